using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.UI.Components;

/// <summary>
/// The older widgets' scroll window: a box (the view's own box collider) through which a content object longer than
/// the box is dragged along one axis, its ends held at the box's ends. A drag starts after 10 pixels and cancels the
/// listed buttons, so it never becomes a tap; a flick glides on and slows at a constant rate. The content's materials
/// clip at the box's edges with the clip shaders. Observers are told the touch phases: began, moved after every move
/// of the content, ended.
/// </summary>
[DataName("ScrollableView")]
public class ScrollableView : Subject, ITouchable
{
    public const float DragThreshold = 10f;
    public const float SpeedLimit = 300f;
    public const float MomentumThreshold = 50f;
    public const float Deceleration = 400f;
    private const float ChangedSquared = 1e-10f;
    private const string ShaderFolder = "JEX";

    private BoxCollider? _viewBox;
    private Vector3 _contentHalfSize;
    private Vector3 _contentCentreOffset;
    private Vector2 _lastTouchPosition;
    private float _lastTouchTime;
    private bool _dragging;
    private bool _momentum;
    private float _speed;
    private Vector3 _lastViewPosition;

    // The phases told to observers, boxed once, so a glide's every frame tells them without making garbage.
    private readonly object _began = TouchPhase.Began;
    private readonly object _moved = TouchPhase.Moved;
    private readonly object _ended = TouchPhase.Ended;

    /// <summary>The content: an object with a collider whose bounds give its size.</summary>
    public SceneObject? ScrollingObject;

    public List<UIButton?> ButtonsToCancelOnMove = new();
    public TouchPriority TouchPriority = TouchPriority.Interface6;

    /// <summary>Scrolls along world y, else world x.</summary>
    public bool IsVertical = true;

    /// <summary>Shrinks the view box to the GUI camera's view.</summary>
    public bool IsClipBoxToScreen;

    /// <summary>The point the view box is measured from when it is shrunk to the screen.</summary>
    public Transform? ParentRoot;

    public bool HandleMultiTouches = true;
    public string VerticalClipShader = ShaderFolder + "/Clip Height Alpha";
    public string HorizontalClipShader = ShaderFolder + "/Clip Width Alpha";
    public string VerticalTextClipShader = ShaderFolder + "/Clipped Height 3D Text Shader";
    public string HoriontalTextClipShader = ShaderFolder + "/Clipped Width 3D Text Shader";

    public TouchableComponent? TouchableComponent { get; private set; }

    /// <summary>Whether the content is being dragged, or gliding after a flick.</summary>
    public bool IsDragging => _dragging;

    public bool IsGliding => _momentum;

    /// <summary>The glide's or drag's speed, in units a second along the axis.</summary>
    public float Speed => _speed;

    protected override void Start()
    {
        TouchableComponent = new TouchableComponent(this, swallowsTouches: false);
        TouchableComponent.RegisterTouchComponent(TouchPriority);
        TouchableComponent.TouchHandler.HandleMultipleTouch = HandleMultiTouches;
        _viewBox = GetComponent<Collider>() as BoxCollider;
        UpdateBoundingBox();
        SnapTopOrLeft();
        ApplyClip();
        _lastViewPosition = Transform.Position;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TouchableComponent?.Dispose();
        TouchableComponent = null;
    }

    // The view's edges along the axis: top and bottom (y), or left and right (x).
    private float ViewCentre(int axis) => Component(_viewBox!.Bounds.Center, axis);

    private float ViewHalf(int axis) => Component(_viewBox!.Bounds.Extents, axis);

    private float ViewTop => ViewCentre(1) + ViewHalf(1);

    private float ViewBottom => ViewCentre(1) - ViewHalf(1);

    private float ViewLeft => ViewCentre(0) - ViewHalf(0);

    private float ViewRight => ViewCentre(0) + ViewHalf(0);

    private Vector3 ContentPosition => ScrollingObject!.Transform.Position;

    private float ContentTop => ContentPosition.Y + _contentCentreOffset.Y + _contentHalfSize.Y;

    private float ContentBottom => ContentPosition.Y + _contentCentreOffset.Y - _contentHalfSize.Y;

