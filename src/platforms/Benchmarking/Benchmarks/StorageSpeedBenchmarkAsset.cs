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
            var path = Path.Combine(Tovel.Engine.Engine.Current.Paths.TemporaryCachePath, GetType().Name);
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

/// <summary>How fast the device writes: every write reaches the device before the clock stops, not only its cache.</summary>
[DataName("StorageWriteSpeedBenchmarkAsset")]
public sealed class StorageWriteSpeedBenchmarkAsset : StorageSpeedBenchmarkAsset
{
    protected override long Measure(string path, byte[] buffer, Stopwatch clock)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough);
        do
        {
            file.Write(buffer);
        }
        while (TimeLeft(clock));
        file.Flush(flushToDisk: true);
        return PerSecond(file.Length, clock);
    }
}

/// <summary>How fast the device reads a 10 MiB file: only bytes actually read count, and the file starts over at its end.</summary>
[DataName("StorageReadSpeedBenchmarkAsset")]
public sealed class StorageReadSpeedBenchmarkAsset : StorageSpeedBenchmarkAsset
{
    public const int FileSizeMiB = 10;

    /// <summary>Makes a file of <paramref name="fileSize"/> MiB.</summary>
    public static void CreateFile(string filePath, int fileSize)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentOutOfRangeException.ThrowIfNegative(fileSize);
        using var file = new FileStream(filePath, FileMode.Create, FileAccess.Write);
        if (fileSize == 0) return;
        file.Seek(fileSize * 1048576L - 1, SeekOrigin.Begin);
        file.WriteByte(0);
        file.Flush();
    }

    protected override long Measure(string path, byte[] buffer, Stopwatch clock)
    {
        CreateFile(path, FileSizeMiB);
        clock.Restart();
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1);
        long bytes = 0;
        do
        {
            var read = file.Read(buffer);
            if (read == 0) file.Seek(0, SeekOrigin.Begin);
            bytes += read;
        }
        while (TimeLeft(clock));
        return PerSecond(bytes, clock);
    }
}
