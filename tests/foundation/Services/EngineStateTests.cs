/*
 * Guards against state leaking from one engine to another. The theory takes a change and a probe
 * from a table and asks the probe four times: before the change, after it, with a second engine
 * current, and with the first one current again. The probes name no fixed engine, so the same
 * delegate answers for whichever is current. The other test runs two engines at once on separate
 * threads. The stubs at the top do no work; the probes only need to recognise them.
 */
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.JEX.GameEvents;
using Tovel.Pause;
using Tovel.Saving;
using Tovel.Tagging;
using Tovel.Telemetry;
using Tovel.Timing;
using Tovel.Utilities;

namespace Tovel.Foundation.Tests.Services;

/// <summary>What one engine's game sets up stays with that engine: the next one starts afresh, and the first keeps its own.</summary>
public sealed class EngineStateTests : EngineTest
{
    private sealed class Flow : IFlowManager
    {
        public IConfirmationDialog? AppQuitConfirmationDialog { get; set; }

        /// <summary>
        /// The empty accessors satisfy the interface without storing anything, so subscribers are
        /// simply dropped.
        /// </summary>
        public event Action? BackButtonReleased { add { } remove { } }

        public bool IsBusy => false;

        public string? CurrentViewKey => null;

        public string LastActiveViewKey => string.Empty;

        public bool TriggerAction(string actionKey) => false;

        public bool TriggerAction(string actionKey, IDictionary<string, object?> parameters) => false;

        public bool TriggerAction(string actionKey, IDictionary<string, object?>? parameters, Tovel.Scenes.SceneLoadMode sceneMode) => false;

        public int QueuedActionCount => 0;
    }

    private sealed class Native : INativeLogger
    {
        public void Log(string tag, string message) { }
    }

    private sealed class Saves : ISaveManager
    {
        /// <summary>
        /// Returns the default, as if nothing had ever been saved.
        /// </summary>
        public string Load(string key, string defaultValue) => defaultValue;

        public int Load(string key, int defaultValue) => defaultValue;

        public void Save(string key, string val, bool allowICloud = true) { }

        public void Save(string key, int val, bool allowICloud = true) { }

        public void Remove(string key) { }

        public void PushCloudValues() { }
    }

    private sealed class Heard : BaseGameEvent { }

    /// <summary>
    /// One shared instance, so the probe can compare by reference and not merely by type.
    /// </summary>
    private static readonly Saves s_saves = new();
    /// <summary>
    /// Only ever grows, so a probe has to compare readings taken before and after a pause.
    /// </summary>
    private static int s_pausesHeard;

    private static void HearPause() => s_pausesHeard++;

