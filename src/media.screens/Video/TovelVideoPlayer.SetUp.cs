/*
 * Connects the component to the engine's player and its two targets, applies a film's settings to
 * them, and re-raises the player's events with the current resource attached. Prepare and Play
 * store a request in _state and call SetUp, which configures source, sound and picture, then
 * carries the request out and sets _state back to Idle. The first frame with a texture then sizes
 * the output. A change in either target runs its part of the configuration again.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;

namespace Tovel.Media;

public sealed partial class TovelVideoPlayer
{
    /// <summary>Runs when the component is enabled: listens to the engine's player and to both targets.</summary>
    protected override void OnEnable()
    {
        if (Alive(_player) is { } player)
        {
            // Each handler is removed before it is added, so a second run without a disable in
            // between still leaves it subscribed once; removing an absent handler does nothing.
            player.PrepareCompleted -= OnPrepareCompleted;
            player.PrepareCompleted += OnPrepareCompleted;
            player.PlaybackStarted -= OnStarted;
            player.PlaybackStarted += OnStarted;
            player.FrameReady -= OnFrameReady;
            player.FrameReady += OnFrameReady;
            player.LoopPointReached -= OnLoopPointReached;
            player.LoopPointReached += OnLoopPointReached;
            player.SeekCompleted -= OnSeekCompleted;
            player.SeekCompleted += OnSeekCompleted;
            player.ErrorReceived -= OnErrorReceived;
            player.ErrorReceived += OnErrorReceived;
            player.FrameDropped -= OnFrameDropped;
            player.FrameDropped += OnFrameDropped;
        }
        if (Alive(_audioTarget) is { } audio)
        {
            audio.Modified -= OnAudioTargetModified;
            audio.Modified += OnAudioTargetModified;
        }
        if (Alive(_videoTarget) is { } video)
        {
            video.Modified -= OnVideoTargetModified;
            video.Modified += OnVideoTargetModified;
        }
    }

    /// <summary>Runs when the component is disabled.</summary>
    protected override void OnDisable()
    {
        if (Alive(_player) is { } player)
        {
            player.PrepareCompleted -= OnPrepareCompleted;
            player.PlaybackStarted -= OnStarted;
            player.FrameReady -= OnFrameReady;
            player.LoopPointReached -= OnLoopPointReached;
            player.SeekCompleted -= OnSeekCompleted;
            player.ErrorReceived -= OnErrorReceived;
            player.FrameDropped -= OnFrameDropped;
        }
        if (Alive(_audioTarget) is { } audio) audio.Modified -= OnAudioTargetModified;
        if (Alive(_videoTarget) is { } video) video.Modified -= OnVideoTargetModified;
    }

    /// <summary>
    /// Runs when the app gains or loses focus: a film that plays is paused when the app goes to the background, and only
    /// a film paused that way starts again when it comes back; a film the child paused stays paused.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (Alive(_player) is not { } player) return;
        if (!hasFocus)
        {
            if (!player.IsPlaying) return;
            Pause();
            // Set only after a film that was playing has been paused here, so a film already held
            // when focus goes never gets the mark.
            _pausedByFocus = true;
        }
        else if (_pausedByFocus)
        {
            _pausedByFocus = false;
            // A film stopped while the app was away is no longer paused, so it does not start
            // again.
            if (player.IsPaused) Resume();
        }
    }

    /// <summary>Runs when the component is destroyed.</summary>
    protected override void OnDestroy()
    {
        // Releases only when the flag is set and the target is a render texture target that has a
        // texture.
        if (m_ReleaseVideoTextureOnDestroy && Alive(_videoTarget) is RenderTextureVideoTarget { TargetTexture: { } texture }) texture.Release();
    }

    private void SetUp(VideoResource? resource)
    {
        // Stored before the checks below, so later events carry the new resource, even when it is
        // null.
        _resource = resource;
        if (Alive(_player) is not { } player || resource is null) return;
        // A mark left from the previous film would let returning focus resume this one after the
        // child paused it.
        _pausedByFocus = false;
        player.Source = resource.Source;
        if (resource.Source == VideoSource.VideoClip) player.Clip = resource.GetVideoClip();
        else player.Url = resource.Url;
        player.ControlledAudioTrackCount = resource.ControlledAudioTrackCount;
        player.IsLooping = resource.IsLooping;
        if (player.CanSetPlaybackSpeed) player.PlaybackSpeed = resource.PlaybackSpeed;
        // On for every film, so the first frame can size the output.
        player.SendFrameReadyEvents = true;
        if (player.CanSetSkipOnDrop) player.SkipOnDrop = resource.SkipOnDrop;
        player.WaitForFirstFrame = resource.WaitForFirstFrame;
        // Must follow the lines that set the clip and IsLooping, because ConfigureAudio reads both
        // back from the player.
        ConfigureAudio(player, resource);
        ConfigureVideo();
        // The request comes after the settings, so the player prepares or plays with this film's
        // values rather than the last one's.
        if (_state == VideoPlayerState.Prepare) player.Prepare();
        else if (_state == VideoPlayerState.Play) player.Play();
        // A start time of zero or less leaves the player's position alone.
        if (player.CanSetTime && resource.StartTime > 0) player.Time = resource.StartTime;
        _state = VideoPlayerState.Idle;
    }

    /// <summary>
    /// Runs from SetUp and again when the audio target changes, so it works everything out afresh
    /// from the player, the resource and the target.
    /// </summary>
    private void ConfigureAudio(VideoPlayer player, VideoResource resource)
    {
        if (Alive(_audioTarget) is not { } target) return;
        player.AudioOutputMode = target.OutputMode;
        var track = GetLocalizedAudioTrack(Engine, resource);
        // A track without a settings entry counts as volume 1. With a track volume of 0.5 and a
        // target volume of 0.8, the source below gets 0.4.
        var trackVolume = track < resource.AudioTracks.Count && resource.AudioTracks[track] is { } data ? data.Volume : 1f;
        var volume = trackVolume * target.Volume;
        if (target is not AudioSourceTarget sourceTarget) return;
        var source = sourceTarget.GetAudioSource();
        if (source is not null)
        {
            // The resource's own clip wins; the sound of the chosen track is used only when there
            // is none.
            source.Clip = resource.AudioClip ?? TrackClip(player.Clip, track);
            source.Loop = player.IsLooping;
            source.Volume = volume;
            // Without an existing audio manager the source is not muted.
            source.Mute = AudioManager.ExistingIn(Engine) is { IsMusicMuted: true };
        }
        player.SetTargetAudioSource(track, source);
    }

    /// <summary>
    /// Gives null when there is no clip or the index is past its tracks, such as track 2 of a clip
    /// with two.
    /// </summary>
    private static AudioClip? TrackClip(VideoClip? clip, ushort track) =>
        clip is not null && track < clip.AudioTracks.Count ? clip.AudioTracks[track].Audio : null;

    private void ConfigureVideo()
    {
        if (Alive(_videoTarget) is not { } target || Alive(_player) is not { } player) return;
        target.ShowTexture(player.Texture);
    }

    private void OnPrepareCompleted(VideoPlayer player) => PrepareCompleted?.Invoke(_resource);

    private void OnStarted(VideoPlayer player)
    {
        Alive(_audioTarget)?.OnPlaybackStarted();
        PlaybackStarted?.Invoke(_resource);
    }

    private void OnFrameReady(VideoPlayer player, long frame)
    {
        if (player.Texture is { } texture)
        {
            // SetUp turned these events on for sizing; from here the resource's own choice
            // applies. While the texture is still null this is not reached, so the next frame
            // tries again.
            player.SendFrameReadyEvents = _resource is { SendFrameReadyEvents: true };
            if (_resource is not null && Alive(_videoTarget) is { } target)
            {
                target.ShowTexture(texture);
                target.Resize(new Vector2(texture.Width, texture.Height), _resource.AspectRatio);
            }
        }
        // Raised for the sizing frame too, so listeners hear of it even if the resource does not
        // ask for frame events.
        FrameReady?.Invoke(_resource, frame);
    }

    private void OnLoopPointReached(VideoPlayer player)
    {
        // Each pass of a looping film counts as a viewing: three loops add 3. The count is stored
        // before the events, so their listeners read the new number.
        if (_resource is not null) _resource.SetViewCount(_resource.GetViewCount(0) + 1);
        if (player.IsLooping)
        {
            // A looping film never reaches PlaybackCompleted below, so a view that closes on
            // completion stays open.
            PlaybackLooped?.Invoke(_resource);
            return;
        }
        Alive(_audioTarget)?.OnPlaybackEnded();
        PlaybackCompleted?.Invoke(_resource);
    }

    private void OnSeekCompleted(VideoPlayer player)
    {
        Alive(_audioTarget)?.OnPlaybackPositionModified(NormalizedTime);
        SeekCompleted?.Invoke(_resource);
    }

    /// <summary>
    /// The message itself is not passed on; an empty or null one gives None, and any other gives
    /// Unknown.
    /// </summary>
    private void OnErrorReceived(VideoPlayer player, string message) =>
        ErrorReceived?.Invoke(_resource, string.IsNullOrEmpty(message) ? VideoPlayerErrorType.None : VideoPlayerErrorType.Unknown);

    private void OnFrameDropped(VideoPlayer player) => FrameDropped?.Invoke(_resource);

    private void OnAudioTargetModified(AudioTarget target)
    {
        if (_resource is not null && Alive(_player) is { } player) ConfigureAudio(player, _resource);
    }

    private void OnVideoTargetModified(VideoTarget target) => ConfigureVideo();
}
