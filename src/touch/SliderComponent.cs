/*
 * Relays its handler's finger callbacks to an ITouchable owner, which accepts or refuses each
 * first finger.
 */
using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>Tells its touchable owner of one finger at a time.</summary>
public sealed class SliderComponent : BaseTouchComponent, ITouchHandler
{
    public SliderComponent(Component owner) : base(owner)
    {
        DraggableObj = owner as ITouchable ?? throw new InvalidOperationException("The object must implement a DraggableInterface to use a DraggableComponent");
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = true;
    }

    public ITouchable? DraggableObj { get; private set; }

    /// <summary>
    /// The claim is recorded only after this returns true, so a second finger is refused while one
    /// is held.
    /// </summary>
    public bool FingerBegin(TouchEvent evt) => TouchHandler.ClaimedTouches.Count == 0 && (DraggableObj?.OnTouchBegan(evt) ?? false);

    /// <summary>
    /// The owner sees a cancel as an end; only the event's phase differs.
    /// </summary>
    public void FingerCancel(TouchEvent evt) => DraggableObj?.OnTouchEnded(evt);

    public void FingerEnd(TouchEvent evt) => DraggableObj?.OnTouchEnded(evt);

    public void FingerMove(TouchEvent evt) => DraggableObj?.OnTouchMoved(evt);

    public override void Dispose()
    {
        // Cleared first, so a callback during base disposal reaches no owner.
        DraggableObj = null;
        base.Dispose();
    }
}
