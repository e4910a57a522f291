/*
 * Checks that PlayerLoopHooks places extra steps in the Update phase and removes them by marker
 * type, and that UpdateRunner relays frame events to subscribers. Hooked steps run on each
 * Host.Step while they are registered. Recorder writes to the same list as the hooked steps, so
 * their order around component updates can be compared.
 */
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Foundation.Tests.Utilities;

public sealed class PlayerLoopHooksTests : EngineTest
{
    /// <summary>
    /// Used only as a type key for adding and removing steps; no instance is made.
    /// </summary>
    private sealed class Marker { }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static because AddComponent creates the instance itself. While it is null, updates
        /// record nothing, so the test sets it before stepping and clears it afterwards.
        /// </summary>
        public static List<string>? Calls;

        protected override void Update() => Calls?.Add("component");
    }

    [Fact]
    public void Same_marker_twice_gives_two_steps_and_one_remove_leaves_one()
    {
        var runs = 0;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(Marker), () => runs++);
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(Marker), () => runs++);
        Host.Step();
        Assert.Equal(2, runs);
        // One removal takes out one step, not every step with that marker: two runs in the first
        // frame plus one in the second make 3.
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(Marker));
        Host.Step();
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Removing_a_marker_that_is_not_there_changes_nothing()
    {
        // Adds up the steps directly under each phase, counting a phase without a list as zero.
        var before = PlayerLoop.GetCurrentPlayerLoop().SubSystemList!.Sum(p => p.SubSystemList?.Length ?? 0);
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(Marker));
        Assert.Equal(before, PlayerLoop.GetCurrentPlayerLoop().SubSystemList!.Sum(p => p.SubSystemList?.Length ?? 0));
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PlayerLoopHooks.InsertSubsystem<Phases.Update>(typeof(Marker), -1, () => { }));
        Assert.Throws<ArgumentNullException>(() => PlayerLoopHooks.AddSubsystem<Phases.Update>(null!, () => { }));
        Assert.Throws<ArgumentNullException>(() => PlayerLoopHooks.RemoveSubsystem<Phases.Update>(null!));
    }

    [Fact]
    public void Appended_step_runs_after_component_updates_and_inserted_one_before()
    {
        var calls = new List<string>();
        Recorder.Calls = calls;
        new SceneObject("r").AddComponent<Recorder>();
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(Marker), () => calls.Add("appended"));
        // Index 0 puts this step ahead of the component updates, while AddSubsystem puts its step
        // behind them. It is registered last yet runs first, so position decides, not registration
        // order.
        PlayerLoopHooks.InsertSubsystem<Phases.Update>(typeof(Marker), 0, () => calls.Add("first"));
        Host.Step();
        Assert.Equal(new[] { "first", "component", "appended" }, calls);
        Recorder.Calls = null;
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_frame_goes_on()
    {
        var after = 0;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(Marker), () => throw new InvalidOperationException("boom"));
        // Placed behind the throwing step, so it runs only if the exception does not end the
        // phase.
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(Marker), () => after++);
        Host.Step();
        Assert.Equal(1, after);
        Assert.Contains(Logs.Of(LogType.Exception), m => m.Contains("boom", StringComparison.Ordinal));
    }

#pragma warning disable CS0618 // the older relay is still served
    [Fact]
    public void Update_runner_raises_its_events_and_adopts_an_existing_runner()
    {
        var existing = new SceneObject("placed").AddComponent<UpdateRunner>();
        // A runner is already present, so CreateInstance has to adopt it instead of making
        // another; otherwise the handlers below could sit on the wrong one.
        UpdateRunner.CreateInstance(Host.Engine);
        Assert.Same(existing, UpdateRunner.InstanceIn(Host.Engine));
        var updates = 0;
        var lates = 0;
        void OnUpdate() => updates++;
        void OnLate() => lates++;
        existing.UpdateCallback += OnUpdate;
        existing.LateUpdateCallback += OnLate;
        Host.Step(2);
        existing.UpdateCallback -= OnUpdate;
        existing.LateUpdateCallback -= OnLate;
        Assert.Equal(2, updates);
        Assert.Equal(2, lates);
    }
#pragma warning restore CS0618
}
