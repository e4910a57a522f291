using Tovel.Profiling;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>One watched engine counter; its id is its full class name.</summary>
public abstract class TovelProfilerRecorder
{
    public const int DefaultSampleRange = 500;

    private ProfilerRecorder? _profiler;
    private int _sampleRange = DefaultSampleRange;

    public abstract string Key { get; }

    public abstract ProfilerCategory Category { get; }

    public string Id => GetType().FullName!;

    public int SetSamplingSize
    {
        set => _sampleRange = value;
    }

    public static double BytesToMb(double bytes) => bytes / 1024 / 1024;

    /// <summary>Starts the engine's recorder of the counter, keeping one sample.</summary>
    public void Initialize(Engine.Engine engine) => _profiler = ProfilerRecorder.StartNew(engine, Category, Key, 1);

    public void Start() => _profiler?.Start();

    public void Stop() => _profiler?.Stop();

    /// <summary>The mean of the newest samples in range; 0 before the first sample.</summary>
    public virtual double GetAsAverage()
    {
        if (_profiler is not { IsRunning: true } profiler || profiler.Count == 0) return 0;
        var capacity = profiler.Capacity;
        var start = Math.Max(0, capacity - _sampleRange);
        var end = Math.Min(capacity, profiler.Count);
        if (start >= end) return 0;
        double sum = 0;
        for (var i = start; i < end; i++) sum += profiler.GetSample(i);
        return sum / (end - start);
    }
}
