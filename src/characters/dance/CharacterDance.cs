/*
 * Plays one dance's animations and times their start against the other dancers of the same id.
 * SetupTimers must come first, since it stores the animator, makes this dance's own timers and
 * subscribes it to the shared loop timer. StartDance then plays at once, after a random delay, or
 * queues until a loop boundary. The shared timer reports boundaries through OnSharedLoopCompleted,
 * where a queued dance starts its wait and the timer is started again. StopDance and
 * DequeueForSync take the dance out of that queue.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Timing;
using Timer = Tovel.Timing.ITimer;

namespace Tovel.Characters;

/// <summary>
/// One dance of a character: its in, loop and out animations, played through the animator at priority 0. A
/// synchronised dance keeps in step with everyone dancing the same id: the first dancer's loop starts the shared timer,
/// and a later one waits so that its in-animation ends on a loop boundary.
/// </summary>
[DataName("CharacterDance")]
public sealed class CharacterDance : Component
{
    [SerializeField] private string _danceID = "";
    [SerializeField] private string _danceInAnimation = "";
    [SerializeField] private string _danceLoopAnimation = "";
    [SerializeField] private string _danceOutAnimation = "";
    [SerializeField] private bool _canHoldProps = true;
    [SerializeField] private bool _useOffsetDelay;
    [SerializeField] private float _maxDelayTime = 1f;
    [SerializeField] private bool _isSynchronized;
    [SerializeField] private float _inAnimationDuration;
    [SerializeField] private float _loopAnimationDuration;

    private CharacterAnimator? _animator;
    private AutoTimer? _delayTimer;
    /// <summary>
    /// Runs for the length of the in-animation of a dancer that starts at once, then starts the
    /// shared timer, so the first beat falls where the loop animation begins.
    /// </summary>
    private AutoTimer? _syncLoopIntervalDelayedStartTimer;
    /// <summary>
    /// Runs from a loop boundary until it is time for a queued dancer to play its in-animation.
    /// </summary>
    private AutoTimer? _syncStartDelayTimer;
    private bool _isQueuedForSync;
    private DanceLoopTimers? _loops;

    public string DanceID { get => _danceID; set => _danceID = value ?? ""; }

    public bool CanHoldProps { get => _canHoldProps; set => _canHoldProps = value; }

    public string DanceInAnimation { get => _danceInAnimation; set => _danceInAnimation = value ?? ""; }

    public string DanceLoopAnimation { get => _danceLoopAnimation; set => _danceLoopAnimation = value ?? ""; }

    public string DanceOutAnimation { get => _danceOutAnimation; set => _danceOutAnimation = value ?? ""; }

    public bool UseOffsetDelay { get => _useOffsetDelay; set => _useOffsetDelay = value; }

    public float MaxDelayTime { get => _maxDelayTime; set => _maxDelayTime = value; }

    public bool IsSynchronized { get => _isSynchronized; set => _isSynchronized = value; }

    public float InAnimationDuration { get => _inAnimationDuration; set => _inAnimationDuration = value; }

    public float LoopAnimationDuration { get => _loopAnimationDuration; set => _loopAnimationDuration = value; }

    public bool IsQueuedForSync => _isQueuedForSync;

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    /// <summary>
    /// Resolved on first use and kept, so OnDestroy can tell from a null _loops that this dance
    /// never reached the shared timers.
    /// </summary>
    private DanceLoopTimers Loops => _loops ??= Owner.Engine.Services.State<DanceLoopTimers>();

    private AutoTimer? SharedTimer => Loops.TryGet(_danceID, out var loop) ? loop.Timer : null;

    public void SetupTimers(CharacterAnimator characterAnimator)
    {
        _animator = characterAnimator;
        // Old timers go first, so a second setup does not leave two sets calling the same
        // handlers.
        StopOwnTimers();
        if (_useOffsetDelay)
        {
            // The delay is drawn once per setup, from 0 up to _maxDelayTime, and the same length
            // serves later starts.
            _delayTimer = new AutoTimer(Engine, (float)Random.NextDouble() * _maxDelayTime, useUnscaledTime: false);
            _delayTimer.Completed += OnDelayCompleted;
        }
        if (!_isSynchronized) return;
        Loops.Subscribe(_danceID, _loopAnimationDuration, this);
        _syncLoopIntervalDelayedStartTimer = new AutoTimer(Engine, _inAnimationDuration, useUnscaledTime: false);
        _syncLoopIntervalDelayedStartTimer.Completed += OnInAnimationEnded;
        // With a loop of 4 seconds and an in-animation of 1, the wait is 3: the in-animation runs
        // from second 3 to 4 and ends on the next boundary.
        _syncStartDelayTimer = new AutoTimer(Engine, _loopAnimationDuration - _inAnimationDuration, useUnscaledTime: false);
        _syncStartDelayTimer.Completed += OnSyncStartDelayCompleted;
    }

    public void StartDance(bool startImmediately)
    {
        if (startImmediately)
        {
            // Only a stopped shared timer is scheduled to start; one already running keeps the
            // beat the others follow.
            if (_isSynchronized && SharedTimer is { IsStarted: false }) _syncLoopIntervalDelayedStartTimer?.Start();
            PlayIn();
            return;
        }
        // The offset delay is tested before synchronisation, so a dance with both set uses the
        // delay and does not queue when not started immediately.
        if (_useOffsetDelay && _delayTimer is not null)
        {
            _delayTimer.Start();
            return;
        }
        // A dance already in its loop is not queued; it falls through and plays its in-animation
        // again at once.
        if (_isSynchronized && !IsLoopPlaying())
        {
            _isQueuedForSync = true;
            // With no beat running there would be no boundary to wait for, so the queued dancer
            // starts the timer itself.
            if (SharedTimer is { IsStarted: false } shared) shared.Start();
            return;
        }
        PlayIn();
    }

    public void StopDance(bool isLastDancingCharacter)
    {
        Play(_danceOutAnimation);
        DequeueForSync();
        // The timer belongs to everyone on this id, so it is stopped only when the caller says
        // nobody else is dancing.
        if (isLastDancingCharacter) SharedTimer?.Stop();
    }

    /// <summary>
    /// Clearing the flag keeps the next boundary from starting a wait, and stopping the timer ends
    /// a wait already running. Both are needed to keep a late in-animation from playing.
    /// </summary>
    public void DequeueForSync()
    {
        _isQueuedForSync = false;
        _syncStartDelayTimer?.Stop();
    }

    /// <summary>While the loop plays somewhere, a face that went back to rest takes the dance up again from its in-animation.</summary>
    public void ResetFaceAnimation()
    {
        if (_animator?.FaceAnimator is not { } face || !IsLoopPlaying()) return;
        if (ECharacterAnimation.TryParse(_danceInAnimation, out var inAnimation)) face.PlayAnimation(inAnimation!);
    }

    public bool IsLoopPlaying() =>
        _animator is not null && ECharacterAnimation.TryParse(_danceLoopAnimation, out var loop) && _animator.IsPlayingAnimation(loop!, checkOneAnimator: true);

    /// <summary>
    /// Stops the shared timers of all dance ids in the engine, not just one; the subscriptions
    /// stay.
    /// </summary>
    public static void StopSyncLoopIntervalTimers(Engine.Engine engine) => engine.Services.State<DanceLoopTimers>().StopAll();

    /// <summary>The shared loop reached a boundary: a queued dancer starts its wait, and the first to see the timer stopped starts the next loop.</summary>
    internal void OnSharedLoopCompleted(AutoTimer shared)
    {
        if (!Loops.TryGet(_danceID, out _)) return;
        // This comes before the IsStarted test because an earlier dancer in the same round may
        // already have restarted the timer, and each queued dancer still needs its wait started.
        if (_isQueuedForSync) _syncStartDelayTimer?.Start();
        if (shared.IsStarted) return;
        // The time by which the timer overran is taken off the next round so the beat does not
        // drift: a 4 second loop with TimeRemaining at -0.05 gets 3.95.
        shared.Duration = _loopAnimationDuration - MathF.Abs(shared.TimeRemaining);
        shared.Start();
    }

    private void OnDelayCompleted(Timer timer) => PlayIn();

    private void OnInAnimationEnded(Timer timer) => SharedTimer?.Start();

    private void OnSyncStartDelayCompleted(Timer timer)
    {
        PlayIn();
        _isQueuedForSync = false;
    }

    private void PlayIn() => Play(_danceInAnimation);

    private void Play(string name)
    {
        // A name that does not parse as an animation, or a missing animator, plays nothing.
        if (_animator is not null && ECharacterAnimation.TryParse(name, out var animation)) _animator.PlayAnimation(animation!, 0);
    }

    private void StopOwnTimers()
    {
        foreach (var timer in new[] { _delayTimer, _syncLoopIntervalDelayedStartTimer, _syncStartDelayTimer })
        {
            timer?.Stop();
            timer?.Dispose();
        }
        _delayTimer = _syncLoopIntervalDelayedStartTimer = _syncStartDelayTimer = null;
    }

    protected override void OnDestroy()
    {
        StopOwnTimers();
        // Tests _loops rather than Loops, so destroying a dance that was never set up does not
        // fetch the shared state.
        if (_isSynchronized && _loops is not null) _loops.Unsubscribe(_danceID, this);
    }
}
