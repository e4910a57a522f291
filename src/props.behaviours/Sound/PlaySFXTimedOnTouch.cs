using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A loop that sounds while the prop is held down (a squeaky toy); a quick touch lets it sound on for a set time. A new
/// touch keeps it going: the time left of an earlier quick touch no longer cuts it.
/// </summary>
[DataName("PlaySFXTimedOnTouch")]
public sealed class PlaySFXTimedOnTouch : Component, ITouchable
{
    /// <summary>A touch at least this long ends its sound as the finger lifts.</summary>
    public const float HeldTouch = 0.3f;

    [SerializeField] private AudioClip? _startSFX;
    [SerializeField] private AudioClip? _loopingSFX;
    [SerializeField] private AudioClip? _endSFX;
    [SerializeField] private float _onTapSFXDuration = 1f;
    private EffectCountdown? _sfxTapTimer;
    private float _touchStartTime;
    private bool _isPlayingSFX;

    public AudioClip? StartSFX { get => _startSFX; set => _startSFX = value; }

    public AudioClip? LoopingSFX { get => _loopingSFX; set => _loopingSFX = value; }

    public AudioClip? EndSFX { get => _endSFX; set => _endSFX = value; }

    public float OnTapSFXDuration { get => _onTapSFXDuration; set => _onTapSFXDuration = value; }

    public bool IsPlayingSFX => _isPlayingSFX;

    protected override void Start() => EnsureTimer();

    private EffectCountdown EnsureTimer() => _sfxTapTimer ??= new EffectCountdown(Engine, _onTapSFXDuration, StopSound);

    public bool OnTouchBegan(TouchEvent evt)
    {
        _touchStartTime = Time.TimeSinceStart;
        _sfxTapTimer?.Stop();
        if (!_isPlayingSFX)
        {
            PropAudio.In(Engine).PlayLoopingSFX(Owner.Name, _startSFX, _loopingSFX, _endSFX, false);
            _isPlayingSFX = true;
        }
        return true;
    }

    public void OnTouchMoved(TouchEvent evt)
    {
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        if (Time.TimeSinceStart - _touchStartTime >= HeldTouch) StopSound();
        else EnsureTimer().Restart(_onTapSFXDuration);
    }

    private void StopSound()
    {
        _sfxTapTimer?.Stop();
        PropAudio.In(Engine).StopLoopingSFX(Owner.Name, null);
        _isPlayingSFX = false;
    }

    protected override void OnDestroy()
    {
        _sfxTapTimer?.Dispose();
        _sfxTapTimer = null;
    }
}
