using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>Takes every touch that reaches it and does nothing with it, so that what lies behind never hears of it.</summary>
public sealed class BlockingComponent : BaseTouchComponent, ITouchHandler
{
    public BlockingComponent(Component owner) : base(owner)
    {
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = true;
        TouchHandler.HandleMultipleTouch = true;
    }

    public bool FingerBegin(TouchEvent evt) => true;

    public void FingerCancel(TouchEvent evt)
    {
    }

    public void FingerEnd(TouchEvent evt)
    {
    }

    public void FingerMove(TouchEvent evt)
    {
    }
}
