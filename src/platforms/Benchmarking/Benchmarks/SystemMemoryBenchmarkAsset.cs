/*
 * Stores the memory available to the garbage collector as the score, within one Run call.
 */
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>The memory the device gives the app, in MB.</summary>
[DataName("SystemMemoryBenchmarkAsset")]
public sealed class SystemMemoryBenchmarkAsset : BenchmarkAsset
{
    public override string Units => "MB";

    /// <summary>
    /// Integer division drops the remainder: 1,610,612,735 bytes gives 1535.
    /// </summary>
    public static long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public override void Run(bool force)
    {
        OnStarted();
        if (force || Score < 0) Score = SystemMemoryMegabytes;
        OnEnded();
    }
}
