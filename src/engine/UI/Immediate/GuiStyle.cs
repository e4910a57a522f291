/*
 * Holds the look that ImmediateGui reads while it draws a control, with sizes in pixels.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>How an immediate-mode control looks.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 16;

    public Color TextColor { get; set; } = Color.White;

    public Color Background { get; set; } = Color.Clear;

    /// <summary>
    /// Button draws Background instead while this colour has zero alpha, as it has by default.
    /// </summary>
    public Color HoverBackground { get; set; } = Color.Clear;

    public Color ActiveBackground { get; set; } = Color.Clear;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public RectOffset Padding { get; set; } = new(4f, 4f, 3f, 3f);

    public float CornerRadius { get; set; }
}
