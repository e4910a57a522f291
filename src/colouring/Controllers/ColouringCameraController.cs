/*
 * Turns touches and the mouse wheel into camera movement by keeping two copies of position and
 * zoom: the shown values and the targets they ease towards. Touch callbacks store finger positions
 * and, when a finger lifts, pull the targets in. LateUpdate does the rest once a frame: it clamps
 * the targets, applies pan, pinch and wheel, clamps again, eases the shown values and writes them
 * to the camera. ResetView and OnLevelComplete bypass the easing and place the camera at once.
 * AllowTouches gates both the callbacks and LateUpdate, so while it is false the camera does not
 * follow its targets.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// The colouring page's camera: one finger pans the page, two pinch-zoom it about their midpoint, and on the desktop the
/// mouse wheel zooms about the pointer. Gestures move a target the camera follows smoothly. While a gesture lasts the
/// target keeps within the soft limits; once a finger lifts it is pulled back into the tighter hard rectangle and the soft
/// zoom range.
/// </summary>
[DataName("ColouringCameraController")]
public sealed class ColouringCameraController : Component, ITouchable
{
    private TouchManager? Touches => TouchManager.ExistingIn(Engine);
    public const float FinishedZoom = 13.2f;

    public Camera? PageCamera;
    /// <summary>
    /// Corners are in world units with Y upwards, so the top-left corner has the larger Y. They
    /// bound the camera's centre, not the edges of its view.
    /// </summary>
    public Vector2 SoftTopLeftLimit = new(-10f, 10f);
    public Vector2 SoftBottomRightLimit = new(10f, -10f);
    public Vector2 HardTopLeftLimit = new(-5f, 5f);
    public Vector2 HardBottomRightLimit = new(5f, -5f);
    public float InitialCameraZoom = 5f;
    public float DragThresholdPixels = 20f;
    public float CameraMoveSensitivity = 1f;
    public float ZoomLerpSpeed = 10f;
    public float PositionLerpSpeed = 10f;
    /// <summary>
    /// For zoom the names run the other way from the position limits: the hard range is the outer
    /// one, allowed during a gesture, and the soft range is the inner one, restored when a finger
    /// lifts. Zoom is an orthographic size, so a smaller number means closer.
    /// </summary>
    public float HardMaxZoom = 12f;
    public float HardMinZoom = 0.3f;
    public float SoftMaxZoom = 10f;
    public float SoftMinZoom = 0.5f;
    /// <summary>The share of the zoom one wheel notch takes away (zooming in) or adds (zooming out).</summary>
    public float WheelZoomStep = 0.1f;
    /// <summary>
    /// While set, finger moves are ignored, but touches still begin and end, so the finger slots
    /// stay up to date.
    /// </summary>
    public bool IsScrollingColors;

    private float _cameraZoom;
    private float _targetCameraZoom;
    private Vector2 _cameraPosition;
    private Vector2 _targetCameraPosition;
    /// <summary>
    /// Target zoom when the latest finger went down; Pinch scales from this fixed value, so its
    /// result does not build up from frame to frame.
    /// </summary>
    private float _startCameraZoom;
    private readonly Finger _firstFinger = new() { Id = 0 };
    private readonly Finger _secondFinger = new() { Id = 1 };
    private IInputService? _inputService;
    private bool _isApplicationPaused;
    private bool _hasExitedDragThreshold;
    private float _dragThreshold;
    private TouchableComponent? _touchableComponent;

    /// <summary>One tracked finger, in screen pixels.</summary>
    public sealed class Finger
    {
        public int Id;
        public Vector2 StartTouchPosition;
        public Vector2 CurrentTouchPosition;
        /// <summary>
        /// Where the finger was at the end of the previous LateUpdate; Pan measures each frame's
        /// movement from here.
        /// </summary>
        public Vector3 LastTouchPosition;
        public bool IsTouching;

        public void CopyFrom(Finger other)
        {
            Id = other.Id;
            StartTouchPosition = other.StartTouchPosition;
            CurrentTouchPosition = other.CurrentTouchPosition;
            LastTouchPosition = other.LastTouchPosition;
            IsTouching = other.IsTouching;
        }
    }

    public bool AllowTouches { get; set; }

    public float DragThreshold => _dragThreshold;

    public float TargetZoom => _targetCameraZoom;

    public float Zoom => _cameraZoom;

    public Vector2 TargetPosition => _targetCameraPosition;

    public Vector2 Position => _cameraPosition;

    public bool HasExitedDragThreshold => _hasExitedDragThreshold;

    public float Bounds => Vector2.Distance(SoftTopLeftLimit, SoftBottomRightLimit);

    protected override void Awake()
    {
        _touchableComponent = new TouchableComponent(this, swallowsTouches: false);
        _touchableComponent.RegisterTouchComponent(TouchPriority.Interface6);
        _touchableComponent.TouchHandler.HandleMultipleTouch = true;
        _touchableComponent.TouchHandler.SwallowsTouches = false;
        if (PageCamera is not null) Touches?.AddCamera(PageCamera);
        // The threshold scales with screen height to stay the same share of the screen: 20 pixels
        // at a height of 768 become 40 at 1536. An unknown height leaves it unscaled.
        _dragThreshold = DragThresholdPixels * (Screen.Height > 0 ? Screen.Height / 768f : 1f);
        ResetView(InitialCameraZoom, PageCamera is null ? Vector2.Zero : new Vector2(PageCamera.Transform.Position.X, PageCamera.Transform.Position.Y));
        _inputService = Engine.Services.Get<IInputService>();
    }

    protected override void OnDestroy()
    {
        _touchableComponent?.Dispose();
        _touchableComponent = null;
        if (PageCamera is not null) Touches?.RemoveCamera(PageCamera);
        _inputService = null;
    }

    /// <summary>Places the camera at once and makes that view the one to come back to: the page framed whole.</summary>
    public void ResetView(float zoom, Vector2 position)
    {
        InitialCameraZoom = zoom;
        _cameraZoom = _targetCameraZoom = _startCameraZoom = zoom;
        _cameraPosition = _targetCameraPosition = position;
        PlaceCamera();
    }

    /// <summary>Soft limits on the page's own rectangle; hard limits a quarter of its size either side of its centre.</summary>
    public void SetLimits(Vector2 centre, Vector2 halfSize)
    {
        // For a centre of (0, 0) and a half size of (8, 6), the soft corners are (-8, 6) and (8,
        // -6), and the hard corners (-4, 3) and (4, -3). Targets already set move inside at the
        // next clamp.
        SoftTopLeftLimit = new Vector2(centre.X - halfSize.X, centre.Y + halfSize.Y);
        SoftBottomRightLimit = new Vector2(centre.X + halfSize.X, centre.Y - halfSize.Y);
        HardTopLeftLimit = new Vector2(centre.X - halfSize.X / 2f, centre.Y + halfSize.Y / 2f);
        HardBottomRightLimit = new Vector2(centre.X + halfSize.X / 2f, centre.Y - halfSize.Y / 2f);
    }

    public void SetAllowTouchState(bool allowTouches) => AllowTouches = allowTouches;

    public bool OnTouchBegan(TouchEvent evt)
    {
        if (!AllowTouches) return false;
        // The newest finger takes the first slot and the one already there moves to the second. A
        // third finger therefore pushes out whichever was in the second slot. Values are copied,
        // so the slots remain separate objects.
        if (_firstFinger.IsTouching) _secondFinger.CopyFrom(_firstFinger);
        else _firstFinger.IsTouching = true;
        _firstFinger.Id = evt.FingerId;
        _firstFinger.LastTouchPosition = new Vector3(evt.Position, 0f);
        _firstFinger.StartTouchPosition = _firstFinger.CurrentTouchPosition = evt.Position;
        // Taking a new base zoom with each finger makes the pinch ratio start at 1, so the zoom
        // does not jump.
        _startCameraZoom = _targetCameraZoom;
        if (_secondFinger.IsTouching)
        {
            // The older finger may have travelled far since it went down; its pinch baseline has
            // to be where it is now, or that travel would count as pinching.
            _secondFinger.StartTouchPosition = new Vector2(_secondFinger.LastTouchPosition.X, _secondFinger.LastTouchPosition.Y);
            // A second finger down begins a pinch.
            Telemetry.ColouringTelemetry.CompleteFreestylePicture.ZoomUsed(Engine);
        }
        return true;
    }

    public void OnTouchMoved(TouchEvent evt)
    {
        if (!AllowTouches || IsScrollingColors) return;
        if (_firstFinger.IsTouching && _firstFinger.Id == evt.FingerId) _firstFinger.CurrentTouchPosition = evt.Position;
        else if (_secondFinger.IsTouching && _secondFinger.Id == evt.FingerId) _secondFinger.CurrentTouchPosition = evt.Position;
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        if (!AllowTouches) return;
        var finger = _firstFinger.IsTouching && _firstFinger.Id == evt.FingerId ? _firstFinger
            : _secondFinger.IsTouching && _secondFinger.Id == evt.FingerId ? _secondFinger : null;
        if (finger is not null)
        {
            finger.IsTouching = false;
            finger.CurrentTouchPosition = evt.Position;
        }
        // Runs even if another finger is still down. Just the targets are pulled in; LateUpdate
        // eases the shown view after them.
        ClampToHardLimits();
        // The flag survives until both slots are free, so a finger left over from a pinch keeps
        // panning without crossing the threshold again.
        if (!_firstFinger.IsTouching && !_secondFinger.IsTouching) _hasExitedDragThreshold = false;
    }

    private void ClampToHardLimits()
    {
        _targetCameraPosition = Clamp(_targetCameraPosition, HardTopLeftLimit, HardBottomRightLimit);
        _targetCameraZoom = Math.Clamp(_targetCameraZoom, SoftMinZoom, SoftMaxZoom);
    }

    private void ClampToSoftLimits()
    {
        _targetCameraPosition = Clamp(_targetCameraPosition, SoftTopLeftLimit, SoftBottomRightLimit);
        _targetCameraZoom = Math.Clamp(_targetCameraZoom, HardMinZoom, HardMaxZoom);
    }

    /// <summary>
    /// Sorts the corners on each axis first, because Math.Clamp throws when its minimum exceeds its
    /// maximum.
    /// </summary>
    public static Vector2 Clamp(Vector2 p, Vector2 topLeft, Vector2 bottomRight) =>
        new(Math.Clamp(p.X, MathF.Min(topLeft.X, bottomRight.X), MathF.Max(topLeft.X, bottomRight.X)),
            Math.Clamp(p.Y, MathF.Min(bottomRight.Y, topLeft.Y), MathF.Max(bottomRight.Y, topLeft.Y)));

    protected override void LateUpdate()
    {
        // A missing input service does not block the camera; a present one with inputs disabled
        // does.
        if (!AllowTouches || _isApplicationPaused || PageCamera is null || _inputService is { } input && !input.AreInputsEnabled()) return;
        ClampToSoftLimits();
        // Affects the screen-to-world conversions made below in this frame; PlaceCamera then
        // overwrites the size with the shown zoom.
        if (PageCamera.OrthographicSize < SoftMinZoom) PageCamera.OrthographicSize = SoftMinZoom;
        Pan();
        Pinch();
        Wheel();
        ClampToSoftLimits();
        var dt = Time.DeltaTime;
        // Covers a share of the remaining gap: speed 10 at 1/60 s closes about a sixth of it.
        // Capping the share at 1 makes a long frame land on the target instead of overshooting.
        _cameraPosition += (_targetCameraPosition - _cameraPosition) * Math.Clamp(PositionLerpSpeed * dt, 0f, 1f);
        _cameraZoom += (_targetCameraZoom - _cameraZoom) * Math.Clamp(ZoomLerpSpeed * dt, 0f, 1f);
        PlaceCamera();
        // Must come after Pan, which would otherwise see no movement between the last and current
        // positions.
        _firstFinger.LastTouchPosition = new Vector3(_firstFinger.CurrentTouchPosition, 0f);
        _secondFinger.LastTouchPosition = new Vector3(_secondFinger.CurrentTouchPosition, 0f);
    }

    private void PlaceCamera()
    {
        if (PageCamera is null) return;
        PageCamera.Transform.Position = new Vector3(_cameraPosition.X, _cameraPosition.Y, PageCamera.Transform.Position.Z);
        PageCamera.OrthographicSize = _cameraZoom;
    }

    /// <summary>
    /// Uses the camera's present position and size, so the same pixel gives another point once the
    /// camera moves. Callers must have checked that PageCamera is set.
    /// </summary>
    private Vector2 World(Vector2 screen)
    {
        var w = PageCamera!.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    private void Pan()
    {
        var rect = PageCamera!.PixelRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        Vector2 current, last, start;
        // With two fingers the midpoint drags the page, so fingers spreading evenly apart zoom
        // without panning.
        if (_firstFinger.IsTouching && _secondFinger.IsTouching)
        {
            current = (_firstFinger.CurrentTouchPosition + _secondFinger.CurrentTouchPosition) / 2f;
            last = (Flat(_firstFinger.LastTouchPosition) + Flat(_secondFinger.LastTouchPosition)) / 2f;
            start = (_firstFinger.StartTouchPosition + _secondFinger.StartTouchPosition) / 2f;
        }
        else if (_firstFinger.IsTouching) (current, last, start) = (_firstFinger.CurrentTouchPosition, Flat(_firstFinger.LastTouchPosition), _firstFinger.StartTouchPosition);
        else if (_secondFinger.IsTouching) (current, last, start) = (_secondFinger.CurrentTouchPosition, Flat(_secondFinger.LastTouchPosition), _secondFinger.StartTouchPosition);
        else return;
        // Subtracting moves the camera against the finger, which makes the page follow it. The
        // frame that crosses the threshold just sets the flag; panning starts with the next
        // frame's movement, so the page does not leap by the threshold distance.
        if (_hasExitedDragThreshold) _targetCameraPosition -= (World(current) - World(last)) * CameraMoveSensitivity;
        else if (Vector2.Distance(current, start) >= _dragThreshold) _hasExitedDragThreshold = true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void Pinch()
    {
        if (!_firstFinger.IsTouching || !_secondFinger.IsTouching) return;
        // Two fingers are a deliberate gesture, so panning by their midpoint needs no threshold.
        _hasExitedDragThreshold = true;
        var now = Vector2.Distance(_firstFinger.CurrentTouchPosition, _secondFinger.CurrentTouchPosition);
        // Fingers on the same point would divide by zero below.
        if (now <= 0f) return;
        // Fingers that start 200 pixels apart and spread to 400 turn a start zoom of 5 into 2.5,
        // which is closer. No range is applied here; LateUpdate clamps the target afterwards.
        var zoom = Vector2.Distance(_firstFinger.StartTouchPosition, _secondFinger.StartTouchPosition) / now * _startCameraZoom;
        ZoomAbout(World((_firstFinger.CurrentTouchPosition + _secondFinger.CurrentTouchPosition) / 2f), zoom);
    }

    /// <summary>The mouse wheel zooms about the pointer, a notch a tenth of the zoom, within the soft range.</summary>
    private void Wheel()
    {
        var scroll = Owner.Engine.Input.ScrollDelta;
        if (scroll == 0f) return;
        // One notch in takes 5 to 4.5 and one notch out takes 4.5 back to 5, since powers of the
        // same factor cancel. WheelZoomStep must stay below 1 to keep the factor positive.
        var zoom = Math.Clamp(_targetCameraZoom * MathF.Pow(1f - WheelZoomStep, scroll), SoftMinZoom, SoftMaxZoom);
        Telemetry.ColouringTelemetry.CompleteFreestylePicture.ZoomUsed(Engine);
        ZoomAbout(World(Owner.Engine.Input.MousePosition), zoom);
    }

    /// <summary>Zooms so the world point <paramref name="m"/> stays where it is on the screen.</summary>
    private void ZoomAbout(Vector2 m, float zoom)
    {
        if (_cameraZoom <= 0f) return;
        // Keeps (m - position) / zoom constant. With the camera at 0, zoom 5 and m at 2, zooming
        // to 2.5 gives d = -1, so the camera moves to 1 and both ratios are 0.4.
        var d = (m - _cameraPosition) / _cameraZoom * (zoom - _cameraZoom);
        _cameraZoom = _targetCameraZoom = zoom;
        // Shifting target and shown position by the same amount leaves any unfinished pan easing
        // as it was, while the zoom itself takes effect without easing.
        _targetCameraPosition -= d;
        _cameraPosition -= d;
    }

    /// <summary>Colouring is over: the camera stops listening and shows the page framed whole again.</summary>
    public void OnLevelComplete()
    {
        AllowTouches = false;
        Touches?.CancelAllTouches();
        _cameraZoom = InitialCameraZoom;
        _cameraPosition = _targetCameraPosition = Vector2.Zero;
        PlaceCamera();
        // The finishing zoom is always held to the soft range, so the camera eases to the soft maximum.
        _targetCameraZoom = FinishedZoom;
        // Brings the 13.2 just set down to SoftMaxZoom, 10 by default, and moves the target
        // position into the hard rectangle if the origin lies outside it.
        ClampToHardLimits();
    }

    protected override void OnApplicationPause(bool paused)
    {
        _isApplicationPaused = paused;
        // Cancels the touches in progress as the pause begins; LateUpdate stays idle until the
        // flag clears.
        if (paused) Touches?.CancelAllTouches();
    }
}
