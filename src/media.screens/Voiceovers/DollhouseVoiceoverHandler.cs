using Tovel.Audio;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>The room's idle hint: after <see cref="IVoiceoverHandler.InactivityDuration"/> seconds without a touch, one of its lines is said.</summary>
[DataName("DollhouseVoiceoverHandler")]
public sealed class DollhouseVoiceoverHandler : Component, IVoiceoverHandler
{
    [SerializeField] private RandomVoiceover? _idleHintRandomVoiceover;

    private VoiceoverInactivityHint? _voiceoverHint;

    public RandomVoiceover? IdleHintRandomVoiceover
    {
        get => _idleHintRandomVoiceover;
        set => _idleHintRandomVoiceover = value;
    }

    public VoiceoverInactivityHint? Hint => _voiceoverHint;

    public void StartTimeoutHint() => _voiceoverHint?.EnableInactivityHint();

    public void StopTimeoutHint() => _voiceoverHint?.DisableInactivityDetection();

    /// <summary>Runs when the component is created: makes the hint and starts waiting at once.</summary>
    protected override void Awake()
    {
        _voiceoverHint = new VoiceoverInactivityHint(Engine, IVoiceoverHandler.InactivityDuration, _idleHintRandomVoiceover);
        _voiceoverHint.EnableInactivityHint();
    }

    /// <summary>Runs when the component is destroyed.</summary>
    protected override void OnDestroy()
    {
        _voiceoverHint?.Dispose();
        _voiceoverHint = null;
    }
}
