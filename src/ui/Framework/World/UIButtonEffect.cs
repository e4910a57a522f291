using System.Numerics;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI.Components;

/// <summary>
/// Changes an object while the touch button on its own object is held, and puts it back on up, fire and cancel alike.
/// All changes are instant.
/// </summary>
public abstract class UIButtonEffect : Component
{
    [SerializeField] private SceneObject? _sceneObjectToEffect;
    private UIButton? _button;

    /// <summary>The object changed; the effect's own object unless another is given.</summary>
    public SceneObject? SceneObjectToEffect { get => _sceneObjectToEffect; set => _sceneObjectToEffect = value; }

    protected UIButton? Button => _button;

    protected override void Awake()
    {
        _button = GetComponent<UIButton>();
        if (_button is not null)
        {
            _button.ButtonCancelResponse += OnButtonCancel;
            _button.ButtonDownResponse += OnButtonDown;
            _button.ButtonFiredResponse += OnButtonFire;
            _button.ButtonUpResponse += OnButtonCancel;
        }
        _sceneObjectToEffect ??= Owner;
    }

    protected override void OnDestroy()
    {
        if (_button is null) return;
        _button.ButtonCancelResponse -= OnButtonCancel;
        _button.ButtonDownResponse -= OnButtonDown;
        _button.ButtonFiredResponse -= OnButtonFire;
        _button.ButtonUpResponse -= OnButtonCancel;
        _button = null;
    }

    public abstract void OnButtonCancel();

    public abstract void OnButtonDown();

    public abstract void OnButtonFire();

    public abstract void OnButtonUp();
}

/// <summary>Scales its object to <see cref="DownScale"/> while the button is held.</summary>
[DataName("UIButtonScaleEffect")]
public class UIButtonScaleEffect : UIButtonEffect
{
    [SerializeField] private Vector3 _downScale = Vector3.One;
    [SerializeField] private bool _useScaleByFactor;
    [SerializeField] private float _scaleByFactor = 1f;
    private Vector3 _initialScale = Vector3.One;

    /// <summary>The scale while down; with <see cref="UseScaleByFactor"/>, the resting scale times <see cref="ScaleByFactor"/>.</summary>
    public Vector3 DownScale { get => _downScale; set => _downScale = value; }

    public bool UseScaleByFactor
    {
        get => _useScaleByFactor;
        set
        {
            _useScaleByFactor = value;
            ApplyFactor();
        }
    }

    public float ScaleByFactor
    {
        get => _scaleByFactor;
        set
        {
            _scaleByFactor = value;
            ApplyFactor();
        }
    }

    /// <summary>The resting scale, taken when the effect was created.</summary>
    public Vector3 InitialScale => _initialScale;

    protected override void Awake()
    {
        base.Awake();
        if (SceneObjectToEffect is { IsDestroyed: false } target) _initialScale = target.Transform.LocalScale;
        ApplyFactor();
    }

    private void ApplyFactor()
    {
        if (_useScaleByFactor) _downScale = _initialScale * _scaleByFactor;
    }

    public override void OnButtonDown()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalScale = _downScale;
    }

    public override void OnButtonUp() => ResetSize();

    public override void OnButtonFire() => ResetSize();

    public override void OnButtonCancel() => ResetSize();

    public void ResetSize()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalScale = _initialScale;
    }
}

/// <summary>When a scale-and-offset effect takes its object's resting position.</summary>
public enum SetupTiming
{
    Created = 0,
    Started = 1,
    LateStarted = 2,
}

/// <summary>Moves its object by <see cref="Offset"/> as well as scaling it while the button is held.</summary>
[DataName("UIButtonScaleAndOffsetEffect")]
public class UIButtonScaleAndOffsetEffect : UIButtonScaleEffect
{
    [SerializeField] private Vector3 _offset;
    [SerializeField] private SetupTiming _setupTiming = SetupTiming.Created;
    private Vector3 _initialPosition;

    public Vector3 Offset { get => _offset; set => _offset = value; }

    public SetupTiming SetupTiming { get => _setupTiming; set => _setupTiming = value; }

    public Vector3 InitialPosition => _initialPosition;

    protected override void Awake()
    {
        base.Awake();
        if (_setupTiming == SetupTiming.Created) CapturePosition();
    }

    protected override void Start()
    {
        if (_setupTiming == SetupTiming.Started) CapturePosition();
        else if (_setupTiming == SetupTiming.LateStarted) DelayCall.ByOneFrame(CapturePosition);
    }

    private void CapturePosition()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) _initialPosition = target.Transform.LocalPosition;
    }

    public override void OnButtonDown()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalPosition = _initialPosition + _offset;
        base.OnButtonDown();
    }

    public override void OnButtonUp() => Restore();

    public override void OnButtonFire() => Restore();

    public override void OnButtonCancel() => Restore();

    private void Restore()
    {
        if (SceneObjectToEffect is { IsDestroyed: false } target) target.Transform.LocalPosition = _initialPosition;
        ResetSize();
    }
}
