using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Something done at a chosen point of a named state, timed from the clip's start event: a sound, the release of a
/// slot's child. The chosen point is a fraction of the clip's length on layer 0.
/// </summary>
public abstract class AtAnimationTime<TEntry> : Component where TEntry : class
{
    [SerializeField] private Animator? _animator;

    private AutoTimer? _timer;
    private TEntry? _current;

    public Animator? Animator { get => _animator ??= GetComponent<Animator>(); set => _animator = value; }

    protected TEntry? Current => _current;

    public bool IsTiming => _timer is { IsStarted: true };

    protected abstract IEnumerable<TEntry> Entries { get; }

    protected abstract string StateOf(TEntry entry);

    protected abstract float TimeOf(TEntry entry);

    /// <summary>Whether a later matching entry replaces an earlier one.</summary>
    protected abstract bool LastMatchWins { get; }

    protected abstract void OnTime(TEntry entry);

    public void OnAnimationClipStart()
    {
        _timer?.Stop();
        if (Animator is not { } animator) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        var clips = animator.GetCurrentAnimatorClips(0);
        var length = clips.Count > 0 ? clips[0].Length : state.Length;
        foreach (var entry in Entries)
        {
            if (!state.IsName(StateOf(entry))) continue;
            if (_timer is null)
            {
                _timer = new AutoTimer(Engine, 0f, useUnscaledTime: false);
                _timer.Completed += OnCompleted;
            }
            _timer.Duration = TimeOf(entry) * length;
            _timer.Start();
            _current = entry;
            if (!LastMatchWins) break;
        }
    }

    public virtual void OnAnimationClipEnd() => _timer?.Stop();

    private void OnCompleted(ITimer timer)
    {
        if (_current is { } entry) OnTime(entry);
        timer.Stop();
    }

    protected override void OnDestroy()
    {
        if (_timer is null) return;
        _timer.Stop();
        _timer.Completed -= OnCompleted;
        _timer.Dispose();
        _timer = null;
    }
}
