/*
 * Checks the start-up sequence: AppInitializer works through a list of module initializers in
 * order, runs a list of actions, and raises Initialized when start-up completes. The doubles write
 * their names into the static lists Started and Ran, and the StartupTests constructor clears both
 * so that tests don't see each other's entries. A typical test makes assets with Make, puts them
 * on an active scene object with Build, advances frames with Host.Step, then compares the lists
 * and the count of raised events. The last two tests look at settings lookup and per-store values
 * instead.
 */
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Foundation.Tests.Initialization;

public sealed class StepSettings : ModuleSettings { }

/// <summary>A module initializer whose work the test decides; by default it succeeds at once.</summary>
public class StepInitializer : ModuleInitializer
{
    /// <summary>
    /// Static so that all instances, derived types included, add to one list and their relative
    /// order can be compared.
    /// </summary>
    public static readonly List<string> Started = new();

    /// <summary>
    /// Runs in place of the immediate success. It has to end in Succeed, OnFailure or an exception,
    /// at once or later; until then start-up waits on this initializer.
    /// </summary>
    public Action<StepInitializer>? Work { get; set; }

    public int Runs { get; private set; }

    protected override void InitializeModule()
    {
        Runs++;
        // Recorded before the work runs, so an initializer that throws or waits still counts as
        // started.
        Started.Add(Name);
        if (Work is null) OnSuccess();
        else Work(this);
    }

    protected override bool IsModuleInitialized() => true;

    /// <summary>Ends a start that <see cref="Work"/> left waiting.</summary>
    public void Succeed() => OnSuccess();
}

/// <summary>
/// A type of its own, because the warning about missing dependencies names types, not assets.
/// </summary>
public sealed class OtherStepInitializer : StepInitializer { }

/// <summary>
/// Takes its settings type from the generic base, which lets a test disable the module through
/// Settings.IsEnabled.
/// </summary>
public sealed class SettingsStepInitializer : ModuleInitializer<StepSettings>
{
    protected override void InitializeModule() => OnSuccess();

    protected override bool IsModuleInitialized() => true;
}

public sealed class RecordingAction : ScriptableAction
{
    public static readonly List<string> Ran = new();

    public Exception? Throw { get; set; }

    public override void Invoke()
    {
        // The name goes in before the throw, so a failing action also shows up as having run.
        Ran.Add(Name);
        if (Throw is not null) throw Throw;
    }
}

public sealed class StartupTests : EngineTest
{
    private int _initializedRaised;

    public StartupTests()
    {
        StepInitializer.Started.Clear();
        RecordingAction.Ran.Clear();
        AppStartup.In(Host.Engine).Initialized += OnInitialized;
        // These initializers finish at once; a busy machine must not split them over frames.
        AppStartup.In(Host.Engine).FrameBudgetSeconds = 10;
    }

    public override void Dispose()
    {
        // Both undo steps need the engine, so they come before base.Dispose.
        AppStartup.In(Host.Engine).FrameBudgetSeconds = AppInitializer.DefaultFrameBudgetSeconds;
        AppStartup.In(Host.Engine).Initialized -= OnInitialized;
        base.Dispose();
    }

    private void OnInitialized() => _initializedRaised++;

    /// <summary>
    /// The halt flag has an effect on initializers alone; for actions and settings it is ignored.
    /// </summary>
    private static T Make<T>(string name, bool halt = false) where T : DataAsset, new()
    {
        var asset = DataAsset.CreateInstance<T>();
        asset.Name = name;
        if (asset is ScriptableInitializer initializer) initializer.HaltOnFailure = halt;
        return asset;
    }

    private static AppInitializer Build(ModuleInitializer?[] initializers, params ScriptableAction?[] actions)
    {
        var obj = new SceneObject("Start-up");
        // The object is inactive while the component is added, so the lists are in place before it
        // becomes active. Added to an active object, the component could wake with no lists.
        obj.SetActive(false);
        var app = obj.AddComponent<AppInitializer>();
        app.SetLists(initializers, actions);
        obj.SetActive(true);
        return app;
    }

