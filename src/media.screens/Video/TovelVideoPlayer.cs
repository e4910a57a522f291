using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Localization;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>
/// The one way the game plays a film: sets the engine's player up from a resource, sends the picture and the sound of the
/// player's language to their targets, counts completed viewings, and passes the player's news on with the resource.
/// </summary>
[DataName("TovelVideoPlayer")]
public sealed partial class TovelVideoPlayer : Component
{
    public const string PlayVideoAction = "PLAY_VIDEO";

    [SerializeField] private AudioTarget? _audioTarget;

    [SerializeField] private VideoTarget? _videoTarget;

    [SerializeField] private VideoPlayer? _player;

    [SerializeField] private bool m_ReleaseVideoTextureOnDestroy;

    private VideoResource? _resource;
    private VideoPlayerState _state;
    private bool _pausedByFocus;

    public event Action<VideoResource?, VideoPlayerErrorType>? ErrorReceived;
    public event Action<VideoResource?, long>? FrameReady;
    public event Action<VideoResource?>? FrameDropped;
    public event Action<VideoResource?>? PlaybackCompleted;
    public event Action<VideoResource?>? PlaybackLooped;
    public event Action<VideoResource?>? PlaybackSkipped;
    public event Action<VideoResource?>? PlaybackStarted;
    public event Action<VideoResource?>? PrepareCompleted;
    public event Action<VideoResource?>? SeekCompleted;

    public AudioTarget? AudioTarget { get => _audioTarget; set => _audioTarget = value; }

    public VideoTarget? VideoTarget { get => _videoTarget; set => _videoTarget = value; }

    public VideoPlayer? Player { get => _player; set => _player = value; }

    public bool ReleaseVideoTextureOnDestroy { get => m_ReleaseVideoTextureOnDestroy; set => m_ReleaseVideoTextureOnDestroy = value; }

    public VideoResource? Resource => _resource;

    public VideoPlayerState State => _state;

    public bool VideoPlaying => Alive(_player)?.IsPlaying ?? false;

    public bool IsPrepared => Alive(_player)?.IsPrepared ?? false;

    public bool IsPaused => Alive(_player)?.IsPaused ?? false;

    public long Frame => Alive(_player)?.Frame ?? -1;

    /// <summary>The position from 0 to 1, by the length of what the player has open, so streamed films can be sought too.</summary>
    public float NormalizedTime
    {
        get
        {
            if (Alive(_player) is not { } player || player.Length <= 0) return 0f;
            return (float)Math.Clamp(player.Time / player.Length, 0d, 1d);
        }
        set
        {
            if (Alive(_player) is { CanSetTime: true } player) player.Time = player.Length * Math.Clamp(value, 0f, 1f);
        }
    }

    public void Prepare(VideoResource? resource)
    {
        _state = VideoPlayerState.Prepare;
        SetUp(resource);
    }

    public void Play(VideoResource? resource)
    {
        _state = VideoPlayerState.Play;
        SetUp(resource);
    }

    public void Pause()
    {
        Alive(_player)?.Pause();
        Alive(_audioTarget)?.OnPlaybackPaused();
    }

    public void Resume()
    {
        Alive(_player)?.Play();
        Alive(_audioTarget)?.OnPlaybackResumed();
    }

    public void Stop()
    {
        Alive(_player)?.Stop();
        Alive(_audioTarget)?.OnPlaybackStopped();
    }

    public void Skip()
    {
        Stop();
        PlaybackSkipped?.Invoke(_resource);
    }

    /// <summary>Opens the full-screen video view with the film and the caller's handlers.</summary>
    public static void TriggerVideoView(Engine.Engine engine, VideoResource? resource, VideoPlayerCallbacks? callbacks) =>
        VideoPlayerViewFlow.TriggerAction(engine, PlayVideoAction, new Dictionary<string, object?>
        {
            [VideoPlayerView.FlowParameterKeys.Callbacks] = callbacks,
            [VideoPlayerView.FlowParameterKeys.Resource] = resource,
        });

    /// <summary>The track of the player's language: the locale's id first, then each fallback's three-letter and two-letter codes; 0 when none has one.</summary>
    public static ushort GetLocalizedAudioTrack(Engine.Engine engine, VideoResource? resource)
    {
        if (resource is null) return 0;
        foreach (var language in GetFallbackLanguageIdentifiers(engine))
        {
            var index = resource.GetAudioLanguageIndex(resource.OwnClip, language);
            if (index != VideoResource.ErrorCodes.IndexNotFound) return index;
        }
        return 0;
    }

    public static List<string> GetFallbackLanguageIdentifiers(Engine.Engine engine)
    {
        var identifiers = new List<string>();
        if (engine.Services.Get<ILocalizationService>() is not { Locale: { } locale } service) return identifiers;
        identifiers.Add(locale.ID);
        foreach (var fallback in service.GetFallbacks(locale))
        {
            if (fallback is null) continue;
            var language = fallback.Language;
            identifiers.Add(language.Alpha3B.ToString().ToUpperInvariant());
            identifiers.Add(language.Alpha3T.ToString().ToUpperInvariant());
            // The game's films tag their tracks with two-letter codes ("fr"), which a regional locale's id ("fr-FR") is not.
            if (language.Alpha2 != default) identifiers.Add(language.Alpha2.ToString().ToLowerInvariant());
        }
        return identifiers;
    }

    private static T? Alive<T>(T? value) where T : EngineObject => EngineObject.IsAlive(value) ? value : null;
}
