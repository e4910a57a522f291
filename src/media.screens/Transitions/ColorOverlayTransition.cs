using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// Lays one colour over the whole picture and fades it in or out: a critically damped spring moves the ratio read from the
/// gradient towards 1 when showing and 0 when hiding, and the ends are announced once reached.
/// </summary>
/// <remarks>
/// The colour is drawn as a see-through full-screen rectangle after the scene and the UI, rather than by copying the
/// picture onto itself through a material, which graphics cards leave undefined. It shows over the cameras that were
/// drawing when it was enabled, whatever their layers, also those that draw every layer.
/// </remarks>
[DataName("ColorOverlayTransition")]
public sealed class ColorOverlayTransition : Component, IOnGui
{
    public const float TwoPi = 6.2831855f;

    /// <summary>How near an end the ratio must come for the move to count as arrived.</summary>
    public const float ArrivalDistance = 0.01f;

    [SerializeField] private float _dampingRatio = 1f;

    [SerializeField] private float _frequency = 1f;

    [SerializeField] private Gradient? _gradient = DefaultGradient();

    [SerializeField] private float _gradientRatio;

    private readonly List<Camera> _cameras = new();
    private bool _isHiding;
    private bool _isShowing;
    private float _targetRatio;
    private float _velocity;

    public event Action<ColorOverlayTransition>? Hidden;

    public event Action<ColorOverlayTransition>? Shown;

    public float DampingRatio { get => _dampingRatio; set => _dampingRatio = value; }

    public float Frequency { get => _frequency; set => _frequency = value; }

    public Gradient? Gradient { get => _gradient; set => _gradient = value; }

    public float GradientRatio => _gradientRatio;

    public float TargetRatio => _targetRatio;

    public bool IsShowing => _isShowing;

    public bool IsHiding => _isHiding;

    /// <summary>The cameras the overlay was put over when it was enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The colour drawn this frame.</summary>
    public Color CurrentColor => _gradient?.Evaluate(_gradientRatio) ?? new Color(1f, 1f, 1f, 0f);

    public void Show()
    {
        if (_isShowing) return;
        _isHiding = false;
        _isShowing = true;
        _targetRatio = 1f;
    }

    public void Hide()
    {
        if (_isHiding) return;
        _isShowing = false;
        _isHiding = true;
        _targetRatio = 0f;
    }

    /// <summary>Jumps to the ratio without animating; a show or hide under way is still under way.</summary>
    public void SetGradientRatio(float ratio)
    {
        _gradientRatio = Math.Clamp(ratio, 0f, 1f);
        _targetRatio = _gradientRatio;
        _velocity = 0f;
    }

    /// <summary>One implicit-Euler step of a damped spring; returns the new value and updates the velocity.</summary>
    public static float Spring(float value, float targetValue, ref float velocity, float dampingRatio, float angularFrequency, float timeStep)
    {
        var f = 1f + 2f * timeStep * dampingRatio * angularFrequency;
        var k = timeStep * angularFrequency * angularFrequency;
        var d = 1f / (f + timeStep * k);
        var oldVelocity = velocity;
        velocity = d * (velocity + k * (targetValue - value));
        return d * (f * value + timeStep * oldVelocity + timeStep * k * targetValue);
    }

    /// <summary>Runs when the component is created: the target starts where the ratio is.</summary>
    protected override void Awake() => _targetRatio = _gradientRatio;

    /// <summary>Runs when the component is enabled: the overlay goes over every camera drawing at this moment.</summary>
    protected override void OnEnable()
    {
        _cameras.Clear();
        foreach (var camera in Owner.Engine.Cameras)
        {
            // Any layer at all qualifies: a mask of every layer reads as -1 and is the usual camera.
            if (EngineObject.IsAlive(camera) && camera.Enabled && camera.CullingMask != 0) _cameras.Add(camera);
        }
    }

    /// <summary>Runs when the component is disabled.</summary>
    protected override void OnDisable() => _cameras.Clear();

    /// <summary>Runs once per frame: moves the ratio and tells of an arrival.</summary>
    protected override void Update()
    {
        _gradientRatio = Spring(_gradientRatio, _targetRatio, ref _velocity, _dampingRatio, TwoPi * _frequency, Time.DeltaTime);
        if (_isHiding && Tolerance.Approximately(_targetRatio, 0f) && Math.Abs(_gradientRatio - _targetRatio) < ArrivalDistance)
        {
            _isHiding = false;
            Hidden?.Invoke(this);
        }
        else if (_isShowing && Tolerance.Approximately(_targetRatio, 1f) && Math.Abs(_gradientRatio - _targetRatio) < ArrivalDistance)
        {
            _isShowing = false;
            Shown?.Invoke(this);
        }
    }

    /// <summary>Runs in the GUI pass, after the scene and the canvases are drawn: lays the colour over the screen.</summary>
    public void OnGui()
    {
        if (_gradient is null || !AnyCameraDrawing()) return;
        var color = _gradient.Evaluate(_gradientRatio);
        if (color.A <= 0f) return;
        var screen = Owner.Engine.Screen;
        Owner.Engine.Gui.DrawList.AddRect(new Rect(0f, 0f, screen.Width, screen.Height), color);
    }

    private bool AnyCameraDrawing()
    {
        foreach (var camera in _cameras)
        {
            if (EngineObject.IsAlive(camera) && camera.Enabled) return true;
        }
        return false;
    }

    private static Gradient DefaultGradient()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 1f) });
        return gradient;
    }
}
