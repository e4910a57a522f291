using System.Globalization;
using System.Runtime.InteropServices;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>Fills a copy of a particle system step by step until the duration ends; the score is the particles alive then.</summary>
[DataName("ParticleCountBenchmarkBehaviour")]
public sealed class ParticleCountBenchmarkBehaviour : BenchmarkBehaviour<ParticleCountBenchmarkSettings>
{
    private ParticleSystem? _particleSystem;
    private float _timeElapsed;

    public ParticleCountBenchmarkBehaviour() : base("ParticleCount")
    {
    }

    public int ParticleCount { get; private set; }

    public override string Units => "Particles";

    public override long Score => ParticleCount;

    /// <summary>The memory the device gives the app divided by the size of one particle record, a hundredth of it kept.</summary>
    public static int MaxParticlesFor(long systemMemoryMegabytes) =>
        (int)Math.Min(int.MaxValue, systemMemoryMegabytes * 1048576f / Marshal.SizeOf<Particle>() / 100f);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{{ID: \"{ID}\", \"ParticleCount\": {ParticleCount}}}");

    public override void Run(bool force)
    {
        OnStarted(this);
        _timeElapsed = 0f;
        ParticleCount = 0;
        if (_particleSystem is null && Settings.ParticleSystem is { } template)
        {
            _particleSystem = Instantiation.Instantiate(template, Transform)?.GetComponentInChildren<ParticleSystem>();
            if (_particleSystem is not null)
            {
                _particleSystem.MaxParticles = MaxParticlesFor(SystemMemoryBenchmarkAsset.SystemMemoryMegabytes);
                // Particles must not expire while they are counted.
                _particleSystem.StartLifetime = 2147483648f;
                _particleSystem.RateOverTime = 0f;
            }
        }
        if (_particleSystem is null)
        {
            OnEnded(this);
            return;
        }
        _particleSystem.Play();
        _particleSystem.Emit(Settings.InitialParticleCount);
    }

    /// <summary>Runs once a frame while measuring, on unscaled time.</summary>
    protected override void Update()
    {
        if (!IsActive || _particleSystem is null) return;
        if (_particleSystem.ParticleCount + Settings.FillStep < _particleSystem.MaxParticles) _particleSystem.Emit(Settings.FillStep);
        _timeElapsed += Time.UnscaledDeltaTime;
        if (_timeElapsed < Settings.Duration) return;
        ParticleCount = _particleSystem.ParticleCount;
        _particleSystem.Stop();
        _particleSystem.Clear();
        SceneObject.Destroy(_particleSystem.Owner);
        _particleSystem = null;
        OnEnded(this);
    }
}