    /// <summary>Each case: a change made in the running engine, and whether the running engine shows it.</summary>
    private static readonly Dictionary<string, (Action Change, Func<bool> Shows)> s_cases = new()
    {
        ["trusted clock"] = (() => TrustedTime.In(global::Tovel.Engine.EngineServices.Current).IsTrusted = true, () => TrustedTime.In(global::Tovel.Engine.EngineServices.Current).IsTrusted),
        ["telemetry reporter"] = (() => RecordingTelemetry.Install(), () => TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current is RecordingTelemetry),
        ["save manager"] = (() => SaveManagers.In(global::Tovel.Engine.Engine.Current).Current = s_saves, () => ReferenceEquals(SaveManagers.In(global::Tovel.Engine.Engine.Current).Current, s_saves)),
        ["flow manager"] = (() => FlowManagerAccess.In(Engine.Engine.Current).Current = new Flow(), () => FlowManagerAccess.In(Engine.Engine.Current).Current is Flow),
        ["native log channel"] = (() => Zizivav.In(global::Tovel.Engine.EngineServices.Current).NativeLogger = new Native(), () => Zizivav.In(global::Tovel.Engine.EngineServices.Current).NativeLogger is Native),
        ["crash breadcrumbs"] = (() => BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).LogBreadcrumb("tapped", LogType.Log, null), () => BacktraceWrapper.In(global::Tovel.Engine.EngineServices.Current).QueuedBreadcrumbs is { Count: > 0 }),
        ["start-up budget"] = (() => AppStartup.In(Engine.Engine.Current).FrameBudgetSeconds = 5, () => AppStartup.In(Engine.Engine.Current).FrameBudgetSeconds == 5),
        ["tagged object"] = (() => new Tag("OnlyHere").Add(new SceneObject("tagged")), () => Tag.All.ContainsKey("OnlyHere")),
        ["delayed call"] = (() => DelayCall.In(Engine.Engine.Current).BySeconds(60f, static () => { }), () => DelayCall.In(Engine.Engine.Current).SlotCount > 0),
        ["game event bus"] = (() => GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<Heard>(static _ => { }), () => GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).GetEvent<Heard>() is not null),
        ["set asset"] = (() => ScriptableTag.GetOrCreate(Engine.Engine.Current, "Only here"), () => ScriptableTag.All(Engine.Engine.Current).Any(static t => t.Name == "Only here")),
        ["pause handler"] = (() => PauseEvents.In(Engine.Engine.Current).Paused += HearPause, () =>
        {
            // The probe cannot see the subscription itself, so it runs a full pause and looks for
            // the count to rise. Resuming at once leaves the engine unpaused for the next probe.
            var before = s_pausesHeard;
            PauseManager.Instance.Pause();
            PauseManager.Instance.Resume();
            return s_pausesHeard > before;
        }),
    };

    /// <summary>
    /// Passes only the names, as plain strings that the test runner can show for each case, and the
    /// test looks up the delegates. A new entry in the table is picked up without further changes.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_in_one_engine_is_not_seen_by_the_next_and_stays_with_its_own(string name)
    {
        var (change, shows) = s_cases[name];
        // Must be false first; otherwise something left by an earlier engine could make the later
        // checks pass without the change.
        Assert.False(shows());
        change();
        Assert.True(shows());

        using (var next = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = EmptyContent }))
        {
            // Creating the second host made its engine current, so the probe now reads that one.
            Assert.False(shows());
        }

        // The first engine has to be made current again before the probe can read its state.
        Host.Engine.MakeCurrent();
        Assert.True(shows());
    }

    [Fact]
    public void Engines_on_two_threads_convert_declared_tags_and_keep_their_registries_apart()
    {
        // Faults are collected for the test's own thread to assert on, since an exception that
        // escaped on a thread started here would end the process. Both threads add to it, hence
        // the concurrent queue.
        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Holds each thread until both engines exist, so that the two loops overlap.
        using var ready = new Barrier(2);
        void Run(string own, string other)
        {
            try
            {
                using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = EmptyContent });
                ready.SignalAndWait();
                // Many rounds give the two threads a chance to interfere with each other.
                for (var i = 0; i < 200; i++)
                {
                    // The conversion must give the very instance declared in FixtureTags,
                    // whichever engine is current on this thread.
                    Tag declared = "Anchor";
                    if (!ReferenceEquals(declared, Tagging.FixtureTags.Anchor)) faults.Enqueue(own + ": the declared tag did not convert");
                    var made = new SceneObject(own);
                    new Tag(own).Add(made);
                    // The other name is registered only by the other thread, so finding it here
                    // would mean that the engines share a registry.
                    if (Tag.All.ContainsKey(other)) faults.Enqueue(own + " sees " + other);
                    host.Step();
                }
            }
            catch (Exception e)
            {
                faults.Enqueue(own + ": " + e.Message);
            }
        }

        var left = new Thread(() => Run("Left", "Right"));
        var right = new Thread(() => Run("Right", "Left"));
        left.Start();
        right.Start();
        // Both threads must be finished before the faults are read and the barrier is disposed.
        left.Join();
        right.Join();
        Assert.Empty(faults);
    }
}
