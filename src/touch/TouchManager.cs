using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Touch;

/// <summary>
/// The one place where touches enter the game. Once per frame it reads the fingers (the mouse is finger 0 on the
/// desktop), raises the global touch events, hit-tests each new finger through its cameras, orders the hits by their
/// handlers' priority and then by distance, and offers the finger down that order. A handler that accepts holds the
/// finger until it ends, whatever lies under it later. A finger that lands on the UI belongs to the UI's event system
/// for its whole life and is not dispatched here.
/// </summary>
[DataName("TouchManager")]
public sealed partial class TouchManager : SingletonComponent<TouchManager>
{
    private const string LogTag = "TouchManager";

    private readonly List<Camera> _cameras = new();
    private readonly List<TouchHandler> _activeTouchHandlers = new();
    private readonly List<TouchHandler> _activeTouchHandlersToRemove = new();
    private readonly List<TouchHandler> _allowedTouchHandlers = new();
    private readonly Dictionary<SceneObject, TouchHandler> _sceneObjectTouchHandlerMap = new();
    private readonly Dictionary<int, List<TouchHit>> _previousTouchHits = new();
    private readonly List<TouchHandler> _touchHandlers = new();
    private readonly HashSet<int> _uiFingers = new();
    private readonly List<global::Tovel.Engine.Touch> _deviceTouches = new();
    private List<TouchHit> _touchHits = new();
    private bool _isHandlingTouches = true;
    private int _maxTouchesCount = 5;
    private (TouchHandler Handler, int FingerId)? _ending;

    public event Action<TouchEvent>? OnTouchBegan;

    public event Action<TouchEvent>? OnTouchMoved;

    public event Action<TouchEvent>? OnTouchEnded;

    /// <summary>The dispatch switch. Turning it off cancels every claimed touch; turning it on only stores the value.</summary>
    public bool IsHandlingTouches
    {
        get => _isHandlingTouches;
        set
        {
            if (_isHandlingTouches && !value) CancelAllTouches();
            _isHandlingTouches = value;
        }
    }

    /// <summary>At most this many touches are dispatched per frame.</summary>
    public int MaxTouchesCount
    {
        get => _maxTouchesCount;
        set => _maxTouchesCount = value;
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyDictionary<int, List<TouchHit>> PreviousTouchHits => _previousTouchHits;

    public IReadOnlyDictionary<SceneObject, TouchHandler> SceneObjectTouchHandlerMap => _sceneObjectTouchHandlerMap;

    public IReadOnlyList<TouchHandler> AllowedTouchHandlers => _allowedTouchHandlers;

    /// <summary>Handlers holding at least one finger (or that held one since they were last removed), in order of first claim.</summary>
    public IReadOnlyList<TouchHandler> ActiveTouchHandlers => _activeTouchHandlers;

    public void SetIsHandlingTouches(bool isHandlingTouches) => IsHandlingTouches = isHandlingTouches;

    public void AddCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    public bool HasCamera(Camera camera) => _cameras.Contains(camera);

    /// <summary>Registers the handler under its delegate's owner; ignored when it is registered already or its owner has a handler (the first one stays).</summary>
    public void AddTouchHandler(TouchHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_touchHandlers.Contains(handler)) return;
        if (handler.Delegate?.Owner is not { } owner || _sceneObjectTouchHandlerMap.ContainsKey(owner)) return;
        _sceneObjectTouchHandlerMap[owner] = handler;
        _touchHandlers.Add(handler);
    }

    /// <summary>
    /// Unregisters the handler. The fingers it holds are cancelled now, so its owner is never left believing a finger is
    /// still down; it leaves the active list at the end of this frame's dispatch.
    /// </summary>
    public void RemoveTouchHandler(TouchHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (handler.Delegate?.Owner is { } owner && _sceneObjectTouchHandlerMap.TryGetValue(owner, out var mapped) && ReferenceEquals(mapped, handler))
            _sceneObjectTouchHandlerMap.Remove(owner);
        if (_activeTouchHandlers.Contains(handler) && !_activeTouchHandlersToRemove.Contains(handler))
            _activeTouchHandlersToRemove.Add(handler);
        _allowedTouchHandlers.Remove(handler);
        _touchHandlers.Remove(handler);
        CancelClaimsOfRemoved(handler);
    }

