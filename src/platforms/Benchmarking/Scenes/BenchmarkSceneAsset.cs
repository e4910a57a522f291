using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// A benchmark measured in a scene of its own: the asset loads the scene, hands its measuring component the settings,
/// and stores the component's score. Headless there is nothing drawn to measure, so the score stays "not measured".
/// </summary>
public abstract class BenchmarkSceneAsset<TBehaviour> : BenchmarkAsset, IBenchmarkScene where TBehaviour : BenchmarkBehaviour
{
    [SerializeField] private string _sceneName = string.Empty;
    private Scene? _previous;
    private Scene? _loaded;
    private TBehaviour? _behaviour;

    public string SceneName { get => _sceneName; set => _sceneName = value ?? string.Empty; }

    /// <summary>False where the measurement means nothing (headless, no network); the benchmark then ends without a score.</summary>
    protected virtual bool CanMeasure => !(Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Options.Headless;

    public override void Run(bool force)
    {
        if (Score >= 0 && !force)
        {
            OnEnded();
            return;
        }
        if (!CanMeasure)
        {
            Debugging.Zizivav.Log(BenchmarkingService.LogCategory, $"The benchmark \"{ID}\" is not measured here.");
            OnEnded();
            return;
        }
        _previous = SceneManager.ActiveScene;
        SceneManager.LoadSceneAsync(_sceneName, LoadSceneMode.Additive).Completed += OnSceneLoaded;
    }

    public abstract void Configure(TBehaviour behaviour);

    private void OnSceneLoaded(AsyncOperation operation)
    {
        _loaded = SceneManager.GetSceneByName(_sceneName);
        if (_loaded is not null) SceneManager.SetActiveScene(_loaded);
        _behaviour = _loaded?.GetRootObjects().Select(root => root.GetComponentInChildren<TBehaviour>()).FirstOrDefault(b => b is not null);
        if (_behaviour is null)
        {
            // Without its measuring component the benchmark could never end; it ends now, unmeasured.
            Debugging.Zizivav.LogWarning(BenchmarkingService.LogCategory, $"The scene '{_sceneName}' of \"{ID}\" has no {typeof(TBehaviour).Name}.");
            Finish();
            return;
        }
        Configure(_behaviour);
        _behaviour.Started += OnBehaviourStarted;
        _behaviour.Ended += OnBehaviourEnded;
        _behaviour.Run(false);
    }

    private void OnBehaviourStarted(IBenchmark benchmark)
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        OnStarted();
    }

    private void OnBehaviourEnded(IBenchmark benchmark)
    {
        Score = benchmark.Score;
        Finish();
    }

    private void Finish()
    {
        if (_behaviour is not null)
        {
            _behaviour.Started -= OnBehaviourStarted;
            _behaviour.Ended -= OnBehaviourEnded;
        }
        if (_loaded is not null) SceneManager.UnloadSceneAsync(_loaded);
        if (_previous is not null) SceneManager.SetActiveScene(_previous);
        _behaviour = null;
        _loaded = null;
        OnEnded();
    }
}

/// <summary>A scene benchmark whose asset keeps its settings as data and hands them to the measuring component.</summary>
public abstract class BenchmarkSceneAsset<TBehaviour, TSettings> : BenchmarkSceneAsset<TBehaviour>
    where TBehaviour : BenchmarkBehaviour<TSettings>
    where TSettings : class, new()
{
    [SerializeField] private TSettings _settings = new();

    public TSettings Settings => _settings;

    public override void Configure(TBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviour.Settings = _settings;
        behaviour.BenchmarkId = ID;
    }
}
