/*
 * Tests a machine of named states, driven by hand or by the engine's frames. A change calls Exit
 * on the current state and enters the next one when that state raises Exited, which may be at once
 * or later. CountingState exits at once through its base class, while SlowExitState waits for
 * FinishExit. Machines built with an engine can be updated automatically through the
 * StatePlayerLoop, which Host.Step drives, and the later tests check its order, faults and phases.
 */
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.States;

namespace Tovel.Foundation.Tests.States;

public sealed class StateMachineTests : EngineTest
{
    /// <summary>A state that reports its exit only when told to, as one that plays something out would.</summary>
    private sealed class SlowExitState : IState
    {
        public SlowExitState(string name) => Name = name;

        public event Action<IState>? Entered;

        public event Action<IState>? Exited;

        public string Name { get; }

        public int Entries { get; private set; }

        public int ExitRequests { get; private set; }

        public void Enter()
        {
            Entries++;
            Entered?.Invoke(this);
        }

        /// <summary>
        /// Only counts the request. Exited is not raised, so the machine must keep this state until
        /// FinishExit is called.
        /// </summary>
        public void Exit() => ExitRequests++;

        public void FinishExit() => Exited?.Invoke(this);

        /// <summary>
        /// Returning its own name tells the machine to stay in this state.
        /// </summary>
        public string Update() => Name;
    }

    private sealed class CountingState : State
    {
        public CountingState(string name, string? next = null) : base(name) => Next = next;

        /// <summary>
        /// The name Update returns; null means stay.
        /// </summary>
        public string? Next { get; set; }

        public int Entries { get; private set; }

        public int Exits { get; private set; }

        public Exception? Throw { get; set; }

        public override void Enter()
        {
            Entries++;
            base.Enter();
        }

        public override void Exit()
        {
            Exits++;
            // The base raises Exited, without which the machine would go on waiting to enter the
            // next state.
            base.Exit();
        }

        public override string Update()
        {
            // Comes before the base call, so a faulty state does not raise Updated.
            if (Throw is not null) throw Throw;
            // Called for the Updated event it raises, which the tests count; the name it returns
            // is ignored in favour of Next.
            base.Update();
            return Next ?? Name;
        }
    }

    [Fact]
    public void Change_raises_exit_then_enter_events_in_order()
    {
        var machine = new StateMachine();
        var events = new List<string>();
        var a = new State("A");
        var b = new State("B");
        a.Exited += _ => events.Add("A exited");
        b.Entered += _ => events.Add("B entered");
        machine.StateExited += s => events.Add("machine exited " + s.Name);
        machine.StateEntered += s => events.Add("machine entered " + s.Name);
        machine.Add(a);
        machine.Add(b);
        machine.SetState("A");
        // Entering A was recorded too, so the list is emptied to leave only the events of the
        // change.
        events.Clear();
        machine.SetState("B");
        // The state's own event comes before the machine's, and A is fully left before B is
        // entered.
        Assert.Equal(new[] { "A exited", "machine exited A", "B entered", "machine entered B" }, events);
        Assert.Same(b, machine.State);
    }

    [Fact]
    public void Names_ignore_letter_case()
    {
        var machine = new StateMachine { Name = "M" };
        var state = new CountingState("Idle");
        machine.Add(state);
        var error = Assert.Throws<ArgumentException>(() => machine.Add(new State("IDLE")));
        Assert.Contains("A state with the same name already exists in the M StateMachine.", error.Message, StringComparison.Ordinal);
        Assert.Same(state, machine.Get("idle"));
        machine.SetState("Idle");
        // Setting the current state again is a full exit and re-entry, not a no-op: two entries
        // and one exit.
        machine.SetState("idle");
        Assert.Equal(2, state.Entries);
        Assert.Equal(1, state.Exits);
    }

    [Fact]
    public void Unknown_name_exits_and_leaves_no_state()
    {
        var machine = new StateMachine();
        machine.Add(new State("A"));
        machine.SetState("A");
        // The current state is left even though no state has the requested name, so the machine
        // ends with none.
        machine.SetState("Nowhere");
        Assert.Null(machine.State);
    }

    [Fact]
    public void Pending_state_is_entered_once_and_cleared_after_a_delayed_exit()
    {
        var machine = new StateMachine();
        var a = new SlowExitState("A");
        var b = new SlowExitState("B");
        machine.Add(a);
        machine.Add(b);
        machine.SetState("A");
        machine.SetState("B");
        // A has been asked to leave but has not reported its exit, so it stays current and B is
        // only pending.
        Assert.Same(a, machine.State);
        Assert.Equal("B", machine.PendingState);

        // Repeating the request must neither enter B early nor cause a second entry once A has
        // finished.
        machine.SetState("B");
        Assert.Same(a, machine.State);
        Assert.Equal(0, b.Entries);

        a.FinishExit();
        Assert.Same(b, machine.State);
        Assert.Equal(1, b.Entries);
        Assert.Null(machine.PendingState);

        // B is now asked to leave in favour of itself. It gets one exit request and is not entered
        // again, because it never reports that exit.
        machine.SetState("B");
        Assert.Equal(1, b.ExitRequests);
        Assert.Equal(1, b.Entries);
    }

    [Fact]
    public void Update_returning_another_name_changes_state_in_the_same_pass()
    {
        var machine = new StateMachine();
        machine.Add(new CountingState("A", next: "B"));
        var b = new CountingState("B");
        machine.Add(b);
        machine.SetState("A");
        machine.Update();
        Assert.Same(b, machine.State);
    }