    private float ContentLeft => ContentPosition.X + _contentCentreOffset.X - _contentHalfSize.X;

    private float ContentRight => ContentPosition.X + _contentCentreOffset.X + _contentHalfSize.X;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    private bool HasParts => _viewBox is { IsDestroyed: false } && ScrollingObject is { IsDestroyed: false };

    public void SnapTopOrLeft()
    {
        if (!HasParts) return;
        _momentum = false;
        var at = ContentPosition;
        ScrollingObject!.Transform.Position = IsVertical
            ? new Vector3(Transform.Position.X, ViewTop - _contentCentreOffset.Y - _contentHalfSize.Y, at.Z)
            : new Vector3(ViewLeft - _contentCentreOffset.X + _contentHalfSize.X, Transform.Position.Y, at.Z);
    }

    public void SnapBottomOrRight()
    {
        if (!HasParts) return;
        _momentum = false;
        var at = ContentPosition;
        ScrollingObject!.Transform.Position = IsVertical
            ? new Vector3(Transform.Position.X, ViewBottom - _contentCentreOffset.Y + _contentHalfSize.Y, at.Z)
            : new Vector3(ViewRight - _contentCentreOffset.X - _contentHalfSize.X, Transform.Position.Y, at.Z);
    }

    /// <summary>True when the display's density scale is 3 or more; false without a hardware service or display.</summary>
    public bool IsRunning4XResolution() =>
        ScaleToScreenRatio.Display(Engine) is { DensityScale: >= 3 };

    public virtual void UpdateBoundingBox()
    {
        if (IsClipBoxToScreen) ClipBoxToScreen();
        Physics.SyncTransforms();
        if (ScrollingObject?.GetComponent<Collider>() is not { } content) return;
        var bounds = content.Bounds;
        _contentHalfSize = bounds.Extents;
        _contentCentreOffset = bounds.Center - ScrollingObject.Transform.Position;
    }

    /// <summary>Shrinks the view box where it reaches past the GUI camera's view, so its overflowing edge lands on the screen's edge.</summary>
    public virtual void ClipBoxToScreen()
    {
        if (_viewBox is not { IsDestroyed: false } box) return;
        var camera = CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera ?? Camera.Main;
        if (camera is null) return;
        var reference = Transform.Position - (ParentRoot?.Position ?? Vector3.Zero);
        var s = camera.OrthographicSize;
        var w = s * camera.Aspect;
        var centre = box.Center;
        var size = box.Size;
        var bottom = reference.Y + centre.Y - size.Y / 2f;
        var top = reference.Y + centre.Y + size.Y / 2f;
        var vertical = bottom < -s ? bottom + s : top > s ? top - s : 0f;
        var left = reference.X + centre.X - size.X / 2f;
        var right = reference.X + centre.X + size.X / 2f;
        var horizontal = left < -w ? left + w : right > w ? right - w : 0f;
        if (vertical == 0f && horizontal == 0f) return;
        // The box loses the overflow on that side; its other edge stays where it was.
        box.Size = new Vector3(size.X - MathF.Abs(horizontal), size.Y - MathF.Abs(vertical), size.Z);
        box.Center = new Vector3(centre.X - horizontal / 2f, centre.Y - vertical / 2f, centre.Z);
    }

    public virtual void Refresh()
    {
        if (_viewBox is not { IsDestroyed: false }) return;
        UpdateBoundingBox();
        ApplyClip();
        _lastViewPosition = Transform.Position;
    }

    private void ApplyClip()
    {
        if (!HasParts) return;
        var clip = Shader.Find(IsVertical ? VerticalClipShader : HorizontalClipShader);
        var text = Shader.Find(IsVertical ? VerticalTextClipShader : HoriontalTextClipShader);
        if (IsVertical) UpdateClipingShader(ScrollingObject!.Transform, ViewTop, ViewBottom, clip, text);
        else UpdateClipingShader(ScrollingObject!.Transform, ViewLeft, ViewRight, clip, text);
    }

