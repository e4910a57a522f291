using System.Globalization;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// Turns on every light of its scene, draws for the duration and takes the lower of the average and this frame's rate.
/// While it is enabled the renderer draws up to four lights on each renderer and the benchmark's shadow values; it
/// puts both back when it is disabled, so the game finds its quality settings as it left them.
/// </summary>
[DataName("LightingBenchmarkBehaviour")]
public sealed class LightingBenchmarkBehaviour : BenchmarkBehaviour<LightingBenchmarkSettings>
{
    private const int MeasuredPixelLights = 4;

    [SerializeField] private FrameRateStatistics? _statistics;
    [SerializeField] private Light[] _lights = [];
    private int _endFPS;
    private int _initialPixelLightCount;
    private ShadowQualitySettings? _initialShadowQualitySettings;
    private float _timeElapsed;

    public LightingBenchmarkBehaviour() : base("Lighting")
    {
    }

    public FrameRateStatistics? Statistics { get => _statistics; set => _statistics = value; }

    public IReadOnlyList<Light> Lights => _lights;

    public override string Units => "FPS";

    public override long Score => _endFPS;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{{ID: \"{ID}\", \"FPS\": {_endFPS}}}");

    /// <summary>Runs when the benchmark's scene is loaded: the game's quality settings are kept to be put back.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        var quality = Owner.Engine.Quality;
        _initialPixelLightCount = quality.PixelLightCount;
        _initialShadowQualitySettings = ShadowQualitySettings.CreateFrom(quality);
        quality.PixelLightCount = MeasuredPixelLights;
    }

    /// <summary>Runs when the benchmark's scene goes (or the component is turned off): the game's settings come back.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        var quality = Owner.Engine.Quality;
        quality.PixelLightCount = _initialPixelLightCount;
        if (_initialShadowQualitySettings is not null) ShadowQualitySettings.Apply(_initialShadowQualitySettings, quality);
    }

    public override void Run(bool force)
    {
        OnStarted(this);
        _timeElapsed = 0f;
        _endFPS = 0;
        foreach (var light in _lights)
        {
            if (light is not null) light.Enabled = true;
        }
        ShadowQualitySettings.Apply(Settings.ShadowQualitySettings, Owner.Engine.Quality);
    }

    /// <summary>Runs once a frame while measuring, on unscaled time.</summary>
    protected override void Update()
    {
        if (!IsActive) return;
        _timeElapsed += Time.UnscaledDeltaTime;
        if (_timeElapsed <= Settings.Duration) return;
        // Without statistics nothing was measured; 0 says the frames did not hold up rather than inventing a rate.
        _endFPS = _statistics is null ? 0 : (int)MathF.Min(_statistics.AverageFrameRate, _statistics.InstantaneousFrameRate);
        OnEnded(this);
    }
}
