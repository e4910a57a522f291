namespace Tovel.Media;

/// <summary>How a film is fitted to its output.</summary>
public enum VideoFit
{
    NoScaling = 0,
    FitVertically = 1,
    FitHorizontally = 2,
    FitInside = 3,
    FitOutside = 4,
    Stretch = 5,
}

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

/// <summary>The request the next set-up of a video player carries out.</summary>
public enum VideoPlayerState
{
    Idle = 0,
    Prepare = 1,
    Play = 2,
}

public enum VideoPlayerErrorType
{
    None = 0,
    Unknown = 1,
}

/// <summary>Where a video target draws the picture.</summary>
public enum VideoRenderMode
{
    CameraFarPlane = 0,
    CameraNearPlane = 1,
    RenderTexture = 2,
    MaterialOverride = 3,
}
