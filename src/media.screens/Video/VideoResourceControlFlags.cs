namespace Tovel.Media;

/// <summary>The controls a video view offers.</summary>
[Flags]
public enum VideoResourceControlFlags
{
    None = 0,
    FullscreenButton = 1,
    SkipButton = 2,
    PauseButton = 4,
    Slider = 8,
}
