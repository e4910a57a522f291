using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;

namespace Tovel.Menus;

/// <summary>
/// Decides what a press on a tray tile is: a tap, a scroll of the tray, or the character taken out. The character comes
/// out when the finger is pulled more than the threshold above the tile, when the tile is held still for the hold time,
/// or on a quick upward flick (quicker than the hold time, within the flick angle of straight up), which counts as a tap.
/// Every other drag, a sideways one however long, is passed on to the tray's scroll view.
/// </summary>
[DataName("TovuiDragOut")]
public sealed class TovuiDragOut : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool _dragByHolding = true;
    [SerializeField] private float _holdTime = 1f;
    [SerializeField] private float _quickDragOutAngle = 45f;
    [SerializeField] private float _dragThreshold = 114f;
    [SerializeField] private DragPreview? _dragPreview;

    private bool _isDraggedOut;
    private bool _isHolding;
    private float _holdRemaining;
    private PointerEventData? _holdPointerEventData;
    private Vector2 _dragDelta;
    private float _dragStartTime;
    private bool _dragBegan;
    private bool _dragEnabled = true;
    private ILoadingScreensService? _loadingScreens;

    /// <summary>The tile was dragged out with this press.</summary>
    public event Action<TovuiDragOut, PointerEventData>? OnDraggedOut;

    /// <summary>A press released before the hold time without a drag.</summary>
    public event Action<TovuiDragOut>? OnTapped;

    /// <summary>A quick upward flick.</summary>
    public event Action<TovuiDragOut>? OnSimulatedTap;

    public event Action<PointerEventData>? OnPointerDownPassThrough;

    public event Action<PointerEventData>? OnPointerUpPassThrough;

    public event Action<PointerEventData>? OnBeginDragPassThrough;

    public event Action<PointerEventData>? OnDragPassThrough;

    public event Action<PointerEventData>? OnEndDragPassThrough;

    public bool DragByHolding { get => _dragByHolding; set => _dragByHolding = value; }

    public float HoldTime { get => _holdTime; set => _holdTime = value; }

    public float QuickDragOutAngle { get => _quickDragOutAngle; set => _quickDragOutAngle = value; }

    public float DragThreshold { get => _dragThreshold; set => _dragThreshold = value; }

    public DragPreview? DragPreview { get => _dragPreview; set => _dragPreview = value; }

    public bool IsDraggedOut => _isDraggedOut;

    public bool IsHolding => _isHolding;

    /// <summary>False stops drags on the tile from scrolling or taking the character out.</summary>
    public bool DragEnabled { get => _dragEnabled; set => _dragEnabled = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _isDraggedOut = false;
        _dragBegan = false;
        if (_dragByHolding)
        {
            _holdPointerEventData = eventData;
            _holdRemaining = _holdTime;
            _isHolding = true;
        }
        ResetInactivityDelay();
        OnPointerDownPassThrough?.Invoke(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragEnabled) return;
        CancelHoldTimer();
        _dragBegan = true;
        _dragDelta = Vector2.Zero;
        _dragStartTime = Owner.Engine.Time.Time;
        _dragPreview?.OnBeginDrag(eventData);
        DragStep(eventData);
        if (!_isDraggedOut) OnBeginDragPassThrough?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragEnabled) return;
        DragStep(eventData);
        if (!_isDraggedOut) OnDragPassThrough?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragEnabled) return;
        if (IsQuickFlick(_dragDelta, Owner.Engine.Time.Time - _dragStartTime, _quickDragOutAngle, _holdTime)) OnSimulatedTap?.Invoke(this);
        var wasOut = _isDraggedOut;
        _isDraggedOut = false;
        if (!wasOut) OnEndDragPassThrough?.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var wasOut = _isDraggedOut;
        var wasTap = !wasOut && !_dragBegan && _isHolding;
        _holdPointerEventData = null;
        _isDraggedOut = false;
        CancelHoldTimer();
        if (wasOut) return;
        OnPointerUpPassThrough?.Invoke(eventData);
        if (wasTap) OnTapped?.Invoke(this);
    }

    /// <summary>A drag's travel and time that make a quick upward flick.</summary>
    public static bool IsQuickFlick(Vector2 travel, float seconds, float angle, float holdTime) => DragPreview.AngleFromUp(travel) < angle && seconds < holdTime;

    /// <summary>Whether the pointer at <paramref name="screenPoint"/> is more than <paramref name="threshold"/> canvas units above the tile's origin.</summary>
    public bool IsPointerAbove(float threshold, Vector2 screenPoint)
    {
        if (Owner.Transform is not RectTransform rect) return false;
        var screen = rect.ScreenRect;
        var canvas = rect.CanvasRect;
        var scale = canvas.Height > 0f ? screen.Height / canvas.Height : 1f;
        var originY = screen.Y + rect.Pivot.Y * screen.Height;
        return (screenPoint.Y - originY) / (scale > 0f ? scale : 1f) > threshold;
    }

    public bool IsBeingDraggedOut(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        return IsPointerAbove(_dragThreshold, eventData.Position);
    }

    public void CancelHoldTimer()
    {
        _isHolding = false;
        _holdRemaining = 0f;
    }

    public void ResetInactivityDelay() => Engine.Services.Get<Tovel.Props.ICharacterTrayService>()?.ResetInactivityDelay();

    /// <summary>A tile that starts while a loading screen is up neither scrolls nor drags out until the screen has gone.</summary>
    protected override void Start()
    {
        if (Engine.Services.Get<ILoadingScreensService>() is not { IsLoadingScreenActive: true } screens) return;
        _dragEnabled = false;
        _loadingScreens = screens;
        screens.LoadingScreenHidden += OnLoadingScreenHidden;
    }

    private void OnLoadingScreenHidden(ILoadingScreensService screens, ILoadingScreen? screen)
    {
        screens.LoadingScreenHidden -= OnLoadingScreenHidden;
        _loadingScreens = null;
        _dragEnabled = true;
    }

    protected override void OnDestroy()
    {
        if (_loadingScreens is not null) _loadingScreens.LoadingScreenHidden -= OnLoadingScreenHidden;
        _loadingScreens = null;
    }

    protected override void Update()
    {
        if (!_isHolding || _holdPointerEventData is null) return;
        _holdRemaining -= Owner.Engine.Time.DeltaTime;
        if (_holdRemaining > 0f) return;
        var press = _holdPointerEventData;
        _isDraggedOut = true;
        OnDraggedOut?.Invoke(this, press);
        OnPointerUpPassThrough?.Invoke(press);
        CancelHoldTimer();
        _holdPointerEventData = null;
    }

    private void DragStep(PointerEventData eventData)
    {
        ResetInactivityDelay();
        _dragDelta += eventData.Delta;
        _dragPreview?.OnDrag(eventData);
        if (_isDraggedOut || !IsBeingDraggedOut(eventData)) return;
        _isDraggedOut = true;
        OnDraggedOut?.Invoke(this, eventData);
        OnEndDragPassThrough?.Invoke(eventData);
    }

    protected override void OnDisable()
    {
        CancelHoldTimer();
        _holdPointerEventData = null;
    }
}
