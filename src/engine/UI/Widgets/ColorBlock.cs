/*
 * Plain set of state tints with a multiplier and fade time, copied whole on assignment because it
 * is a struct.
 */
namespace Tovel.Engine;

/// <summary>The tints a selectable fades its target graphic to in each state.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    /// <summary>
    /// Built anew on each read. Start from this rather than default(ColorBlock), whose multiplier
    /// and colours are all zero.
    /// </summary>
    public static ColorBlock Default => new()
    {
        NormalColor = new Color(1f, 1f, 1f),
        HighlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        PressedColor = new Color(0.7843137f, 0.7843137f, 0.7843137f),
        SelectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        DisabledColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
