namespace Tovel.UI;

/// <summary>What a style may paint on a widget: its background, its label, or (every bit set) everything.</summary>
[Flags]
public enum TovuiStyleMask
{
    None = 0,
    Background = 1,
    SoundEffects = 2,
    Text = 4,
    Default = int.MaxValue,
}
