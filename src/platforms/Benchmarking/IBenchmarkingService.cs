namespace Tovel.Benchmarking;

/// <summary>Runs the benchmarks at start-up and keeps them for any module to ask.</summary>
public interface IBenchmarkingService
{
    event Action<IBenchmarkingService>? RunAllCompleted;

    IReadOnlyList<IBenchmark> Benchmarks { get; }

    Tovel.Engine.Template? SplashScreen { set; }

    void Add<T>(T benchmark) where T : class, IBenchmark;

    void Clear();

    T? Get<T>(string id) where T : class, IBenchmark;

    void Remove<T>(T benchmark) where T : class, IBenchmark;

    void RunAll(bool isForced);
}
