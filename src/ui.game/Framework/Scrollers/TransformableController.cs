/*
 * Turns touches on an object into drag, pinch-scale and twist. A press takes the engine-wide hold
 * and a first finger from the shared tracker; touch moves then drag the object. Pinch and twist
 * are worked out in Update instead, from the two tracked fingers against baselines taken when the
 * second one joined. Ending the touch goes through Reset, which frees the hold before the delegate
 * and the observers hear of it. Start must have run before touches can arrive, since it registers
 * the touch component.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

/// <summary>
/// Lets a child move an object with one finger and pinch-scale and twist it with a second, wherever that lands. Only
/// one transformable in the scene holds a touch at a time. On the desktop, in development builds, Ctrl and the wheel
/// pinch and Shift and the wheel twist the object held.
/// </summary>
[DataName("TransformableController")]
public class TransformableController : Subject, ITouchable
{
    /// <summary>
    /// World distance at or below which two fingers count as one point; it also keeps the pinch
    /// from dividing by zero.
    /// </summary>
    private const float SeparatedDistance = 1e-4f;

    /// <summary>What every transformable of one engine shares.</summary>
    private sealed class Shared
    {
        public FingerController? Fingers;
        public bool Held;
    }

    private float _initialDistance;
    private float _initialScaleRatio = 1f;
    /// <summary>
    /// The scale that ratio 1 stands for. It stays at one when UseLocalScaleAtStart is off, so
    /// ratios then act as absolute scales.
    /// </summary>
    private Vector3 _startingScale = Vector3.One;
    private float _initialAngle;
    private float _rotationAtSecondFinger;
    private readonly bool _isZScaleEnabled = true;

    /// <summary>
    /// The states are boxed once here, so notifying on each touch move allocates nothing.
    /// </summary>
    private readonly object _touchStart = TransformableTouchStates.TouchStart;
    private readonly object _touchMove = TransformableTouchStates.TouchMove;
    private readonly object _touchEnd = TransformableTouchStates.TouchEnd;

    /// <summary>
    /// Both limits apply to the ratio against the starting scale, not to the scale itself: with a
    /// starting scale of 3, the defaults allow 1.5 to 6.
    /// </summary>
    public float MinScaleRatio = 0.5f;
    public float MaxScaleRatio = 2f;
    /// <summary>
    /// This and the next two fields reach the touch handler only in Start and
    /// UpdateTouchHandlerProperties; setting them later has no effect until the latter is called.
    /// </summary>
    public TouchPriority TouchPriority = TouchPriority.Medium;
    public bool SwallowsTouches = true;
    public bool HandleMultipleTouch = true;
    public TransformType Type = TransformType.All;
    /// <summary>
    /// Checked on press, on move and in Update, but not on touch end, so an object disabled while
    /// held still releases its hold.
    /// </summary>
    public bool IsEnabled = true;
    /// <summary>
    /// Receives the same touch events after this object has handled them, and can refuse a press by
    /// returning false.
    /// </summary>
    public ITouchable? DraggableObject;
    public AudioClip? SfxTouchBegin;
    public AudioClip? SfxTouchEnd;
    public bool UseLocalScaleAtStart = true;
    public bool UseLossyScale;

    public Vector3 Offset { get; private set; }

    public Vector3 CurrentTouchedPosition { get; private set; }

    public Camera? Camera { get; set; }

    public FingerComponent? FirstFinger { get; private set; }

    public FingerComponent? SecondFinger { get; private set; }

    public float CurrentScaleRatio { get; private set; } = 1f;

    /// <summary>
    /// The ratio before clamping, which the wheel emulation builds on; CurrentScaleRatio is the one
    /// applied to the object.
    /// </summary>
    public float UnclampedScaleRatio { get; private set; } = 1f;

    public TouchableComponent? TouchComponent { get; private set; }

    public Vector3 StartingScale => _startingScale;

    private Shared State => Owner.Engine.Services.State<Shared>();

    /// <summary>Whether any transformable of this engine holds a touch.</summary>
    public static bool IsAnyHeld(Tovel.Engine.Engine engine) => engine.Services.PeekState<Shared>()?.Held ?? false;

    public virtual bool IsRotatable() => Type is TransformType.Rotatable or TransformType.All;

    public virtual bool IsScalable() => Type is TransformType.Scalable or TransformType.All;

    public virtual bool IsDraggable() => Type is TransformType.Draggable or TransformType.All;

    public virtual bool IsTransformable() => Type != TransformType.None;

    public bool IsUsingTwoFingers() => SecondFinger is not null;

    /// <summary>
    /// Type is not consulted: this is also true for two fingers on an object that can only rotate.
    /// </summary>
    public bool IsTryingToScale() => FirstFinger is not null && SecondFinger is not null;

    /// <summary>
    /// The scale is captured once, so later outside changes to the object's scale are overwritten
    /// by the next pinch.
    /// </summary>
    protected override void Awake()
    {
        if (UseLocalScaleAtStart) _startingScale = UseLossyScale ? Transform.LossyScale : Transform.LocalScale;
    }

    protected override void Start()
    {
        TouchComponent = new TouchableComponent(this, swallowsTouches: true);
        TouchComponent.RegisterTouchComponent(TouchPriority);
        TouchComponent.TouchHandler.SwallowsTouches = SwallowsTouches;
        TouchComponent.TouchHandler.HandleMultipleTouch = HandleMultipleTouch;
        Camera ??= Camera.Main;
        EnsureFingers();
        ClearTouches();
    }

    protected override void OnDestroy()
    {
        // Only the holder resets, because the hold is shared: destroying an idle object must not
        // free one that another object has.
        if (FirstFinger is not null) Reset();
        TouchComponent?.Dispose();
        TouchComponent = null;
        base.OnDestroy();
    }

    /// <summary>The scene's one finger tracker, made beside the first transformable that needs it.</summary>
    private FingerController EnsureFingers()
    {
        var state = State;
        // The tracker is placed under the parent of whichever object made it and can be destroyed
        // with it, hence the check before reuse.
        if (state.Fingers is { IsDestroyed: false } fingers) return fingers;
        var obj = new SceneObject("FingerController");
        if (Transform.Parent is { } parent) obj.Transform.SetParent(parent, false);
        fingers = obj.AddComponent<FingerController>();
        fingers.MakeFingers();
        state.Fingers = fingers;
        state.Held = false;
        return fingers;
    }

    /// <summary>
    /// Registers again so that a changed priority takes effect. Without a touch component it does
    /// nothing.
    /// </summary>
    public void UpdateTouchHandlerProperties()
    {
        if (TouchComponent is not { } touch) return;
        touch.UnregisterTouchComponent();
        touch.RegisterTouchComponent(TouchPriority);
        touch.TouchHandler.SwallowsTouches = SwallowsTouches;
        touch.TouchHandler.HandleMultipleTouch = HandleMultipleTouch;
    }

    public void ClearTouches()
    {
        if (TouchComponent is not { } touch) return;
        touch.TouchHandler.ForgetTouches();
        Reset();
    }

    /// <summary>Lets go of both fingers and of the scene's hold.</summary>
    public void Reset()
    {
        // Only the second finger is handed back to the tracker as available; the first is simply
        // dropped.
        if (SecondFinger is { } second) State.Fingers?.SetFingerAvailable(second);
        FirstFinger = null;
        SecondFinger = null;
        State.Held = false;
    }

    public virtual bool OnTouchBegan(TouchEvent evt)
    {
        // A further finger landing on the held object is refused as a touch; it joins through the
        // tracker in LookForSecondFinger.
        if (FirstFinger is not null || !IsEnabled || State.Held) return false;
        State.Held = true;
        CurrentTouchedPosition = ScrollerSupport.World(Camera, evt.Position);
        var at = Transform.Position;
        // Keeps the object from jumping under the finger: with the object at x 120 and the touch
        // at 100 the offset is 20, so a touch at 130 puts it at 150. Z is 0, so dragging keeps the
        // object's depth.
        Offset = new Vector3(at.X - CurrentTouchedPosition.X, at.Y - CurrentTouchedPosition.Y, 0f);
        var fingers = EnsureFingers();
        fingers.UpdateFingers();
        // May be null; the touch then still drags, but Update does no pinch or twist.
        FirstFinger = fingers.GetFinger(evt.FingerId);
        if (FirstFinger is { } first)
        {
            first.InitPosition();
            LookForSecondFinger();
        }
        // A refusal undoes the hold and fingers just taken, before any sound or notification goes
        // out.
        if (DraggableObject is { } other && !other.OnTouchBegan(evt))
        {
            Reset();
            return false;
        }
        ScrollerSupport.Play(Engine, SfxTouchBegin);
        NotifyObservers(_touchStart);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent evt)
    {
        if (!IsEnabled) return;
        if (IsDraggable())
        {
            var at = Transform.Position;
            if (FirstFinger is { } first)
            {
                // Where the finger is now, at the depth it keeps; it follows its touch itself later in the frame.
                var depth = Camera is { IsDestroyed: false } camera ? camera.WorldToScreenPoint(first.Position).Z : 0f;
                var p = ScrollerSupport.World(Camera, evt.Position, depth);
                Transform.Position = new Vector3(p.X + Offset.X, p.Y + Offset.Y, at.Z + Offset.Z);
                CurrentTouchedPosition = Transform.Position - Offset;
            }
            else
            {
                CurrentTouchedPosition = ScrollerSupport.World(Camera, evt.Position);
                Transform.Position = new Vector3(CurrentTouchedPosition.X + Offset.X, CurrentTouchedPosition.Y + Offset.Y, at.Z + Offset.Z);
            }
        }
        DraggableObject?.OnTouchMoved(evt);
        // Observers hear of the move even when the object's type forbids dragging.
        NotifyObservers(_touchMove);
    }

    public virtual void OnTouchEnded(TouchEvent evt)
    {
        CurrentTouchedPosition = ScrollerSupport.World(Camera, evt.Position);
        ScrollerSupport.Play(Engine, SfxTouchEnd);
        // Released before the delegate and observers are called, so they already see the object
        // with no fingers and can let another take the hold.
        Reset();
        DraggableObject?.OnTouchEnded(evt);
        NotifyObservers(_touchEnd);
    }

    /// <summary>The newest free finger becomes the second one; the pinch and twist start from the object's present scale and angle.</summary>
    private void LookForSecondFinger()
    {
        if (FirstFinger is null || State.Fingers is not { FingerIsAvailable: true } fingers) return;
        // A second finger already held is let go without being offered again, so two fingers never take turns.
        var second = fingers.GetAvailableFinger();
        if (second is null) return;
        SecondFinger = second;
        // The identity check matters when a newer finger has taken over: the end of the replaced
        // one must not drop its successor.
        second.SetOnFingerEnded(() =>
        {
            if (ReferenceEquals(SecondFinger, second)) SecondFinger = null;
        });
        second.InitPosition();
        TakeBaselines();
    }

    private void TakeBaselines()
    {
        if (FirstFinger is not { } first || SecondFinger is not { } second) return;
        _initialDistance = Vector3.Distance(first.Position, second.Position);
        // Starts from the clamped ratio, so a new pinch responds at once even if the previous one
        // ran past a limit.
        _initialScaleRatio = CurrentScaleRatio;
        _rotationAtSecondFinger = Transform.LocalEulerAngles.Z;
        _initialAngle = AngleBetween(first.Position, second.Position);
    }

    private static float AngleBetween(Vector3 from, Vector3 to)
    {
        var d = to - from;
        // Normalizing a zero vector would give NaN, so coinciding points count as angle 0.
        if (d.LengthSquared() <= 0f) return 0f;
        d = Vector3.Normalize(d);
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    protected override void Update()
    {
        if (FirstFinger is null || !IsEnabled) return;
        EmulateOnDesktop();
        LookForSecondFinger();
        // With type None a second finger is still tracked, but it changes nothing.
        if (!IsTransformable() || FirstFinger is not { } first || SecondFinger is not { } second) return;
        // Two fingers that went down at one point give no measure until they part; then the pinch starts from there.
        if (_initialDistance <= SeparatedDistance)
        {
            TakeBaselines();
            return;
        }
        // Fingers 100 apart at ratio 1.5 that spread to 200 give 200 / 100 * 1.5 = 3, which the
        // default maximum cuts to 2.
        var ratio = Vector3.Distance(first.Position, second.Position) / _initialDistance * _initialScaleRatio;
        UnclampedScaleRatio = ratio;
        CurrentScaleRatio = Math.Clamp(ratio, MinScaleRatio, MaxScaleRatio);
        if (IsScalable()) SetTransformableScale();
        // While both fingers rest the angle is not written, so a rotation set elsewhere is kept
        // until one moves.
        if (IsRotatable() && (first.IsMoving(false) || second.IsMoving(false)))
        {
            var a = AngleBetween(first.Position, second.Position) - _initialAngle;
            // Brings the difference into one turn, then to the shorter way round. Fingers going
            // from 170 to -170 degrees give -340, which becomes 20; going back gives 340, which
            // ends as -20.
            a -= MathF.Floor(a / 360f) * 360f;
            a = Math.Clamp(a, 0f, 360f);
            if (a > 180f) a -= 360f;
            var euler = Transform.LocalEulerAngles;
            // Measured from the angle at the start of the twist rather than added each frame, so
            // errors do not build up.
            Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, a + _rotationAtSecondFinger);
        }
    }

    /// <summary>In development builds on the desktop: Ctrl and the wheel pinch the held object, Shift and the wheel twist it.</summary>
    private void EmulateOnDesktop()
    {
        if (SecondFinger is not null) return;
        var (scale, twist) = DesktopGestureEmulation.Read(Owner.Engine);
        // Scales the unclamped ratio, so a wheel turned past a limit must be turned back by as
        // much before the object changes: from 2.4 with a maximum of 2, nothing shows until the
        // ratio drops below 2.
        if (scale != 1f && IsScalable()) SetTransformableScale(UnclampedScaleRatio * scale);
        if (twist != 0f && IsRotatable())
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = euler with { Z = euler.Z + twist };
        }
    }

    /// <summary>
    /// Changes the ratios only; the object keeps its scale until SetTransformableScale runs. A
    /// pinch in progress replaces both values on its next Update.
    /// </summary>
    public void SetClampedScaleRatio(float ratio)
    {
        UnclampedScaleRatio = ratio;
        CurrentScaleRatio = Math.Clamp(ratio, MinScaleRatio, MaxScaleRatio);
    }

    public void SetTransformableScale(float ratio)
    {
        SetClampedScaleRatio(ratio);
        SetTransformableScale();
    }

    public void SetTransformableScale()
    {
        var wanted = _startingScale * CurrentScaleRatio;
        // With UseLossyScale the wanted scale is a world scale and has to be converted through the
        // parents' scale first.
        Transform.LocalScale = UseLossyScale ? GetLocalScale(Transform, wanted, _isZScaleEnabled) : wanted;
    }

    /// <summary>The local scale that gives <paramref name="scale"/> in the world.</summary>
    public static Vector3 GetLocalScale(Transform? transform, Vector3 scale, bool isZScaleEnabled)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var local = transform.LocalScale;
        var world = transform.LossyScale;
        // With local 2 and world 6, the parents contribute 3, so a wanted 12 gives 12 * 2 / 6 = 4.
        // A world part of 0 allows no such division, and the wanted value is used as it is.
        static float Part(float wanted, float localPart, float worldPart) => worldPart == 0f ? wanted : wanted * localPart / worldPart;
        return new Vector3(Part(scale.X, local.X, world.X), Part(scale.Y, local.Y, world.Y), isZScaleEnabled ? Part(scale.Z, local.Z, world.Z) : scale.Z);
    }
}
