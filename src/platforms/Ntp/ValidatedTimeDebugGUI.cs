using Tovel.Engine;

namespace Tovel.Ntp;

/// <summary>A diagnostic overlay: the clock's state over the whole screen, green while trusted and red otherwise.</summary>
[DataName("ValidatedTimeDebugGUI")]
public sealed class ValidatedTimeDebugGUI : Component, IOnGui
{
    private GuiStyle? _style;

    private ValidatedTime Clock => ValidatedTime.InstanceIn(Engine);

    public void OnGui()
    {
        _style ??= new GuiStyle
        {
            Alignment = TextAnchor.LowerCenter,
            FontSize = (int)Math.Round(Screen.Height / 50f, MidpointRounding.ToEven),
            Background = Gui.Skin.Box.Background,
            CornerRadius = Gui.Skin.Box.CornerRadius,
        };
        _style.TextColor = Clock.IsTrusted ? new Color(0f, 1f, 0f) : new Color(1f, 0f, 0f);
        Gui.Box(new Rect(0f, 0f, Screen.Width, Screen.Height), Clock.ToString(), _style);
    }
}
