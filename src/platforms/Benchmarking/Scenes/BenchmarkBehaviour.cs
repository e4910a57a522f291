using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// The measuring part of a scene benchmark: it lives in the benchmark's own scene, measures over several frames and
/// reports its end once. A second start or end report is ignored.
/// </summary>
public abstract class BenchmarkBehaviour : Component, IBenchmark
{
    /// <summary>Every device is measured at the same rate, so frame-rate scores compare across devices.</summary>
    public const int MeasuringFrameRate = 60;

    private int _initialTargetFrameRate = -1;
    private bool _capped;

    public event Action<IBenchmark>? Ended;

    public event Action<IBenchmark>? Started;

    public abstract string ID { get; }

    public abstract string Units { get; }

    public abstract long Score { get; }

    public PerformanceLevel PerformanceLevel => PerformanceLevel.None;

    public bool IsActive { get; private set; }

    /// <summary>The game's rate from before the benchmark's scene came, put back when it goes; -1 while none is kept.</summary>
    public int InitialTargetFrameRate => _initialTargetFrameRate;

    protected override void OnEnable()
    {
        // Turned off and on again while capped, the rate kept is still the game's own and not the cap.
        var time = Owner.Engine.Time;
        if (!_capped) _initialTargetFrameRate = time.TargetFrameRate;
        _capped = true;
        time.TargetFrameRate = MeasuringFrameRate;
    }

    protected override void OnDisable()
    {
        if (!_capped) return;
        _capped = false;
        Owner.Engine.Time.TargetFrameRate = _initialTargetFrameRate;
    }

    public virtual void Run(bool force) => OnStarted(this);

    public void OnStarted(IBenchmark benchmark)
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        if (IsActive) return;
        IsActive = true;
        Started?.Invoke(this);
    }

    public void OnEnded(IBenchmark benchmark)
    {
        ArgumentNullException.ThrowIfNull(benchmark);
        if (!IsActive) return;
        IsActive = false;
        GC.Collect();
        Ended?.Invoke(this);
    }
}

/// <summary>A measuring component that its scene asset hands a settings object and the asset's ID before it runs.</summary>
public abstract class BenchmarkBehaviour<TSettings> : BenchmarkBehaviour where TSettings : class, new()
{
    protected BenchmarkBehaviour(string defaultId) => BenchmarkId = defaultId;

    public TSettings Settings { get; set; } = new();

    public string BenchmarkId { get; set; }

    public override string ID => BenchmarkId;
}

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
    protected virtual bool CanMeasure => !Tovel.Engine.Engine.Current.Options.Headless;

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
