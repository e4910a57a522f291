/*
 * Turns a landing finger into one ITappable.OnTapped call on the owner and returns its answer;
 * later moves, ends and cancels do nothing.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>Tells its owner of the touches on it; a tap happens when the finger lands.</summary>
public sealed class TappableComponent : BaseTouchComponent, ITouchHandler
{
    public TappableComponent(Component owner) : base(owner)
    {
        // An owner that is not ITappable throws here, before the handler gets its delegate.
        TappableObj = owner as ITappable ?? throw new InvalidOperationException("The object must implement a TappableInterface to use a TappableComponent");
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = true;
    }

    public ITappable? TappableObj { get; private set; }

    public bool FingerBegin(TouchEvent evt) => TappableObj?.OnTapped(evt) ?? false;

    public void FingerCancel(TouchEvent evt)
    {
    }

    public void FingerEnd(TouchEvent evt)
    {
    }

    public void FingerMove(TouchEvent evt)
    {
    }

    public override void Dispose()
    {
        // With the target gone, a later FingerBegin returns false without reaching the owner.
        TappableObj = null;
        base.Dispose();
    }
}
