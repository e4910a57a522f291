using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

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
