using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Props;

/// <summary>
/// Turns the fingers the touch manager hands the prop into taps, touches and drags. A touch is a tap when the finger
/// lifts without having dragged (or as soon as it lands, when so set); it becomes a drag when the finger leaves the dead
/// zone or has rested for <see cref="TapTime"/>. While the prop moves itself under a drag it carries the
/// "DraggedProp" tag and its physics is off under the lock id "TouchInputComponent".
/// </summary>
[DataName("TouchInputComponent")]
public sealed partial class TouchInputComponent : Component, IPropComponent, ITouchable, IDisposable, IInitializable
{
    /// <summary>Seconds a finger must rest before the drag starts.</summary>
    public const float TapTime = 0.3f;

    /// <summary>The physics lock id held while the prop is dragged.</summary>
    public const string PhysicsLockId = "TouchInputComponent";

    [SerializeField] private bool _handleDrag = true;
    [SerializeField] private bool _handleCameraDrag = true;
    [SerializeField] private float _minDragDistance = 10f;
    [SerializeField] private bool _tapOnTouchBegan;
    [SerializeField] private TouchPriority _touchPriority = TouchPriority.Medium;
    [SerializeField] private Tag? _cameraTag;
    [SerializeField] private bool _logTapsToTelemetry = true;
    [SerializeField] private BoxCollider? _tapColliderOverride;

    private readonly List<ITappable> _tappables = new();
    private readonly TaggedSceneObjectLocator _locator = new();
    private JEXDraggableComponent? _touchComponent;
    private TouchEvent _currentTouchEvent;
    private TouchEvent _onTouchBeganEvent;
    private int _holdSurveyorId;
    private SceneObjectTags? _sceneObjectTags;
    private bool _isTouching;
    private DragStatus _dragStatus;
    private bool _blockDragInteractions;
    private Camera? _camera;

    private event Action<TouchInputComponent>? _onDragStarted;

    private event Action<TouchInputComponent>? _onDragMoved;

    private event Action<TouchInputComponent>? _onDragEnded;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool IsDragged { get; private set; }

    public bool IsTapEnabled { get; set; } = true;

    /// <summary>Whether any of the prop's behaviours answers a tap.</summary>
    public bool HasTapBehaviours => _tappables.Count > 0;

    public bool IsTouching => _isTouching;

    public TouchEvent SimulatedTouchEvent { get; set; }

    public TouchEvent CurrentEvent => _currentTouchEvent;

    /// <summary>The prop itself is dragged and moves under the finger.</summary>
    public bool IsDraggable => _handleDrag;

    public bool HandleCameraDrag => _handleCameraDrag;

    public bool UseSmoothDragTarget
    {
        get => _touchComponent?.UseSmoothDragTarget ?? false;
        set
        {
            if (_touchComponent is not null) _touchComponent.UseSmoothDragTarget = value;
        }
    }

    public Vector3 DragTarget => _touchComponent?.SmoothTarget ?? Vector3.Zero;

    /// <summary>The touch component's handler, which other behaviours enable or disable.</summary>
    public TouchHandler? TouchHandler => _touchComponent?.TouchHandler;

    public JEXDraggableComponent? TouchComponent => _touchComponent;

    public float MinDragDistance
    {
        get => _minDragDistance;
        set => _minDragDistance = value;
    }

    public bool TapOnTouchBegan
    {
        get => _tapOnTouchBegan;
        set => _tapOnTouchBegan = value;
    }

    public TouchPriority TouchPriority
    {
        get => _touchPriority;
        set => _touchPriority = value;
    }

    public Tag? CameraTag
    {
        get => _cameraTag;
        set => _cameraTag = value;
    }

    public BoxCollider? TapColliderOverride
    {
        get => _tapColliderOverride;
        set => _tapColliderOverride = value;
    }

    /// <summary>While set, the prop's <see cref="IDraggable"/> behaviours are not told of drags; the authored drag events still fire.</summary>
    public bool BlockDragInteractions
    {
        get => _blockDragInteractions;
        set => _blockDragInteractions = value;
    }

    /// <summary>A listener is subscribed once however often it is added.</summary>
    public event Action<TouchInputComponent> OnDragStartedEvent
    {
        add
        {
            _onDragStarted -= value;
            _onDragStarted += value;
        }
        remove => _onDragStarted -= value;
    }

    public event Action<TouchInputComponent> OnDragMovedEvent
    {
        add
        {
            _onDragMoved -= value;
            _onDragMoved += value;
        }
        remove => _onDragMoved -= value;
    }

    public event Action<TouchInputComponent> OnDragEndedEvent
    {
        add
        {
            _onDragEnded -= value;
            _onDragEnded += value;
        }
        remove => _onDragEnded -= value;
    }

    public void OnDataLoaded(IPropData data)
    {
        _tappables.Clear();
        CollectionHandler?.GetCachedComponentsNonAlloc(_tappables);
    }

    /// <summary>Run by the prop in list order: registers the prop's touch component once, and finds the prop's tag component.</summary>
    public void Initialize()
    {
        if (_touchComponent is null)
        {
            _camera = FetchAssignedCamera();
            _touchComponent = new JEXDraggableComponent(this, _camera, _handleDrag)
            {
                Deadzone = new DragDeadzone { MinDistance = _minDragDistance },
            };
            _touchComponent.RegisterTouchComponent(_touchPriority);
            _touchComponent.TouchHandler.HandleMultipleTouch = true;
            _touchComponent.TouchHandler.SwallowsTouches = true;
            _camera ??= _touchComponent.AssignedCamera;
        }
        _sceneObjectTags = CollectionHandler?.GetCachedComponent<SceneObjectTags>();
        _dragStatus = new DragStatus(_handleDrag, _handleCameraDrag, _touchComponent.MoveOnDrag, false);
    }

    /// <summary>The camera registered under the camera tag nearest to the world origin, or none.</summary>
    public Camera? FetchAssignedCamera()
    {
        if (_cameraTag is null || string.IsNullOrEmpty(_cameraTag.Value) || _cameraTag == Tag.None) return null;
        return _locator.GetNearest(_cameraTag, Vector3.Zero)?.GetComponent<Camera>();
    }

    public void Dispose()
    {
        CancelHoldTimer();
        _touchComponent?.Dispose();
        _touchComponent = null;
        _sceneObjectTags = null;
        _onDragStarted = null;
        _onDragEnded = null;
    }

    /// <summary>Runs after all per-frame updates: while dragged, the prop closes on its drag target.</summary>
    protected override void LateUpdate()
    {
        if (IsDragged) _touchComponent?.UpdateMovement(Time.DeltaTime);
    }

    /// <summary>Runs when the behaviour is destroyed: its touch component leaves the touch manager and a pending hold timer is cancelled.</summary>
    protected override void OnDestroy() => Dispose();
}
