using System.Numerics;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A thin ribbon of smoke or steam rising from a prop (a kettle's spout): a line whose sway grows from nothing at its
/// base to its widest at the top and drifts upwards as time passes, fading in and out as it is shown and hidden.
/// </summary>
[DataName("Smoke")]
public sealed class Smoke : Component
{
    /// <summary>The shader the ribbon is drawn with when its line has no material of its own.</summary>
    public const string ShaderName = "JEX/Smoke Line";

    public const string ColorProperty = "_Color";

    /// <summary>Fewer points make no ribbon: a line needs two ends.</summary>
    public const int MinimumPoints = 2;

    [SerializeField] private LineRenderer? _line;
    [SerializeField] private float _height = 160f;
    [SerializeField] private float _pointsPerHundredUnits = 10f;
    [SerializeField] private float _maxAmplitude = 20f;
    [SerializeField] private float _frequency = 0.01f;
    [SerializeField] private float _speed = 0.1f;
    [SerializeField] private float _fadeLength = 0.67f;
    [SerializeField] private float _fadeInSpeedRatio = 3f;
    [SerializeField] private float _seed;
    [SerializeField] private bool _enabledOnStart = true;
    [SerializeField] private int _positionCount = 16;
    private float _alpha;
    private bool _fadeIn = true;
    private AutoTimer? _showTimer;
    private Vector3[] _points = [];
    private readonly MaterialPropertyBlock _block = new();

    public LineRenderer? Line { get => _line; set => _line = value; }

    public float Height { get => _height; set => _height = value; }

    public float PointsPerHundredUnits { get => _pointsPerHundredUnits; set => _pointsPerHundredUnits = value; }

    public float MaxAmplitude { get => _maxAmplitude; set => _maxAmplitude = value; }

    public float Frequency { get => _frequency; set => _frequency = value; }

    public float Speed { get => _speed; set => _speed = value; }

    public float FadeLength { get => _fadeLength; set => _fadeLength = value; }

    public float FadeInSpeedRatio { get => _fadeInSpeedRatio; set => _fadeInSpeedRatio = value; }

    public float Seed { get => _seed; set => _seed = value; }

    public bool EnabledOnStart { get => _enabledOnStart; set => _enabledOnStart = value; }

    /// <summary>The ribbon's points, never fewer than <see cref="MinimumPoints"/>.</summary>
    public int PositionCount => Math.Max(MinimumPoints, _positionCount);

    public float Alpha => _alpha;

    public bool IsFadingIn => _fadeIn;

    /// <summary>The points the height and density ask for, as the settings store them.</summary>
    public static int PointsFor(float height, float pointsPerHundredUnits) => (int)MathF.Ceiling(height * 0.01f * pointsPerHundredUnits);

    /// <summary>Settings changed: the point count follows them, and the ribbon is laid out once, still.</summary>
    public void OnSettingsChanged()
    {
        _positionCount = PointsFor(_height, _pointsPerHundredUnits);
        _points = new Vector3[PositionCount];
        Layout(0f);
    }

    protected override void Awake()
    {
        _points = new Vector3[PositionCount];
        if (_line is not null && _line.SharedMaterial is null && Shader.Find(ShaderName) is { } shader) _line.SharedMaterial = new Material(shader);
        ApplyAlpha();
        if (!_enabledOnStart) _fadeIn = false;
    }

    protected override void Update()
    {
        Layout(-_speed * Time.TimeSinceStart);
        Fade(Time.DeltaTime);
    }

    /// <summary>The ribbon's point <paramref name="i"/> of <paramref name="count"/> at noise offset <paramref name="offset"/>.</summary>
    public Vector3 Point(int i, int count, float offset)
    {
        count = Math.Max(MinimumPoints, count);
        var y = _height / (count - 1) * i;
        var sway = _height == 0f ? 0f : y * _maxAmplitude / _height;
        var x = sway * 2f * (Noise.Perlin(0f, _seed + y * _frequency + offset) - 0.5f);
        return new Vector3(x, y, 0f);
    }

    private void Layout(float offset)
    {
        if (_points.Length != PositionCount) _points = new Vector3[PositionCount];
        for (var i = 0; i < _points.Length; i++) _points[i] = Point(i, _points.Length, offset);
        if (_line is null) return;
        if (_line.PositionCount != _points.Length) _line.PositionCount = _points.Length;
        _line.SetPositions(_points);
    }

    /// <summary>Moves the opacity towards shown or hidden by <paramref name="deltaTime"/>: in faster than out.</summary>
    public void Fade(float deltaTime)
    {
        var length = _fadeLength > 0f ? _fadeLength : float.Epsilon;
        var step = (_fadeIn ? _fadeInSpeedRatio * deltaTime : -deltaTime) / length;
        var alpha = Math.Clamp(_alpha + step, 0f, 1f);
        if (alpha == _alpha) return;
        _alpha = alpha;
        ApplyAlpha();
    }

    private void ApplyAlpha()
    {
        if (_line is null) return;
        _block.SetColor(ColorProperty, new Color(1f, 1f, 1f, _alpha));
        _line.SetPropertyBlock(_block);
    }

    /// <summary>Shows or hides the smoke; bound to authored events.</summary>
    public void Show(bool visible) => _fadeIn = visible;

    public void Hide() => _fadeIn = false;

    /// <summary>Shows the smoke for <paramref name="duration"/> seconds, then lets it fade.</summary>
    public void TimedShow(float duration)
    {
        if (_showTimer is null)
        {
            _showTimer = new AutoTimer(Engine, duration, false);
            _showTimer.Completed += OnShowTimerCompleted;
        }
        _showTimer.Stop();
        _showTimer.Duration = duration;
        _showTimer.Start();
        _fadeIn = true;
    }

    private void OnShowTimerCompleted(Tovel.Timing.ITimer timer) => _fadeIn = false;

    protected override void OnDestroy()
    {
        if (_showTimer is null) return;
        _showTimer.Stop();
        _showTimer.Completed -= OnShowTimerCompleted;
        _showTimer.Dispose();
        _showTimer = null;
    }
}
