/*
 * Carries optional handlers that VideoPlayerView subscribes to the player's events of the same
 * names; one left null adds nothing. PlaybackCompleted is also invoked directly when a film fails,
 * so it does not prove that the film was watched.
 */
namespace Tovel.Media;

/// <summary>A caller's handlers for a film played in the full-screen video view.</summary>
public sealed class VideoPlayerCallbacks
{
    public Action<VideoResource?, VideoPlayerErrorType>? ErrorReceived { get; set; }

    public Action<VideoResource?, long>? FrameReady { get; set; }

    public Action<VideoResource?>? FrameDropped { get; set; }

    public Action<VideoResource?>? PlaybackCompleted { get; set; }

    public Action<VideoResource?>? PlaybackLooped { get; set; }

    public Action<VideoResource?>? PlaybackSkipped { get; set; }

    public Action<VideoResource?>? PlaybackStarted { get; set; }

    public Action<VideoResource?>? PrepareCompleted { get; set; }

    public Action<VideoResource?>? SeekCompleted { get; set; }
}
