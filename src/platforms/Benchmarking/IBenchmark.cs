namespace Tovel.Benchmarking;

/// <summary>One measurement of the device, with its stored score.</summary>
public interface IBenchmark
{
    event Action<IBenchmark>? Ended;

    event Action<IBenchmark>? Started;

    /// <summary>The display name and registry key.</summary>
    string ID { get; }

    /// <summary>The stored score, or -1 while the device has not been measured.</summary>
    long Score { get; }

    PerformanceLevel PerformanceLevel { get; }

    string Units { get; }

    /// <summary>Measures (again, with <paramref name="force"/>) or, with a stored score, only reports its end.</summary>
    void Run(bool force);
}
