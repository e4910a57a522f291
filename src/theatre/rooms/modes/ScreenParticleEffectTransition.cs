using Tovel.Engine;
using Tovel.Extensions;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>
/// Covers the screen with a burst of screen-space particle effects; the cover is reported a set time after the burst
/// starts, and uncovering just lets the particles run out.
/// </summary>
[DataName("ScreenParticleEffectTransition")]
public sealed class ScreenParticleEffectTransition : Component, ITransition
{
    public enum PlayType
    {
        Random = 0,
        Sequential = 1,
    }

    [SerializeField] private List<ParticleSystem?> _particleList = new();
    [SerializeField] private float _particleSpeed = 1f;
    [SerializeField] private PlayType _playType;
    [SerializeField] private float _fadeInCompleteTime = 1f;

    private AutoTimer? _fadeInCompleteTimer;
    private bool _fadingIn;

    public event Action? FadeInComplete;

    public List<ParticleSystem?> Particles => _particleList;

    public PlayType Play { get => _playType; set => _playType = value; }

    public float FadeInCompleteTime { get => _fadeInCompleteTime; set => _fadeInCompleteTime = value; }

    /// <summary>Runs when the component is created: the effects take their speed and the cover timer is made.</summary>
    protected override void Awake()
    {
        foreach (var system in _particleList)
        {
            if (system is not null) system.SimulationSpeed = _particleSpeed;
        }
        _fadeInCompleteTimer = new AutoTimer(Engine, _fadeInCompleteTime, useUnscaledTime: false);
        _fadeInCompleteTimer.Completed += OnTimerDone;
    }

    public void FadeIn()
    {
        if (_fadeInCompleteTimer is { } timer)
        {
            timer.Duration = _fadeInCompleteTime;
            timer.Start();
        }
        _fadingIn = true;
        // The shuffled order is kept, so the next burst starts from it.
        if (_playType == PlayType.Random) _particleList.Shuffle();
        foreach (var system in _particleList) system?.Clear(withChildren: true);
        foreach (var system in _particleList) system?.Play(withChildren: true);
    }

    public void FadeOut() => _fadingIn = false;

    /// <summary>For an effect's animation event that marks the screen as covered.</summary>
    public void OnFadeInComplete()
    {
        if (_fadingIn) FadeInComplete?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_fadeInCompleteTimer is null) return;
        _fadeInCompleteTimer.Stop();
        _fadeInCompleteTimer.Completed -= OnTimerDone;
        _fadeInCompleteTimer.Dispose();
        _fadeInCompleteTimer = null;
    }

    private void OnTimerDone(Tovel.Timing.ITimer timer) => OnFadeInComplete();
}
