using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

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
