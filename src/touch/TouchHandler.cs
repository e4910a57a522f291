using System.Globalization;
using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>The touch manager's record of one claimant: its settings and the fingers it holds.</summary>
public sealed class TouchHandler
{
    public const TouchPriority DefaultPriority = TouchPriority.Lowest;
    public const TouchPriority HighestPriority = TouchPriority.Critical;

    private readonly Dictionary<int, TouchEvent> _claimedTouches = new();
    private TouchPriority _priority = DefaultPriority;

    /// <summary>When it accepts a new touch, no hit further down the order is offered that touch.</summary>
    public bool SwallowsTouches { get; set; }

    /// <summary>A disabled handler refuses every new touch; the claims it holds go on.</summary>
    public bool IsEnabled { get; set; } = true;

    public ITouchHandler? Delegate { get; set; }

    /// <summary>Whether it may accept a touch while other fingers are down.</summary>
    public bool HandleMultipleTouch { get; set; }

    /// <summary>With <see cref="HandleMultipleTouch"/>: a newly accepted finger cancels the fingers it held.</summary>
    public bool ShouldCancelPreviousTouches { get; set; }

    public TouchPriority Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>The fingers it holds, each with the event that began it.</summary>
    public IReadOnlyDictionary<int, TouchEvent> ClaimedTouches => _claimedTouches;

    public bool Holds(int fingerId) => _claimedTouches.ContainsKey(fingerId);

    /// <summary>Offers a new touch; the device's touches of this frame decide whether a single-touch handler may take it.</summary>
    public bool TouchBegan(TouchEvent evt, IReadOnlyList<Engine.Touch> deviceTouches)
    {
        if (!HandleMultipleTouch && !IsSingleTouchAdmissible(deviceTouches)) return false;
        if (!IsEnabled) return false;
        if (HandleMultipleTouch && ShouldCancelPreviousTouches) CancelPreviousTouches(evt);
        return Delegate?.FingerBegin(evt) ?? false;
    }

    public void TouchMoved(TouchEvent evt) => Delegate?.FingerMove(evt);

    public void TouchEnded(TouchEvent evt) => Delegate?.FingerEnd(evt);

    public void TouchCanceled(TouchEvent evt) => Delegate?.FingerCancel(evt);

    /// <summary>
    /// A single-touch handler takes a touch only when fewer than two fingers are down, or exactly two of which one is
    /// beginning while the other is lifting.
    /// </summary>
    public static bool IsSingleTouchAdmissible(IReadOnlyList<Engine.Touch> deviceTouches)
    {
        if (deviceTouches.Count < 2) return true;
        if (deviceTouches.Count > 2) return false;
        var a = deviceTouches[0].Phase;
        var b = deviceTouches[1].Phase;
        return (a == TouchPhase.Began && IsLifting(b)) || (b == TouchPhase.Began && IsLifting(a));
    }

    /// <summary>Every held finger other than the current one is cancelled with the event that began it; then every claim is dropped.</summary>
    public void CancelPreviousTouches(TouchEvent current)
    {
        foreach (var (finger, began) in _claimedTouches.ToArray())
        {
            if (finger != current.FingerId) TouchCanceled(began.WithPhase(TouchPhase.Canceled));
        }
        _claimedTouches.Clear();
    }

    /// <summary>Cancels every held finger with the event that began it; the handler holds nothing afterwards.</summary>
    public void CancelAllTouches()
    {
        foreach (var finger in _claimedTouches.Keys.ToArray())
        {
            if (_claimedTouches.TryGetValue(finger, out var began)) TouchCanceled(began.WithPhase(TouchPhase.Canceled));
        }
        _claimedTouches.Clear();
    }

    /// <summary>Forgets every held finger without telling anyone; their later events no longer reach this handler.</summary>
    public void ForgetTouches() => _claimedTouches.Clear();

    internal void Claim(TouchEvent evt) => _claimedTouches[evt.FingerId] = evt;

    internal bool Release(int fingerId) => _claimedTouches.Remove(fingerId);

    public override string ToString()
    {
        var owner = Delegate?.Owner;
        var alive = owner is not null && !owner.IsDestroyed;
        return string.Format(CultureInfo.InvariantCulture, "[TouchHandler: priority={0}, owner={1}, depth={2}]", _priority,
            alive ? owner!.Name : "NULL", alive ? owner!.Transform.Position.Z.ToString(CultureInfo.InvariantCulture) : "NaN");
    }

    private static bool IsLifting(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;
}
