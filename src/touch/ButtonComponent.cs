/*
 * Turns the touch handler's finger calls into calls on the owning IButton. The constructor makes
 * this object the handler's delegate, but registration is a separate call on the base class.
 * Whether a finger is over the button is judged from the touch manager's recorded hits, not from
 * positions.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>
/// A touch-driven button: sliding off shows it released, sliding back shows it pressed again, moving past the cancel
/// distance cancels it for good, and lifting over it fires it.
/// </summary>
public sealed class ButtonComponent : BaseTouchComponent, ITouchHandler
{
    public ButtonComponent(Component owner) : base(owner)
    {
        ButtonObj = owner as IButton ?? throw new ArgumentException("The owner must be a button.", nameof(owner));
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = true;
    }

    public IButton? ButtonObj { get; private set; }

    /// <summary>Kept by the owner.</summary>
    public ButtonComponentState CurrentButtonState { get; set; }

    /// <summary>0 never cancels by distance.</summary>
    public float CancelThreshold { get; set; }

    public Vector2 FingerBeginPosition { get; private set; }

    public bool FingerBegin(TouchEvent evt)
    {
        FingerBeginPosition = evt.Position;
        return ButtonObj?.OnButtonDown() ?? false;
    }

    public void FingerMove(TouchEvent evt)
    {
        // Measured in a straight line from the latest FingerBegin: with a threshold of 50, moving
        // from (0,0) to (30,40) gives exactly 50 and cancels.
        if (CancelThreshold > 0f && Vector2.Distance(FingerBeginPosition, evt.Position) >= CancelThreshold) TouchHandler.CancelAllTouches();
        foreach (var finger in TouchHandler.ClaimedTouches.Keys)
        {
            // One claimed finger over the owner is enough, so OnButtonDown can be called again on
            // each move.
            if (!IsOverOwner(finger)) continue;
            ButtonObj?.OnButtonDown();
            return;
        }
        ButtonObj?.OnButtonUp();
    }

    public void FingerEnd(TouchEvent evt)
    {
        foreach (var finger in TouchHandler.ClaimedTouches.Keys)
        {
            // Another claimed finger still over the button keeps it held, so this lift neither
            // fires nor cancels.
            if (finger != evt.FingerId && IsOverOwner(finger)) return;
        }
        if (IsOverOwner(evt.FingerId)) ButtonObj?.OnButtonFire();
        else ButtonObj?.OnButtonCancel();
    }

    public void FingerCancel(TouchEvent evt) => ButtonObj?.OnButtonCancel();

    public override void Dispose()
    {
        ButtonObj = null;
        base.Dispose();
    }

    private bool IsOverOwner(int fingerId)
    {
        if (Touches is not { } touches || Owner is not { } owner) return false;
        // A finger with no recorded hits counts as off the button, so lifting it cancels.
        if (!touches.PreviousTouchHits.TryGetValue(fingerId, out var hits)) return false;
        foreach (var hit in hits)
        {
            if (hit.ColliderTransform is { IsDestroyed: false } t && t.Owner == owner) return true;
        }
        return false;
    }
}
