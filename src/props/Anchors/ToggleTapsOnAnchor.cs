/*
 * Sets whether a touch input accepts taps when a child is anchored to the prop and again when it
 * is detached. Each of the two events has its own configured status, which Apply turns into the
 * input's IsTapEnabled flag.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Switches tapping on the slot prop while a child sits in one of its slots; by default it stops taps and restores them.</summary>
[DataName("ToggleTapsOnAnchor")]
public sealed class ToggleTapsOnAnchor : Component, IAnchor
{
    public enum Status
    {
        /// <summary>
        /// Leaves the tap setting alone for that event, so one direction can be switched without
        /// the other.
        /// </summary>
        Unchanged = 0,
        Enabled = 1,
        Disabled = 2,
    }

    [SerializeField] private Status _tapStatusOnChildAnchored = Status.Disabled;
    [SerializeField] private Status _tapStatusOnChildDetached = Status.Enabled;
    [SerializeField] private TouchInputComponent? _targetTouchInputs;

    public TouchInputComponent? TargetTouchInputs
    {
        get => _targetTouchInputs;
        set => _targetTouchInputs = value;
    }

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchored(List<Tag> anchoredChildTags) => Apply(_tapStatusOnChildAnchored);

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags) => Apply(_tapStatusOnChildDetached);

    private void Apply(Status status)
    {
        // Past this check only Enabled and Disabled remain, so the comparison below covers both.
        if (status == Status.Unchanged || _targetTouchInputs is null) return;
        _targetTouchInputs.IsTapEnabled = status == Status.Enabled;
    }
}
