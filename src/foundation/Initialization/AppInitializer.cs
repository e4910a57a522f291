using Tovel.Engine;
using Tovel.Internal;

namespace Tovel.Initialization;

/// <summary>
/// The start-up pipeline of the first scene: runs its module initializers one after the other, as many in a frame as
/// finish within the frame's budget, then the game initializer, then hides the start-up screen, runs the post-initialization actions and raises
/// <see cref="Initialized"/>.
/// </summary>
[DataName("AppInitializer")]
public sealed class AppInitializer : Component
{
    public const string GameInitializerPath = "Initialization/GameInitializer";

    [SerializeField] private ModuleInitializer?[] _moduleInitializers = Array.Empty<ModuleInitializer?>();
    [SerializeField] private ScriptableAction?[]? _postInitializationActions = Array.Empty<ScriptableAction?>();
    private ModuleInitializer? _currentInitializer;
    private Queue<ModuleInitializer?>? _queuedInitializers;

    private AppStartup Own => AppStartup.In(Engine);

    public IReadOnlyList<ModuleInitializer?> ModuleInitializers => _moduleInitializers;

    internal ModuleInitializer? CurrentInitializer => _currentInitializer;

    /// <summary>Sets the lists in code, for an object made inactive and activated afterwards (as tests do).</summary>
    internal void SetLists(ModuleInitializer?[] moduleInitializers, ScriptableAction?[]? postInitializationActions)
    {
        _moduleInitializers = moduleInitializers;
        _postInitializationActions = postInitializationActions;
    }

    /// <summary>Runs when the component is created; queues the module initializers in list order.</summary>
    protected override void Awake()
    {
        Own.InitializationScreenInstance = null;
#pragma warning disable CS0618 // older code still listens to the relay, which must exist from start-up on
        Tovel.Utilities.UpdateRunner.CreateInstance(Engine);
#pragma warning restore CS0618
        _queuedInitializers = new Queue<ModuleInitializer?>(_moduleInitializers ?? Array.Empty<ModuleInitializer?>());
    }

    /// <summary>The frame budget <see cref="AppStartup.FrameBudgetSeconds"/> starts with.</summary>
    public const double DefaultFrameBudgetSeconds = 0.012;

    /// <summary>Runs once per frame while enabled: the start-up step.</summary>
    protected override void Update()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // A seeded run repeats frame for frame: what starts in a frame is what is ready, never what a clock allows.
        var budget = Owner.Engine.Options.RandomSeed is null ? Own.FrameBudgetSeconds : double.PositiveInfinity;
        while (_queuedInitializers is not null && !EngineObject.IsAlive(_currentInitializer))
        {
            if (_queuedInitializers.Count == 0)
            {
                _queuedInitializers = null;
                InitializeGame();
                return;
            }
            Process(_queuedInitializers);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds >= budget) return;
        }
    }

    /// <summary>Clones the start-up screen template and shows it; the clone destroys itself once hidden.</summary>
    public static void Show(global::Tovel.Engine.Engine engine, Template? template)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (EngineObject.IsEmpty(template)) throw new ArgumentNullException(nameof(template));
        var clone = Instantiation.Instantiate(template!);
        var screen = clone?.GetComponent<InitializationScreen>();
        if (screen is null)
        {
            Log.Error($"AppInitializer: the start-up screen template '{template!.Name}' has no InitializationScreen; nothing is shown.");
            if (clone is not null) SceneObject.Destroy(clone);
            return;
        }
        AppStartup.In(engine).InitializationScreenInstance = screen;
        screen.Hidden += OnHidden;
        screen.Show();
    }

    public static void OnHidden(InitializationScreen? screen)
    {
        if (EngineObject.IsEmpty(screen)) throw new ArgumentNullException(nameof(screen));
        screen!.Hidden -= OnHidden;
        screen.Destroy();
    }

    /// <summary>Ends the application; bound to a control of the scene, never called by the system itself.</summary>
    public void Quit() => Owner.Engine.Quit();

    private void Process(Queue<ModuleInitializer?> queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (queue.Count == 0) return;
        _currentInitializer = queue.Dequeue();
        if (EngineObject.IsEmpty(_currentInitializer)) return;
        var initializer = _currentInitializer!;
        initializer.Failed -= OnFailed;
        initializer.Failed += OnFailed;
        initializer.Succeeded -= OnSucceeded;
        initializer.Succeeded += OnSucceeded;
        initializer.Initialize();
    }

    private void OnSucceeded(ScriptableInitializer initializer)
    {
        ArgumentNullException.ThrowIfNull(initializer);
        _currentInitializer = null;
    }

    private void OnFailed(ScriptableInitializer initializer)
    {
        ArgumentNullException.ThrowIfNull(initializer);
        if (initializer.HaltOnFailure)
        {
            Enabled = false;
            return;
        }
        _currentInitializer = null;
    }

    private void InitializeGame()
    {
        try
        {
            var game = Owner.Engine.Assets.LoadResource(GameInitializerPath, typeof(GameInitializer)) as GameInitializer;
            if (game is not null)
            {
                game.Succeeded -= OnGameInitializerSuccess;
                game.Succeeded += OnGameInitializerSuccess;
                game.Initialize();
            }
            else
            {
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Missing GameInitializer (\"Resources/{0}\").", GameInitializerPath));
                OnGameInitializerSuccess(null);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "AppInitializer.InitializeGame");
        }
    }

    private void OnGameInitializerSuccess(ScriptableInitializer? initializer)
    {
        if (EngineObject.IsAlive(initializer)) initializer!.Succeeded -= OnGameInitializerSuccess;
        var startup = Own;
        if (EngineObject.IsAlive(startup.InitializationScreenInstance)) startup.InitializationScreenInstance!.Hide();
        if (_postInitializationActions is not null) Invoke(_postInitializationActions);
        Guarded.InvokeEach(startup.InitializedHandlers, "AppInitializer.Initialized subscriber");
    }

    /// <summary>
    /// Runs the actions in list order. Each has its own guard: one throwing action must not leave the child with a blank
    /// app, so it is logged and the rest still run.
    /// </summary>
    public static void Invoke(IReadOnlyList<IInvocable?> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (action is null) continue;
            try { action.Invoke(); }
            catch (Exception e) { Log.Exception(e, $"AppInitializer: post-initialization action {action.GetType().Name}"); }
        }
    }
}
