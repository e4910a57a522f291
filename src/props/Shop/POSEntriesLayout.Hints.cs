/*
 * Times the payment hints and switches them on the registered items. BeginHintDelay starts the
 * wait, OnHintTimerCompleted marks the hints as due, and StopHints cancels both. Dragged items
 * gather in a set, and SetAllHints shows nothing on completion or resume until that set is empty.
 */
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props;

// The till nudges the child to pay: some time after a scan or a partial payment every payment item shows its hint,
// and a payment item being dragged hides them all until the last dragged one is let go.
public sealed partial class POSEntriesLayout
{
    private readonly List<IPOSPaymentHint> _paymentCombinations = new();
    private readonly HashSet<IPOSPaymentHint> _pausingPaymentIDs = new(ReferenceEqualityComparer.Instance);
    private AutoTimer? _hintDelayTimer;
    /// <summary>
    /// Means the hints are due, not that they are visible: it stays true while a drag hides them,
    /// so ResumeHintVisuals knows to bring them back.
    /// </summary>
    private bool _isShowingHints;

    public bool IsShowingHints => _isShowingHints;

    public void RegisterPaymentCombination(IPOSPaymentHint combination)
    {
        if (!_paymentCombinations.Contains(combination)) _paymentCombinations.Add(combination);
        combination.SetHintVisuals(_isShowingHints);
    }

    public void UnregisterPaymentCombination(IPOSPaymentHint combination)
    {
        if (!_paymentCombinations.Remove(combination)) return;
        combination.SetHintVisuals(false);
    }

    public void PauseHintVisuals(IPOSPaymentHint draggedCombination)
    {
        if (!_pausingPaymentIDs.Add(draggedCombination)) return;
        if (_isShowingHints) SetAllHints(false);
        if (_hintDelayTimer is { IsStarted: true }) _hintDelayTimer.Pause();
    }

    public void ResumeHintVisuals(IPOSPaymentHint draggedCombination)
    {
        // With two items dragged, letting go of the first leaves one in the set and returns here;
        // only the second release goes on.
        if (!_pausingPaymentIDs.Remove(draggedCombination) || _pausingPaymentIDs.Count > 0) return;
        if (_isShowingHints) SetAllHints(true);
        else if (_hintDelayTimer is { IsStarted: true, IsPaused: true }) _hintDelayTimer.Resume();
    }

    private void BeginHintDelay()
    {
        if (_hintDelayTimer is null) return;
        if (!_hintDelayTimer.IsStarted) StopHints();
        _hintDelayTimer.Stop();
        _hintDelayTimer.Start();
    }

    private void OnHintTimerCompleted(ITimer timer)
    {
        _isShowingHints = true;
        // A delay that ends during a drag only sets the flag; ResumeHintVisuals shows the hints
        // later.
        if (_pausingPaymentIDs.Count == 0) SetAllHints(true);
    }

    private void StopHints()
    {
        SetAllHints(false);
        _isShowingHints = false;
        if (_hintDelayTimer is { IsStarted: true }) _hintDelayTimer.Stop();
    }

    private void SetAllHints(bool visible)
    {
        foreach (var combination in _paymentCombinations) combination.SetHintVisuals(visible);
    }
}
