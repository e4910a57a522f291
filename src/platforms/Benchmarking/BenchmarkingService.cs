using Tovel.Debugging;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// Runs the registered benchmarks one after another. A benchmark that ends inside its own run starts the next at once,
/// so a run in which every score is stored completes before <see cref="RunAll"/> returns. A benchmark that never reports
/// its end is ended without a score by a watchdog, so start-up never waits for ever.
/// </summary>
public sealed class BenchmarkingService : IBenchmarkingService
{
    public const string LogCategory = "Benchmarking";

    /// <summary>Seconds of real time a benchmark may run before the watchdog ends it.</summary>
    public const float DefaultWatchdogSeconds = 30f;

    private readonly List<IBenchmark> _benchmarks = [];
    private readonly Dictionary<string, IBenchmark> _benchmarksByID = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<IBenchmark> _pendingBenchmarks = new();
    private bool _isForced;
    private bool _isRunning;
    private IBenchmark? _current;
    private float _currentStartedAt;
    private BenchmarkingSplashScreen? _splashScreen;
    private readonly Tovel.Engine.Engine _engine;

    public BenchmarkingService(Tovel.Engine.Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public event Action<IBenchmarkingService>? RunAllCompleted;

    public IReadOnlyList<IBenchmark> Benchmarks => _benchmarks.AsReadOnly();

    public float WatchdogSeconds { get; set; } = DefaultWatchdogSeconds;

    public bool IsRunning => _isRunning;

    public Template? SplashScreen
    {
        set
        {
            _splashScreen?.Remove();
            _splashScreen = null;
            if (value is null) return;
            var copy = Instantiation.Instantiate(value);
            _splashScreen = copy?.GetComponentInChildren<BenchmarkingSplashScreen>();
            _splashScreen?.Hide();
        }
    }

    public void Add<T>(T benchmark) where T : class, IBenchmark
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        if (string.IsNullOrEmpty(benchmark.ID) || _benchmarksByID.ContainsKey(benchmark.ID)) return;
        _benchmarks.Add(benchmark);
        _benchmarksByID[benchmark.ID] = benchmark;
    }

    /// <summary>Adds each benchmark as <see cref="Add{T}"/> does; missing entries and repeated ids are skipped with a warning.</summary>
    public void AddRange(IEnumerable<IBenchmark?> benchmarks)
    {
        ArgumentNullException.ThrowIfNull(benchmarks);
        foreach (var benchmark in benchmarks)
        {
            if (benchmark is null || string.IsNullOrEmpty(benchmark.ID) || _benchmarksByID.ContainsKey(benchmark.ID))
            {
                Zizivav.LogWarning(LogCategory, $"A benchmark entry is missing or repeats an id (\"{benchmark?.ID}\"); it is skipped.");
                continue;
            }
            Add(benchmark);
        }
    }

    public T? Get<T>(string id) where T : class, IBenchmark
    {
        ArgumentNullException.ThrowIfNull(id);
        return _benchmarksByID.TryGetValue(id, out var benchmark) ? (T)benchmark : null;
    }

    public void Remove<T>(T benchmark) where T : class, IBenchmark
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        if (string.IsNullOrEmpty(benchmark.ID) || !_benchmarksByID.Remove(benchmark.ID, out var registered)) return;
        _benchmarks.Remove(registered);
    }

    public void Clear()
    {
        _benchmarks.Clear();
        _benchmarksByID.Clear();
        _pendingBenchmarks.Clear();
    }

    public void RunAll(bool isForced)
    {
        if (_isRunning || _pendingBenchmarks.Count > 0) throw new InvalidOperationException("Benchmarking is already in progress.");
        _isForced = isForced;
        _isRunning = true;
        foreach (var benchmark in _benchmarks) _pendingBenchmarks.Enqueue(benchmark);
        RunNext();
    }

    /// <summary>Runs once a frame while a benchmark runs: ends one that went past the watchdog's time without a score.</summary>
    public void Update()
    {
        if (_current is null || Time.RealtimeSinceStartup - _currentStartedAt < WatchdogSeconds) return;
        var stuck = _current;
        Zizivav.LogWarning(LogCategory, $"The benchmark \"{stuck.ID}\" did not end within {WatchdogSeconds} s; it is ended without a score.");
        OnEnded(stuck);
    }

    private void RunNext()
    {
        if (_pendingBenchmarks.Count == 0)
        {
            _current = null;
            _isRunning = false;
            _splashScreen?.Remove();
            _splashScreen = null;
            RunAllCompleted?.Invoke(this);
            return;
        }
        var benchmark = _pendingBenchmarks.Dequeue();
        benchmark.Ended -= OnEnded;
        benchmark.Ended += OnEnded;
        benchmark.Started -= OnStarted;
        benchmark.Started += OnStarted;
        _current = benchmark;
        _currentStartedAt = _engine.Time.RealtimeSinceStartup;
        benchmark.Run(_isForced);
    }

    private void OnStarted(IBenchmark benchmark)
    {
        if (benchmark is IBenchmarkScene) _splashScreen?.Show();
    }

    private void OnEnded(IBenchmark benchmark)
    {
        benchmark.Ended -= OnEnded;
        benchmark.Started -= OnStarted;
        // A late end of a benchmark the watchdog already gave up on moves nothing on.
        if (!ReferenceEquals(benchmark, _current)) return;
        _current = null;
        RunNext();
    }
}
