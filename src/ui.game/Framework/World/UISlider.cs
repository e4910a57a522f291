using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;

namespace Tovel.UI.Components;

/// <summary>
/// A handle that follows a finger between two bound markers; its place along the track is a ratio from 0 to 1, mapped to a
/// value from <see cref="MinValue"/> to <see cref="MaxValue"/>. Two optional buttons nudge it while held. Observers are
/// told the value after every change.
/// </summary>
[DataName("UISlider")]
public class UISlider : SubjectObserver, ITouchable
{
    [SerializeField] private TouchPriority _touchPriority = TouchPriority.Interface6;
    [SerializeField] private bool _swallowsTouches = true;
    [SerializeField] private bool _useMultiTouches = true;
    private float _ratio = 0.5f;
    private float _currentValue = 0.5f;

    public UIButton? MinButton;
    public UIButton? MaxButton;
    public Transform? MinBound;
    public Transform? MaxBound;
    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>Nudge speed, in ratio per second.</summary>
    public float ValueVelocity = 0.4f;

    /// <summary>The handle.</summary>
    public Transform? Slider;

    /// <summary>Turns touch positions into world points; the GUI camera when none is given.</summary>
    public Camera? Camera;

    public float InitialRatio = 0.5f;

    /// <summary>The track runs along the slider's local x, else its local y.</summary>
    public bool IsHorizontal = true;

    public TouchableComponent? TouchableComponent { get; private set; }

    public Vector3 MinLocalPosition { get; private set; }

    public Vector3 MaxLocalPosition { get; private set; }

    public float DistanceBetweenMinMax { get; private set; }

    public TouchPriority TouchPriority
    {
        get => _touchPriority;
        set
        {
            _touchPriority = value;
            if (TouchableComponent is { } touch) touch.TouchHandler.Priority = value;
        }
    }

    public float Ratio
    {
        get => Math.Clamp(_ratio, 0f, 1f);
        set => SetRatio(value);
    }

    public float CurrentValue
    {
        get => _currentValue;
        set => SetRatio(MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue));
    }

    protected override void Awake()
    {
        TouchableComponent = new TouchableComponent(this, _swallowsTouches);
        TouchableComponent.RegisterTouchComponent(_touchPriority);
        TouchableComponent.TouchHandler.HandleMultipleTouch = _useMultiTouches;
        Camera ??= CameraRegistryAccess.For(Owner.Engine.Services)?.GUICamera ?? Camera.Main;
        if (MinButton is not null && MaxButton is not null)
        {
            MinButton.ButtonDownResponse += NudgeDown;
            MaxButton.ButtonDownResponse += NudgeUp;
            SubjectsList ??= new List<Subject>();
            SubjectsList.Add(MinButton);
            SubjectsList.Add(MaxButton);
        }
        MeasureTrack();
        SetRatio(InitialRatio);
    }

    /// <summary>Takes the bounds' places again (after they were moved), keeping the ratio.</summary>
    public void MeasureTrack()
    {
        MinLocalPosition = MinBound is { IsDestroyed: false } min ? Transform.InverseTransformPoint(min.Position) : Vector3.Zero;
        MaxLocalPosition = MaxBound is { IsDestroyed: false } max ? Transform.InverseTransformPoint(max.Position) : Vector3.Zero;
        DistanceBetweenMinMax = IsHorizontal ? MathF.Abs(MaxLocalPosition.X - MinLocalPosition.X) : MathF.Abs(MaxLocalPosition.Y - MinLocalPosition.Y);
    }

    protected override void OnDestroy()
    {
        if (MinButton is not null) MinButton.ButtonDownResponse -= NudgeDown;
        if (MaxButton is not null) MaxButton.ButtonDownResponse -= NudgeUp;
        base.OnDestroy();
        TouchableComponent?.Dispose();
        TouchableComponent = null;
    }

    private void NudgeDown() => SetRatio(Ratio - ValueVelocity * Time.DeltaTime);

    private void NudgeUp() => SetRatio(Ratio + ValueVelocity * Time.DeltaTime);

    public virtual void SetRatio(float ratio)
    {
        _ratio = float.IsFinite(ratio) ? Math.Clamp(ratio, 0f, 1f) : 0f;
        _currentValue = MinValue + _ratio * (MaxValue - MinValue);
        if (Slider is { IsDestroyed: false } handle)
        {
            var z = handle.LocalPosition.Z;
            var local = IsHorizontal
                ? new Vector3(MinLocalPosition.X + _ratio * (MaxLocalPosition.X - MinLocalPosition.X), 0f, z)
                : new Vector3(0f, MinLocalPosition.Y + _ratio * (MaxLocalPosition.Y - MinLocalPosition.Y), z);
            handle.Position = Transform.TransformPoint(local);
        }
        NotifyObservers(_currentValue);
    }

    public virtual bool OnTouchBegan(TouchEvent touch)
    {
        UpdateRatio(touch);
        return true;
    }

    public virtual void OnTouchMoved(TouchEvent touch) => UpdateRatio(touch);

    public virtual void OnTouchEnded(TouchEvent touch) { }

    /// <summary>Puts the handle under the touch, as near as the track allows.</summary>
    public virtual void UpdateRatio(TouchEvent touch)
    {
        // A track of no length has no place to map a touch to.
        if (Camera is not { IsDestroyed: false } camera || DistanceBetweenMinMax <= 0f) return;
        var local = Transform.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f)));
        SetRatio(IsHorizontal ? (local.X - MinLocalPosition.X) / DistanceBetweenMinMax : (local.Y - MinLocalPosition.Y) / DistanceBetweenMinMax);
    }
}
