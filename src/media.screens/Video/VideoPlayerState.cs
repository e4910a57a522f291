namespace Tovel.Media;

/// <summary>The request the next set-up of a video player carries out.</summary>
public enum VideoPlayerState
{
    Idle = 0,
    Prepare = 1,
    Play = 2,
}
