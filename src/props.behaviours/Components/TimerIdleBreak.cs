using Tovel.Engine;
using Tovel.Touch;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Every so often (a random wait between two bounds) the prop's animator plays one of its idle breaks, a shuffled pass
/// over them at a time; a tap may start the wait again. With no breaks listed it stays still rather than asking its
/// animator for a state that is not there.
/// </summary>
[DataName("TimerIdleBreak")]
public sealed class TimerIdleBreak : Component, ITappable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private List<string> _idleBreakAnimation = new();
    [SerializeField] private float _minimumTimeBeforeBreak = 5f;
    [SerializeField] private float _maximumTimeBeforeBreak = 10f;
    [SerializeField] private bool _resetOnTap;

    private AutoTimer? _timer;
    private RandomBag<string>? _idleBreaksBag;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public List<string> IdleBreakAnimation => _idleBreakAnimation;

    public float MinimumTimeBeforeBreak { get => _minimumTimeBeforeBreak; set => _minimumTimeBeforeBreak = value; }

    public float MaximumTimeBeforeBreak { get => _maximumTimeBeforeBreak; set => _maximumTimeBeforeBreak = value; }

    public bool ResetOnTap { get => _resetOnTap; set => _resetOnTap = value; }

    /// <summary>The wait before the next break, in seconds.</summary>
    public float Wait => _timer?.Duration ?? 0f;

    /// <summary>The state the last break played, or none yet.</summary>
    public string? LastBreak { get; private set; }

    protected override void Start()
    {
        _timer = new AutoTimer(Engine, 0f, useUnscaledTime: false);
        _timer.Completed += OnBreak;
        _idleBreaksBag = new RandomBag<string>(_idleBreakAnimation);
        if (_idleBreakAnimation.Count == 0) Log.Warning($"{Owner.Name} has no idle breaks to play; it stays still.");
        ResetBreak();
    }

    /// <summary>Starts the wait for the next idle break again.</summary>
    public void ResetBreak()
    {
        if (_timer is null) return;
        _timer.Stop();
        _timer.Duration = EngineRandom.Range(_minimumTimeBeforeBreak, _maximumTimeBeforeBreak);
        _timer.Reset();
        _timer.Start();
    }

    private void OnBreak(Tovel.Timing.ITimer timer)
    {
        if (_animator is not null && _idleBreakAnimation.Count > 0 && _idleBreaksBag?.QueueNextItem() is { Length: > 0 } state)
        {
            LastBreak = state;
            _animator.Play(state);
        }
        ResetBreak();
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_resetOnTap) ResetBreak();
        return false;
    }

    protected override void OnDestroy()
    {
        if (_timer is null) return;
        _timer.Stop();
        _timer.Completed -= OnBreak;
        _timer.Dispose();
        _timer = null;
    }
}