    /// <summary>Gives every renderer of the branch its clip shader (text meshes their text one) and the two limits.</summary>
    public virtual void UpdateClipingShader(Transform parent, float clipPosTopOrLeft, float clipPosBottomOrRight, Shader? clipShader, Shader? clipTextShader)
    {
        if (parent.Owner.GetComponent<Renderer>() is { } renderer)
        {
            var material = renderer.Material;
            if (renderer is TextMesh && clipTextShader is not null) material.Shader = clipTextShader.Name;
            else if (clipShader is not null) material.Shader = clipShader.Name;
            material.SetFloat("_PositionTop", clipPosTopOrLeft);
            material.SetFloat("_PositionBottom", clipPosBottomOrRight);
        }
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++) UpdateClipingShader(children[i], clipPosTopOrLeft, clipPosBottomOrRight, clipShader, clipTextShader);
    }

    public virtual bool OnTouchBegan(TouchEvent evt)
    {
        _dragging = false;
        _momentum = false;
        _speed = 0f;
        _lastTouchPosition = evt.Position;
        NotifyObservers(_began);
        if (!HasParts) return false;
        var axis = IsVertical ? 1 : 0;
        return ViewHalf(axis) < Component(_contentHalfSize, axis);
    }

    public virtual void OnTouchMoved(TouchEvent evt)
    {
        var delta = IsVertical ? evt.Position.Y - _lastTouchPosition.Y : evt.Position.X - _lastTouchPosition.X;
        if (IsRunning4XResolution()) delta /= 2f;
        var now = Time.TimeSinceLevelLoad;
        if (_dragging)
        {
            var elapsed = now - _lastTouchTime;
            if (elapsed > 0f) _speed = Math.Clamp(delta / elapsed, -SpeedLimit, SpeedLimit);
            _lastTouchPosition = evt.Position;
            _lastTouchTime = now;
            Scroll(delta);
            return;
        }
        if (MathF.Abs(delta) <= DragThreshold) return;
        _dragging = true;
        _lastTouchPosition = evt.Position;
        _lastTouchTime = now;
        _speed = 0f;
        foreach (var button in ButtonsToCancelOnMove)
        {
            if (button is { IsDestroyed: false, IsEnabled: true }) button.CancelButton();
        }
    }

    public virtual void OnTouchEnded(TouchEvent evt)
    {
        if (MathF.Abs(_speed) > MomentumThreshold) _momentum = true;
        _dragging = false;
        NotifyObservers(_ended);
    }

    /// <summary>Moves the content along the axis, holding its ends at the view's ends.</summary>
    public void Scroll(float delta)
    {
        if (!HasParts) return;
        var content = ScrollingObject!.Transform;
        content.Position += IsVertical ? new Vector3(0f, delta, 0f) : new Vector3(delta, 0f, 0f);
        if (IsVertical)
        {
            if (ContentTop < ViewTop) SnapTopOrLeft();
            else if (ContentBottom > ViewBottom) SnapBottomOrRight();
        }
        else
        {
            if (ContentLeft > ViewLeft) SnapTopOrLeft();
            else if (ContentRight < ViewRight) SnapBottomOrRight();
        }
        NotifyObservers(_moved);
    }

    protected override void Update()
    {
        if (_momentum)
        {
            var dt = Time.DeltaTime;
            var slowed = _speed - MathF.Sign(_speed) * Deceleration * dt;
            if (MathF.Sign(slowed) != MathF.Sign(_speed) || slowed == 0f)
            {
                _momentum = false;
                _speed = 0f;
            }
            else
            {
                _speed = slowed;
                Scroll(dt * _speed);
            }
        }
        if (_viewBox is null) return;
        if (Vector3.DistanceSquared(Transform.Position, _lastViewPosition) >= ChangedSquared) Refresh();
        if (ScrollingObject?.GetComponent<Collider>() is not { } content) return;
        var bounds = content.Bounds;
        var half = bounds.Extents;
        var offset = bounds.Center - ScrollingObject.Transform.Position;
        if (Vector3.DistanceSquared(half, _contentHalfSize) >= ChangedSquared || Vector3.DistanceSquared(offset, _contentCentreOffset) >= ChangedSquared)
        {
            Refresh();
            Scroll(0f);
        }
    }
}
