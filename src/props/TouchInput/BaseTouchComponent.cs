using Tovel.Engine;

namespace Tovel.Props.TouchInput;

/// <summary>
/// Binds one object of the game to the touch manager: it owns a touch handler, registers it under its owner's scene
/// object (so the owner's colliders must sit on that very object) and turns the four finger calls into what its owner
/// understands. Registering never makes a touch manager.
/// </summary>
public abstract class BaseTouchComponent : IDisposable
{
    private SceneObject? _owner;

    protected BaseTouchComponent(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner.Owner;
    }

    public SceneObject? Owner
    {
        get => _owner;
        set => _owner = value;
    }

    public TouchHandler TouchHandler { get; } = new();

    public TouchHandler GetTouchHandler() => TouchHandler;

    public void RegisterTouchComponent() => RegisterTouchComponent(TouchPriority.Lowest);

    public void RegisterTouchComponent(TouchPriority priority)
    {
        TouchHandler.Priority = priority;
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.AddTouchHandler(TouchHandler);
    }

    public void UnregisterTouchComponent()
    {
        if (!TouchManager.IsInstanceNull) TouchManager.Instance.RemoveTouchHandler(TouchHandler);
    }

    /// <summary>Takes the handler out of the touch manager and forgets the owner.</summary>
    public virtual void Dispose()
    {
        UnregisterTouchComponent();
        _owner = null;
        GC.SuppressFinalize(this);
    }
}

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

/// <summary>Tells its owner of the touches on it; a tap happens when the finger lands.</summary>
public sealed class TappableComponent : BaseTouchComponent, ITouchHandler
{
    public TappableComponent(Component owner) : base(owner)
    {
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
        TappableObj = null;
        base.Dispose();
    }
}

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

    public bool FingerBegin(TouchEvent evt) => TouchHandler.ClaimedTouches.Count == 0 && (DraggableObj?.OnTouchBegan(evt) ?? false);

    public void FingerCancel(TouchEvent evt) => DraggableObj?.OnTouchEnded(evt);

    public void FingerEnd(TouchEvent evt) => DraggableObj?.OnTouchEnded(evt);

    public void FingerMove(TouchEvent evt) => DraggableObj?.OnTouchMoved(evt);

    public override void Dispose()
    {
        DraggableObj = null;
        base.Dispose();
    }
}

public enum TouchableComponentState
{
    TouchBegan = 0,
    TouchMoved = 1,
    TouchEnded = 2,
    TouchCancel = 3,
}

/// <summary>Plain touch notifications for cameras, scrollers and widgets; a touch that ended and then is cancelled is told once.</summary>
public sealed class TouchableComponent : BaseTouchComponent, ITouchHandler
{
    public TouchableComponent(Component owner, bool swallowsTouches) : base(owner)
    {
        DraggableObj = owner as ITouchable
            ?? throw new InvalidOperationException("The object must implement a DraggableInterface to use a TouchableComponent For: " + owner);
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = swallowsTouches;
    }

    public ITouchable? DraggableObj { get; private set; }

    public TouchableComponentState TouchComponentState { get; private set; } = TouchableComponentState.TouchCancel;

    public bool FingerBegin(TouchEvent evt)
    {
        TouchComponentState = TouchableComponentState.TouchBegan;
        return DraggableObj?.OnTouchBegan(evt) ?? false;
    }

    public void FingerMove(TouchEvent evt)
    {
        TouchComponentState = TouchableComponentState.TouchMoved;
        DraggableObj?.OnTouchMoved(evt);
    }

    public void FingerEnd(TouchEvent evt)
    {
        if (TouchComponentState == TouchableComponentState.TouchCancel) return;
        TouchComponentState = TouchableComponentState.TouchEnded;
        DraggableObj?.OnTouchEnded(evt);
    }

    public void FingerCancel(TouchEvent evt)
    {
        if (TouchComponentState == TouchableComponentState.TouchEnded) return;
        TouchComponentState = TouchableComponentState.TouchCancel;
        DraggableObj?.OnTouchEnded(evt);
    }

    public override void Dispose()
    {
        DraggableObj = null;
        base.Dispose();
    }
}
