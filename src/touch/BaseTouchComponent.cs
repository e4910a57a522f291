using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>
/// Binds one object of the game to the touch manager: it owns a touch handler, registers it under its owner's scene
/// object (so the owner's colliders must sit on that very object) and turns the four finger calls into what its owner
/// understands. Registering never makes a touch manager.
/// </summary>
public abstract class BaseTouchComponent : IDisposable
{
    private readonly Engine.Engine _engine;
    private SceneObject? _owner;

    protected BaseTouchComponent(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner.Owner;
        _engine = owner.Engine;
    }

    /// <summary>The touch manager of the engine the owning component belongs to, when there is one.</summary>
    protected TouchManager? Touches => TouchManager.ExistingIn(_engine);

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
        Touches?.AddTouchHandler(TouchHandler);
    }

    public void UnregisterTouchComponent()
    {
        Touches?.RemoveTouchHandler(TouchHandler);
    }

    /// <summary>Takes the handler out of the touch manager and forgets the owner.</summary>
    public virtual void Dispose()
    {
        UnregisterTouchComponent();
        _owner = null;
        GC.SuppressFinalize(this);
    }
}
