using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>
/// The touch component of a prop: it claims one finger per prop, keeps a dead zone before the first move counts, and
/// moves the prop under the finger with a grab offset and critically damped smoothing.
/// </summary>
public sealed class JEXDraggableComponent : BaseTouchComponent, ITouchHandler
{
    /// <summary>Smoothing time in seconds.</summary>
    public const float SmoothDragTime = 0.05f;

    /// <summary>The room camera looks down at 5 degrees: a prop moved to another depth keeps its place on screen by this much height per unit of depth.</summary>
    public const float AngledCameraSlope = AngledCamera.Slope;

    private Camera? _assignedCamera;
    private ITouchable? _draggableObj;
    private Vector3 _offSet;
    private Vector3 _screenPoint;
    private Vector3 _smoothTarget;
    private Vector3 _velocity;
    private Transform? _transform;
    private bool _isFingerTouching;
    private bool _isDragDetected;

    public JEXDraggableComponent(Component owner) : this(owner, Camera.Main, moveOnDrag: true)
    {
    }

    public JEXDraggableComponent(Component owner, Camera? camera, bool moveOnDrag) : base(owner)
    {
        _draggableObj = owner as ITouchable;
        _assignedCamera = camera ?? Camera.Main;
        MoveOnDrag = moveOnDrag;
        TouchHandler.Delegate = this;
        TouchHandler.SwallowsTouches = true;
    }

    public DragDeadzone? Deadzone { get; set; }

    /// <summary>The object follows the finger.</summary>
    public bool MoveOnDrag { get; set; }

    /// <summary>Following goes through the smoothing target.</summary>
    public bool UseSmoothDragTarget { get; set; } = true;

    public Vector3 SmoothTarget => _smoothTarget;

    public Camera? AssignedCamera => _assignedCamera;

    public bool IsSmoothing => _transform is not null;

    public bool FingerBegin(TouchEvent evt)
    {
        if (TouchHandler.ClaimedTouches.Count > 0) return false;
        _isFingerTouching = true;
        if (_draggableObj is null || Owner is null || Owner.IsDestroyed || _assignedCamera is null || _assignedCamera.IsDestroyed) return false;
        if (!_draggableObj.OnTouchBegan(evt)) return false;
        if (Deadzone is { } deadzone)
        {
            deadzone.Reset();
            deadzone.InitialPosition = evt.Position;
        }
        var position = Owner.Transform.Position;
        if (MoveOnDrag && _transform is null)
        {
            EnableSmoothDrag();
            _smoothTarget = position;
        }
        _screenPoint = _assignedCamera.WorldToScreenPoint(position);
        _offSet = position - _assignedCamera.ScreenToWorldPoint(new Vector3(evt.Position, _screenPoint.Z));
        return true;
    }

    public void FingerMove(TouchEvent evt)
    {
        _isFingerTouching = true;
        if (Deadzone is { } deadzone && !deadzone.Refresh(evt.Position)) return;
        if (MoveOnDrag) MoveToScreenPoint(evt.Position);
        _draggableObj?.OnTouchMoved(evt);
    }

    public void FingerEnd(TouchEvent evt)
    {
        if (Owner is null || Owner.IsDestroyed || _draggableObj is null) return;
        if (MoveOnDrag)
        {
            if (UseSmoothDragTarget && _isFingerTouching && _isDragDetected) Owner.Transform.Position = _smoothTarget;
            DisableSmoothDrag();
        }
        _draggableObj.OnTouchEnded(evt);
        _isFingerTouching = false;
        _isDragDetected = false;
    }

    public void FingerCancel(TouchEvent evt) => FingerEnd(evt);

    public void EnableSmoothDrag()
    {
        _transform = Owner?.Transform;
        _velocity = Vector3.Zero;
    }

    public void DisableSmoothDrag() => _transform = null;

    /// <summary>Steers the dragged object: at once without smoothing, through the smoothing target otherwise.</summary>
    public void SetDragTarget(Vector3 worldPoint)
    {
        if (!MoveOnDrag) return;
        if (_transform is null)
        {
            if (Owner is { IsDestroyed: false } owner) owner.Transform.Position = worldPoint;
        }
        else
        {
            _smoothTarget = worldPoint;
        }
    }

    /// <summary>Runs after all per-frame updates while the prop is dragged: the object closes on the smoothing target.</summary>
    public void UpdateMovement(float deltaTime)
    {
        if (_transform is null || _transform.IsDestroyed || !UseSmoothDragTarget) return;
        var position = _transform.Position;
        var atDepth = new Vector3(position.X, position.Y + (position.Z - _smoothTarget.Z) * AngledCameraSlope, _smoothTarget.Z);
        var x = Smoothing.SmoothDamp(atDepth.X, _smoothTarget.X, ref _velocity.X, SmoothDragTime, deltaTime);
        var y = Smoothing.SmoothDamp(atDepth.Y, _smoothTarget.Y, ref _velocity.Y, SmoothDragTime, deltaTime);
        _transform.Position = new Vector3(x, y, _smoothTarget.Z);
        _isDragDetected = true;
    }

    public override void Dispose()
    {
        _draggableObj = null;
        _assignedCamera = null;
        _transform = null;
        base.Dispose();
    }

    private void MoveToScreenPoint(Vector2 screen)
    {
        if (_assignedCamera is null || Owner is null) return;
        var target = _assignedCamera.ScreenToWorldPoint(new Vector3(screen, _screenPoint.Z)) + _offSet;
        if (_transform is not null && UseSmoothDragTarget) _smoothTarget = target;
        else Owner.Transform.Position = target;
    }
}