    [Fact]
    public void Automatic_update_runs_once_per_frame_and_a_machine_added_twice_is_updated_once()
    {
        var machine = new StateMachine(Host.Engine);
        var a = new CountingState("A");
        var updates = 0;
        a.Updated += _ => updates++;
        machine.Add(a);
        machine.SetState("A");
        machine.SetAutoUpdateEnabled(true);
        // Enabling automatic update has already added the machine, so this second Add must be
        // ignored: three frames give 3 updates, not 6.
        StatePlayerLoop.In(Host.Engine).Add(machine);
        Host.Step(3);
        Assert.Equal(3, updates);
        machine.SetAutoUpdateEnabled(false);
        Host.Step();
        Assert.Equal(3, updates);
    }

    [Fact]
    public void Machines_update_in_the_order_they_were_added_when_many_come_and_go_even_during_a_pass()
    {
        var order = new List<string>();
        var machines = new List<StateMachine>();
        for (var i = 0; i < 200; i++)
        {
            // Declared inside the loop, so each handler captures its own machine and records the
            // right name.
            var machine = new StateMachine(Host.Engine) { Name = "M" + i };
            var state = new CountingState("S");
            state.Updated += _ => order.Add(machine.Name);
            machine.Add(state);
            machine.SetState("S");
            machine.SetAutoUpdateEnabled(true);
            machines.Add(machine);
        }
        // Machine 10 switches off machines 5 and 15 while the pass runs; neither a machine after it nor one of the
        // rest is skipped, and machine 15 is not updated any more.
        ((State)machines[10].Get("S")!).Updated += _ =>
        {
            machines[5].SetAutoUpdateEnabled(false);
            machines[15].SetAutoUpdateEnabled(false);
        };
        // Machine 20 switches itself off and on again, as a state handing over to the next does: it keeps its place.
        ((State)machines[20].Get("S")!).Updated += _ =>
        {
            machines[20].SetAutoUpdateEnabled(false);
            machines[20].SetAutoUpdateEnabled(true);
        };
        // Switches off the fifty even machines from 100 to 198, outside any pass. Machine 100 is
        // then switched on again and joins at the end, unlike machine 20, which does the same
        // during a pass and keeps its place.
        for (var i = 100; i < 200; i += 2) machines[i].SetAutoUpdateEnabled(false);
        machines[100].SetAutoUpdateEnabled(true);

        Host.Step();

        // The first pass has 150 names: 0 to 99 without 15, the fifty odd ones from 101 to 199,
        // then M100. M5 is still among them because it ran before machine 10 switched it off.
        var expected = Enumerable.Range(0, 100).Where(i => i != 15).Concat(Enumerable.Range(100, 100).Where(i => i % 2 == 1)).Select(i => "M" + i)
            .Append("M100").ToList();
        Assert.Equal(expected, order);
        order.Clear();
        Host.Step();
        // M5 is missing from the second pass, which leaves 149 names, and M20 is still in its old
        // place.
        Assert.Equal(expected.Where(n => n != "M5"), order);
        // The loop's own list must agree with the order of updates, so no removed machine lingers
        // in it.
        Assert.Equal(expected.Where(n => n != "M5"), StatePlayerLoop.In(Host.Engine).StateMachines.Select(m => m.Name));
    }

    [Fact]
    public void A_throwing_state_switches_automatic_update_off_and_is_logged()
    {
        var machine = new StateMachine(Host.Engine) { Name = "Faulty" };
        var a = new CountingState("A") { Throw = new InvalidOperationException("state fault") };
        machine.Add(a);
        machine.SetState("A");
        machine.SetAutoUpdateEnabled(true);
        Host.Step();
        // The fault does not escape from Step. Switching the machine off keeps the same exception
        // from coming back every frame.
        Assert.False(machine.IsAutoUpdateEnabled);
        Assert.Contains(Logs.Of(LogType.Exception), m => m.Contains("state fault", StringComparison.Ordinal));
    }

    [Fact]
    public void Machine_of_another_phase_gets_its_own_step_which_leaves_with_the_last_machine()
    {
        // The phase is chosen before automatic update is switched on, since that is when the
        // machine joins the loop.
        var machine = new StateMachine(Host.Engine) { UpdateType = typeof(Phases.PreLateUpdate) };
        var a = new CountingState("A");
        var updates = 0;
        a.Updated += _ => updates++;
        machine.Add(a);
        machine.SetState("A");
        machine.SetAutoUpdateEnabled(true);
        Host.Step(2);
        Assert.Equal(2, updates);
        machine.SetAutoUpdateEnabled(false);
        var phase = StatePlayerLoop.GetPlayerLoopSystem(typeof(Phases.PreLateUpdate), out _);
        // The step must go with its last machine, or an empty one would keep running in this
        // phase.
        Assert.DoesNotContain(phase.SubSystemList!, s => s.Type == typeof(StateUpdateLoop));
    }

    [Fact]
    public void Invalid_phase_falls_back_to_the_update_phase_with_a_warning()
    {
        // The type string names no phase, so UpdateType itself is changed to Phases.Update. The
        // warning gives both the rejected type and the machine's name, so the mistake can be
        // traced.
        var machine = new StateMachine(Host.Engine) { Name = "Lost", UpdateType = typeof(string) };
        machine.SetAutoUpdateEnabled(true);
        Assert.Equal(typeof(Phases.Update), machine.UpdateType);
        Assert.Contains(Logs.Of(LogType.Warning), m => m.StartsWith("Invalid update type System.String for StateMachine Lost.", StringComparison.Ordinal));
        machine.SetAutoUpdateEnabled(false);
    }
}
