/*
 * Keeps a net count of fixes for one mischief id and drives a timer from it. Sources register
 * first and then offer themselves as available; only registered ones are accepted. OnTaskFixed
 * raises the count and starts the timer, whose completion passes through OnTimerCompleted to
 * ApplyMischief, which lowers the count and restarts the timer unless the count is zero. Observers
 * hear the new share after each change. Reaching the required count stops the timer and tells the
 * registered sources.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// The timing of one mischief id: each fix starts a countdown, its end messes up one random thing that has been out of
/// view long enough, and more follow at the interval while put-right things remain. Enough net fixes end it for the visit.
/// </summary>
public sealed class MischiefHandle : IDisposable
{
    public enum TimerPhase
    {
        Countdown = 0,
        Interval = 1,
    }

    private readonly float _countdownTime;
    private readonly float _mischiefInterval;
    private readonly AutoTimer _mischiefTimer;
    private readonly List<IMischiefSource> _registry = new();
    private readonly List<IMischiefSource> _availableSourcesForMischief = new();
    private readonly List<IMischiefObserver> _mischiefObservers = new();
    private readonly int _requiredCompletedTasks;
    /// <summary>
    /// Net count: a fix adds one and a mischief takes one away, starting from the value given to
    /// the constructor.
    /// </summary>
    private int _fixedTasks;
    /// <summary>
    /// Set when the timer ends with no source available; the next source to become available uses
    /// it up and is messed up at once.
    /// </summary>
    private bool _applyMischiefOnNextSource;

    public MischiefHandle(Engine.Engine engine, float countdownTime, float mischiefInterval, float minLookAwayTime, int requiredCompletedTasks, int fixedTasks)
    {
        _countdownTime = countdownTime;
        _mischiefInterval = mischiefInterval;
        MinLookAwayTime = minLookAwayTime;
        _requiredCompletedTasks = requiredCompletedTasks;
        _fixedTasks = fixedTasks;
        _mischiefTimer = new AutoTimer(engine, countdownTime, false);
        _mischiefTimer.Completed += OnTimerCompleted;
    }

    public float MinLookAwayTime { get; }

    public TimerPhase Phase { get; private set; } = TimerPhase.Countdown;

    public int FixedTasks => _fixedTasks;

    public bool ApplyMischiefOnNextSource => _applyMischiefOnNextSource;

    public ITimer Timer => _mischiefTimer;

    public IReadOnlyList<IMischiefSource> Registry => _registry;

    public IReadOnlyList<IMischiefSource> AvailableSources => _availableSourcesForMischief;

    /// <summary>
    /// A required count below 1 means the id is never fixed for good; the share then approaches 1
    /// without reaching it, as 3 net fixes give 3 / 4 = 0.75.
    /// </summary>
    public bool IsFixedPermanently => _requiredCompletedTasks >= 1 && _fixedTasks >= _requiredCompletedTasks;

    /// <summary>The put-right share; zero or less while nothing is net put right (minus infinity at -1 without a required count).</summary>
    public float CompletedPercentage => _requiredCompletedTasks >= 1
        ? _fixedTasks / (float)_requiredCompletedTasks
        : _fixedTasks / (float)(_fixedTasks + 1);

    public void RegisterMischief(IMischiefSource source)
    {
        if (_registry.Contains(source)) return;
        _registry.Add(source);
        // Undoes the pause made when the last source unregistered, so the remaining wait carries
        // on.
        if (_mischiefTimer.IsPaused && !IsFixedPermanently) _mischiefTimer.Resume();
    }

    public void UnregisterMischief(IMischiefSource source)
    {
        if (!_registry.Remove(source) || _registry.Count > 0 || !_mischiefTimer.IsStarted) return;
        _mischiefTimer.Pause();
    }

    public void AddAvailableSourceForMischief(IMischiefSource source)
    {
        if (!_registry.Contains(source) || _availableSourcesForMischief.Contains(source)) return;
        if (_applyMischiefOnNextSource)
        {
            _applyMischiefOnNextSource = false;
            ApplyMischief(source, false);
            return;
        }
        _availableSourcesForMischief.Add(source);
    }

    public void RemoveMischiefSource(IMischiefSource source) => _availableSourcesForMischief.Remove(source);

    public void RegisterObserver(IMischiefObserver observer)
    {
        if (_mischiefObservers.Contains(observer)) return;
        _mischiefObservers.Add(observer);
        // A new observer gets the current share at once instead of waiting for the next change.
        observer.OnMischiefChanged(CompletedPercentage);
    }

    public void UnregisterObserver(IMischiefObserver observer) => _mischiefObservers.Remove(observer);

    public void OnTaskFixed()
    {
        if (IsFixedPermanently) return;
        _fixedTasks++;
        NotifyObservers();
        if (!IsFixedPermanently)
        {
            // A count still at zero or below leaves nothing net put right, so no countdown starts.
            if (_fixedTasks < 1) return;
            _mischiefTimer.Duration = _countdownTime;
            _mischiefTimer.Start();
            return;
        }
        _mischiefTimer.Stop();
        // Iterates over a copy, since a source may unregister itself while being told.
        foreach (var source in _registry.ToList()) source.OnMischiefFixPermanently();
    }

    public void ApplyMischief(IMischiefSource source, bool isTriggeredByUser)
    {
        source.ApplyMischief(isTriggeredByUser);
        // Does nothing if the source already withdrew itself during its own ApplyMischief.
        _availableSourcesForMischief.Remove(source);
        _fixedTasks--;
        NotifyObservers();
        if (_fixedTasks != 0)
        {
            _mischiefTimer.Start();
            return;
        }
        // With the count back at zero the timer is not restarted; the next fix begins a fresh
        // countdown.
        Phase = TimerPhase.Countdown;
        _mischiefTimer.Duration = _countdownTime;
    }

    private void OnTimerCompleted(ITimer timer)
    {
        if (Phase == TimerPhase.Countdown)
        {
            // Must come before the mischief, which restarts the timer with this duration. From 2
            // net fixes, the countdown's end leaves 1 and starts the interval; the interval's end
            // leaves 0 and restores the countdown.
            _mischiefTimer.Duration = _mischiefInterval;
            Phase = TimerPhase.Interval;
        }
        ApplyRandomMischief();
    }

    private void ApplyRandomMischief()
    {
        if (_availableSourcesForMischief.Count == 0)
        {
            _applyMischiefOnNextSource = true;
            return;
        }
        ApplyMischief(_availableSourcesForMischief[EngineRandom.Range(0, _availableSourcesForMischief.Count)], false);
    }

    private void NotifyObservers()
    {
        var share = CompletedPercentage;
        foreach (var observer in _mischiefObservers.ToList()) observer.OnMischiefChanged(share);
    }

    /// <summary>The timer stops ticking with its room; nothing is told.</summary>
    public void Dispose()
    {
        _mischiefTimer.Completed -= OnTimerCompleted;
        _mischiefTimer.Dispose();
    }
}