    [Fact]
    public void Initializers_that_finish_at_once_start_in_one_frame_then_the_game_step_completes_start_up()
    {
        var inits = new[] { Make<StepInitializer>("a"), Make<StepInitializer>("b"), Make<StepInitializer>("c") };
        Build(inits, Make<RecordingAction>("action"));

        Host.Step();

        Assert.Equal(new[] { "a", "b", "c" }, StepInitializer.Started);
        Assert.Equal(1, _initializedRaised);
        Assert.Equal(new[] { "action" }, RecordingAction.Ran);
        // The empty content folder has no such resource; its absence gives a warning and does not
        // keep start-up from completing.
        Assert.Contains("Missing GameInitializer (\"Resources/Initialization/GameInitializer\").", Logs.Of(LogType.Warning));
    }

    [Fact]
    public void An_initializer_that_waits_holds_the_next_until_it_succeeds()
    {
        StepInitializer? waiting = null;
        var slow = Make<StepInitializer>("slow");
        // Work only keeps the reference and reports nothing, which leaves the initializer pending
        // until the test calls Succeed.
        slow.Work = self => waiting = self;
        Build(new ModuleInitializer[] { Make<StepInitializer>("first"), slow, Make<StepInitializer>("after") });

        // Three frames pass, so "after" is held back by the pending initializer and not by a lack
        // of frames.
        Host.Step(3);
        Assert.Equal(new[] { "first", "slow" }, StepInitializer.Started);
        Assert.Equal(0, _initializedRaised);

        waiting!.Succeed();
        // One frame is enough to start the remaining initializer and complete start-up.
        Host.Step();
        Assert.Equal(new[] { "first", "slow", "after" }, StepInitializer.Started);
        Assert.Equal(1, _initializedRaised);
    }