    public void AddToAllowableTouches(TouchHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_allowedTouchHandlers.Contains(handler)) _allowedTouchHandlers.Add(handler);
    }

    public void AddToAllowableTouches(IEnumerable<TouchHandler> handlers)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        foreach (var handler in handlers) AddToAllowableTouches(handler);
    }

    public void RemoveFromAllowableTouches(TouchHandler handler) => _allowedTouchHandlers.Remove(handler);

    public void RemoveFromAllowableTouches(IEnumerable<TouchHandler> handlers)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        foreach (var handler in handlers) _allowedTouchHandlers.Remove(handler);
    }

    public void ClearAllowableTouches() => _allowedTouchHandlers.Clear();

    /// <summary>Every registered handler cancels the fingers it holds.</summary>
    public void CancelAllTouches()
    {
        foreach (var handler in _touchHandlers.ToArray()) handler.CancelAllTouches();
        foreach (var handler in _activeTouchHandlers.ToArray()) handler.CancelAllTouches();
    }

    /// <summary>The finger's hit list, from its begin and refreshed at each of its moves.</summary>
    public List<TouchHit> GetRaycastHitsList(int fingerId) => _previousTouchHits[fingerId];

    /// <summary>Runs every frame: reads and dispatches the fingers while touch handling is on.</summary>
    protected override void Update()
    {
        if (_isHandlingTouches) UpdateTouchInput();
        else ForgetUiFingers();
    }

    protected override void Awake()
    {
        base.Awake();
        if (_cameras.Count == 0 && Camera.Main is { } main) AddCamera(main);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _activeTouchHandlers.Clear();
        _activeTouchHandlersToRemove.Clear();
        _touchHandlers.Clear();
        _touchHits = new List<TouchHit>();
    }

    /// <summary>One pass of reading and dispatching; the modifier may rewrite each event before it is dispatched.</summary>
    public void UpdateTouchInput(Func<TouchEvent, TouchEvent>? modifier = null)
    {
        var input = Owner.Engine.Input;
        _deviceTouches.Clear();
        _deviceTouches.AddRange(input.Touches);
        try
        {
            var count = Math.Min(_deviceTouches.Count, _maxTouchesCount);
            for (var i = 0; i < count; i++)
            {
                if (!TryConvert(_deviceTouches[i], modifier, out var evt)) continue;
                HandleTouchEvent(evt);
            }
        }
        catch (ArgumentException e)
        {
            Log.Error(e.Message, LogTag);
        }
        finally
        {
            // Also after an error a handler's callback let through, so a removed handler never lingers as active.
            foreach (var handler in _activeTouchHandlersToRemove) _activeTouchHandlers.Remove(handler);
            _activeTouchHandlersToRemove.Clear();
        }
    }

    /// <summary>
    /// The manager's form of a device touch: a touch that begins outside every camera is cancelled, the position is kept
    /// inside the cameras' rectangle. False for a finger that belongs to the UI.
    /// </summary>
    private bool TryConvert(global::Tovel.Engine.Touch touch, Func<TouchEvent, TouchEvent>? modifier, out TouchEvent evt)
    {
        evt = TouchEvent.From(touch);
        if (touch.Phase == TouchPhase.Began && IsOverUi(touch.Position))
        {
            _uiFingers.Add(touch.FingerId);
            return false;
        }
        if (_uiFingers.Contains(touch.FingerId))
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _uiFingers.Remove(touch.FingerId);
            return false;
        }
        if (touch.Phase == TouchPhase.Began && !IsPointInAnyPixelRect(_cameras, touch.Position)) evt = evt.WithPhase(TouchPhase.Canceled);
        evt = evt with { Position = ConfineToLargestPixelRect(evt.Position) };
        if (modifier is not null) evt = modifier(evt);
        return true;
    }

    private static bool IsOverUi(Vector2 position) => EventSystem.Current is { } system && system.IsScreenPointOverUI(position);

    private void ForgetUiFingers()
    {
        foreach (var touch in Owner.Engine.Input.Touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _uiFingers.Remove(touch.FingerId);
        }
    }

    private void CancelClaimsOfRemoved(TouchHandler handler)
    {
        foreach (var (finger, began) in handler.ClaimedTouches.ToArray())
        {
            if (_ending is { } ending && ReferenceEquals(ending.Handler, handler) && ending.FingerId == finger) continue;
            if (handler.Release(finger)) handler.TouchCanceled(began.WithPhase(TouchPhase.Canceled));
        }
    }
}
