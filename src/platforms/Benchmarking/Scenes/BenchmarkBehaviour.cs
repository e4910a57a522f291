using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// The measuring part of a scene benchmark: it lives in the benchmark's own scene, measures over several frames and
/// reports its end once. A second start or end report is ignored.
/// </summary>
public abstract class BenchmarkBehaviour : Component, IBenchmark
{
    /// <summary>Every device is measured at the same rate, so frame-rate scores compare across devices.</summary>
    public const int MeasuringFrameRate = 60;

    private int _initialTargetFrameRate = -1;
    private bool _capped;

    public event Action<IBenchmark>? Ended;

    public event Action<IBenchmark>? Started;

    public abstract string ID { get; }

    public abstract string Units { get; }

    public abstract long Score { get; }

    public PerformanceLevel PerformanceLevel => PerformanceLevel.None;

    public bool IsActive { get; private set; }

    /// <summary>The game's rate from before the benchmark's scene came, put back when it goes; -1 while none is kept.</summary>
    public int InitialTargetFrameRate => _initialTargetFrameRate;

    protected override void OnEnable()
    {
        // Turned off and on again while capped, the rate kept is still the game's own and not the cap.
        var time = Owner.Engine.Time;
        if (!_capped) _initialTargetFrameRate = time.TargetFrameRate;
        _capped = true;
        time.TargetFrameRate = MeasuringFrameRate;
    }

    protected override void OnDisable()
    {
        if (!_capped) return;
        _capped = false;
        Owner.Engine.Time.TargetFrameRate = _initialTargetFrameRate;
    }

    public virtual void Run(bool force) => OnStarted(this);

    public void OnStarted(IBenchmark benchmark)
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        if (IsActive) return;
        IsActive = true;
        Started?.Invoke(this);
    }

    public void OnEnded(IBenchmark benchmark)
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        if (!IsActive) return;
        IsActive = false;
        GC.Collect();
        Ended?.Invoke(this);
    }
}

/// <summary>A measuring component that its scene asset hands a settings object and the asset's ID before it runs.</summary>
public abstract class BenchmarkBehaviour<TSettings> : BenchmarkBehaviour where TSettings : class, new()
{
    protected BenchmarkBehaviour(string defaultId) => BenchmarkId = defaultId;

    public TSettings Settings { get; set; } = new();

    public string BenchmarkId { get; set; }

    public override string ID => BenchmarkId;
}
