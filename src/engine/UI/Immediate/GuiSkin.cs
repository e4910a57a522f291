using System.Numerics;

namespace Tovel.Engine;

/// <summary>The shared styles of immediate-mode controls; changing one changes every control drawn with it afterwards.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; } = new();

    public GuiStyle Box { get; } = new() { Background = new Color(0f, 0f, 0f, 0.6f), Alignment = TextAnchor.UpperCenter, CornerRadius = 4f };

    public GuiStyle Button { get; } = new()
    {
        Background = new Color(0.25f, 0.25f, 0.28f, 0.9f),
        HoverBackground = new Color(0.35f, 0.35f, 0.4f, 0.95f),
        ActiveBackground = new Color(0.15f, 0.15f, 0.18f, 1f),
        Alignment = TextAnchor.MiddleCenter,
        CornerRadius = 4f,
    };

    public GuiStyle Toggle { get; } = new() { Alignment = TextAnchor.MiddleLeft };
}
