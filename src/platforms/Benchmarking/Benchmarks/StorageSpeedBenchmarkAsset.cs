using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// The base of the storage benchmarks: a file in the temporary cache folder, used for the measured time. The time is the
/// machine's own clock on purpose: the engine's clock stands still within a frame, and this loop runs inside one.
/// </summary>
public abstract class StorageSpeedBenchmarkAsset : BenchmarkAsset
{
    [SerializeField] private float _duration = 1f;
    [SerializeField] private int _bufferSize = 1024;

    public float Duration { get => _duration; set => _duration = value; }

    public int BufferSize { get => _bufferSize; set => _bufferSize = Math.Max(1, value); }

    public override string Units => "bytes/s";

    public override void Run(bool force)
    {
        OnStarted();
        if (force || Score < 0)
        {
            var path = Path.Combine((Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Paths.TemporaryCachePath, GetType().Name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            try
            {
                Score = Measure(path, new byte[Math.Max(1, _bufferSize)], Stopwatch.StartNew());
            }
            finally
            {
                File.Delete(path);
            }
        }
        OnEnded();
    }

    /// <summary>Bytes per second moved between the buffer and the file, at least one buffer's worth.</summary>
    protected abstract long Measure(string path, byte[] buffer, Stopwatch clock);

    protected bool TimeLeft(Stopwatch clock) => clock.Elapsed.TotalSeconds < _duration;

    protected static long PerSecond(long bytes, Stopwatch clock) => (long)(bytes / Math.Max(clock.Elapsed.TotalSeconds, 1e-6));
}
