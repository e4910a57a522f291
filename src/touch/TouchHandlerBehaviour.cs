using Tovel.Engine;

namespace Tovel.Touch;

/// <summary>A ready-made touch receiver for a scene object: its handler is in the touch manager while it is enabled.</summary>
[DataName("TouchHandlerBehaviour")]
public sealed class TouchHandlerBehaviour : Component, ITouchHandler
{
    [SerializeField] private TouchHandler _handler = new();

    /// <summary>The authored lists, raised before the code events.</summary>
    [SerializeField] private UiEvent<TouchEvent> _touchStarted = new();
    [SerializeField] private UiEvent<TouchEvent> _touchMoved = new();
    [SerializeField] private UiEvent<TouchEvent> _touchEnded = new();
    [SerializeField] private UiEvent<TouchEvent> _touchCancelled = new();

    public event Action<TouchHandler, TouchEvent>? TouchStarted;

    public event Action<TouchHandler, TouchEvent>? TouchMoved;

    public event Action<TouchHandler, TouchEvent>? TouchEnded;

    public event Action<TouchHandler, TouchEvent>? TouchCancelled;

    /// <summary>A touch it rejects is refused.</summary>
    public Predicate<TouchEvent>? Filter { get; set; }

    public TouchHandler Handler => _handler;

    SceneObject? ITouchHandler.Owner => IsDestroyed ? null : Owner;

    /// <summary>Runs when the behaviour is created: it becomes its handler's receiver.</summary>
    protected override void Awake() => _handler.Delegate = this;

    /// <summary>Runs when enabled: the handler joins the touch manager, which is made when there is none.</summary>
    protected override void OnEnable() => TouchManager.InstanceIn(Engine).AddTouchHandler(_handler);

    protected override void OnDisable() => TouchManager.ExistingIn(Engine)?.RemoveTouchHandler(_handler);

    public bool FingerBegin(TouchEvent evt)
    {
        if (Filter is not null && !Filter(evt)) return false;
        _touchStarted.Invoke(evt);
        TouchStarted?.Invoke(_handler, evt);
        return true;
    }

    public void FingerMove(TouchEvent evt)
    {
        _touchMoved.Invoke(evt);
        TouchMoved?.Invoke(_handler, evt);
    }

    public void FingerEnd(TouchEvent evt)
    {
        _touchEnded.Invoke(evt);
        TouchEnded?.Invoke(_handler, evt);
    }

    public void FingerCancel(TouchEvent evt)
    {
        _touchCancelled.Invoke(evt);
        TouchCancelled?.Invoke(_handler, evt);
    }
}
