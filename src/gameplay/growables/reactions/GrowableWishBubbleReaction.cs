/*
 * Ties a plant's wish bubble to the life of a state: entering enables the bubble and starts a
 * delay, the delay's end or a reaction shows it, and leaving pauses the delay and disables the
 * bubble. A first entry, a re-entry and an early tap all bring it up through
 * ShowDelayTimerCompleted. The bubble ignores Show and Hide while disabled, so it is enabled
 * before them and disabled after.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// Brings a plant's wish bubble up a while after its state begins, or at once when the state reacts (a tap), and
/// takes it down when the state ends.
/// </summary>
[DataName("GrowableWishBubbleReaction")]
public class GrowableWishBubbleReaction : GrowableReaction
{
    [SerializeField] private WishBubble? _wishBubble;
    [SerializeField] private float _wishBubbleShowDelay;
    [SerializeField] private bool _autoHideBubble = true;

    private AutoTimer? _showDelayTimer;

    public WishBubble? WishBubble { get => _wishBubble; set => _wishBubble = value; }

    public float WishBubbleShowDelay { get => _wishBubbleShowDelay; set => _wishBubbleShowDelay = value; }

    public bool AutoHideBubble { get => _autoHideBubble; set => _autoHideBubble = value; }

    public bool IsDelayRunning => _showDelayTimer is { IsStarted: true, IsPaused: false };

    public override void OnGrowableStateEntered(Growable owner, bool isStateEnteredBefore)
    {
        base.OnGrowableStateEntered(owner, isStateEnteredBefore);
        if (_wishBubble is { IsDestroyed: false } bubble) bubble.IsEnabled = true;
        if (isStateEnteredBefore)
        {
            // Only a delay still paused from the last exit goes on; otherwise the bubble comes up
            // at once, without a second wait.
            if (_showDelayTimer is { IsPaused: true } paused) paused.Resume();
            else ShowDelayTimerCompleted(null);
            return;
        }
        if (_wishBubble is { IsDestroyed: false } hidden)
        {
            hidden.Owner.SetActive(false);
            // A bubble counts as showing from its creation. Without this Hide the later Show would
            // skip both the pop-in and the start of the auto-hide count.
            hidden.Hide();
        }
        var timer = DelayTimer();
        timer.Duration = _wishBubbleShowDelay;
        timer.Start();
    }

    public override void OnGrowableReacted(Growable owner)
    {
        if (_showDelayTimer is { IsCompleted: true })
        {
            // A tap does not lengthen an auto-hiding bubble's stay: tapped 2 seconds after it came
            // up, it still goes at 3.
            _wishBubble?.Show(_autoHideBubble, false);
            return;
        }
        _showDelayTimer?.Stop();
        ShowDelayTimerCompleted(null);
    }

    public override void OnGrowableStateExited(Growable owner)
    {
        _showDelayTimer?.Pause();
        if (_wishBubble is not { IsDestroyed: false } bubble) return;
        bubble.AutoHideTimer?.Stop();
        bubble.Hide();
        bubble.IsEnabled = false;
    }

    protected override void OnDestroy()
    {
        if (_showDelayTimer is null) return;
        _showDelayTimer.Stop();
        _showDelayTimer.Completed -= ShowDelayTimerCompleted;
        _showDelayTimer.Dispose();
        _showDelayTimer = null;
    }

    private void ShowDelayTimerCompleted(ITimer? timer)
    {
        if (_wishBubble is not { IsDestroyed: false } bubble) return;
        // The first entry switched off the bubble's whole object, and Show only switches on its
        // scale pivot.
        bubble.Owner.SetActive(true);
        bubble.Show(_autoHideBubble, false);
    }

    /// <summary>
    /// Makes the timer on first need and reuses it, so Completed is subscribed once; the caller
    /// sets Duration again in case the delay has changed.
    /// </summary>
    private AutoTimer DelayTimer()
    {
        if (_showDelayTimer is not null) return _showDelayTimer;
        _showDelayTimer = new AutoTimer(Engine, _wishBubbleShowDelay, useUnscaledTime: false);
        _showDelayTimer.Completed += ShowDelayTimerCompleted;
        return _showDelayTimer;
    }
}