    [Fact]
    public void Disabled_module_without_halt_warns_and_start_up_goes_on()
    {
        var disabled = Make<SettingsStepInitializer>("disabled");
        Assert.True(disabled.IsEnabled);
        // A fresh initializer is enabled and has its settings, as the line above checks; switching
        // them off makes the module fail with a warning. Without halt, the next one has started by
        // the second frame and start-up has completed by the third.
        disabled.Settings!.IsEnabled = false;
        var next = Make<StepInitializer>("next");
        Build(new ModuleInitializer[] { disabled, next });
        Host.Step();
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("SettingsStepInitializer: Module is disabled.", StringComparison.Ordinal));
        Host.Step();
        Assert.Equal(new[] { "next" }, StepInitializer.Started);
        Host.Step();
        Assert.Equal(1, _initializedRaised);
    }

    [Fact]
    public void Failure_with_halt_stops_start_up_for_good()
    {
        var failing = Make<StepInitializer>("failing", halt: true);
        // An exception from the work counts as a failure. With halt set, the component switches
        // itself off and CurrentInitializer keeps pointing at the culprit, so five frames later
        // "never" has still not started.
        failing.Work = _ => throw new InvalidOperationException("cannot start");
        var app = Build(new ModuleInitializer[] { failing, Make<StepInitializer>("never") });
        Host.Step(5);
        Assert.False(app.Enabled);
        Assert.Same(failing, app.CurrentInitializer);
        Assert.Equal(new[] { "failing" }, StepInitializer.Started);
        Assert.Equal(0, _initializedRaised);
        Assert.Contains(Logs.Of(LogType.Exception), m => m.Contains("cannot start", StringComparison.Ordinal));
    }

    [Fact]
    public void Dependency_listed_after_its_dependant_fails_the_dependant_with_its_name()
    {
        var dependency = Make<OtherStepInitializer>("dependency");
        var dependant = Make<StepInitializer>("dependant");
        // The null entry must be passed over. The real dependency stands later in the list, so it
        // is not initialized when the dependant's turn comes, and the dependant fails instead of
        // waiting for it.
        dependant.Dependencies.Add(null);
        dependant.Dependencies.Add(dependency);
        Build(new ModuleInitializer[] { dependant, dependency });
        Host.Step();
        Assert.Contains(Logs.Of(LogType.Warning), m => m.Contains("StepInitializer: Uninitialized dependencies (OtherStepInitializer).", StringComparison.Ordinal));
        Assert.False(dependant.IsInitialized);
    }

    [Fact]
    public void Initializer_listed_twice_succeeds_at_once_the_second_time()
    {
        var once = Make<StepInitializer>("once");
        var successes = 0;
        once.Succeeded += _ => successes++;
        // The null is skipped. At its second turn the initializer doesn't run its work again but
        // still raises Succeeded, hence 1 run and 2 successes.
        Build(new ModuleInitializer?[] { once, null, once });
        Host.Step(4);
        Assert.Equal(1, once.Runs);
        Assert.Equal(2, successes);
        Assert.Equal(1, _initializedRaised);
    }

    [Fact]
    public void Throwing_action_is_logged_the_other_actions_run_and_start_up_still_completes()
    {
        var first = Make<RecordingAction>("first");
        first.Throw = new InvalidOperationException("action fault");
        // With no initializers start-up goes straight through in one frame. The null between the
        // actions is skipped, and "second" shows that the fault in "first" did not end the loop.
        Build(Array.Empty<ModuleInitializer>(), first, null, Make<RecordingAction>("second"));
        Host.Step();
        Assert.Equal(new[] { "first", "second" }, RecordingAction.Ran);
        Assert.Equal(1, _initializedRaised);
        Assert.Contains(Logs.Of(LogType.Exception), m => m.Contains("action fault", StringComparison.Ordinal));
    }

    [Fact]
    public void Throwing_initialized_subscriber_does_not_stop_the_others()
    {
        static void Throwing() => throw new InvalidOperationException("subscriber fault");
        // The constructor has already subscribed OnInitialized, so it is taken off and added again
        // behind Throwing. In the old order it would run before the exception and the test would
        // prove nothing.
        AppStartup.In(Host.Engine).Initialized -= OnInitialized;
        AppStartup.In(Host.Engine).Initialized += Throwing;
        AppStartup.In(Host.Engine).Initialized += OnInitialized;
        try
        {
            Build(Array.Empty<ModuleInitializer>());
            Host.Step();
            Assert.Equal(1, _initializedRaised);
        }
        finally
        {
            // Dispose removes only OnInitialized, so the throwing handler has to be removed here.
            AppStartup.In(Host.Engine).Initialized -= Throwing;
        }
    }

    [Fact]
    public void Initializer_that_fails_later_from_a_callback_lets_start_up_go_on()
    {
        StepInitializer? pending = null;
        var slow = Make<StepInitializer>("slow");
        slow.Work = s => pending = s;
        Build(new ModuleInitializer[] { slow, Make<StepInitializer>("after") });
        Host.Step(3);
        Assert.Equal(new[] { "slow" }, StepInitializer.Started);
        // The failure arrives between frames, outside the initializer's own start call. Halt is
        // off, so the next frame moves on to "after".
        pending!.OnFailure();
        Host.Step();
        Assert.Equal(new[] { "slow", "after" }, StepInitializer.Started);
    }

    [Fact]
    public void Framework_settings_answer_the_first_live_entry_of_a_type()
    {
        var settings = Make<FrameworkSettings>("settings");
        var first = Make<StepSettings>("first");
        // Lookup goes by type: the null is skipped, the first of the two StepSettings wins, and a
        // type with no entry gives null.
        settings.Settings = new ModuleSettings?[] { null, first, Make<StepSettings>("second") };
        Assert.Same(first, settings.Get<StepSettings>());
        Assert.Null(settings.Get<InitializationSettings>());
    }

    [Fact]
    public void A_per_store_value_reads_the_google_play_variant()
    {
        // One argument fills all four stores; changing GooglePlay alone then shows up in Value and
        // GetValue.
        var value = new PerStoreString("all");
        Assert.Equal(new[] { "all", "all", "all", "all" }, new[] { value.Amazon, value.Apple, value.GooglePlay, value.Standalone });
        value.GooglePlay = "store";
        Assert.Equal("store", value.Value);
        Assert.Equal("store", value.GetValue());
    }
}
