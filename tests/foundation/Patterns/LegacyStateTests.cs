/*
 * Covers the component-based state context: which states it keeps, how it moves from a finished
 * state to the one named by NextStateID, and how the static pause flag holds it. Build makes a
 * context with states A and B, where A leads to B. The tests start it with Begin and advance it
 * with Host.Step.
 */
using Tovel.Engine;
using Tovel.Patterns.States;

namespace Tovel.Foundation.Tests.Patterns;

public sealed class LegacyStateTests : EngineTest
{
    private sealed class CountingState : State
    {
        public int Updates;
        public int LateUpdates;

        public override void UpdateState() => Updates++;

        public override void LateUpdateState() => LateUpdates++;
    }

    private sealed class TestContext : Context
    {
        public void Begin(string id) => SetCurrentState(id);
    }

    private static (TestContext Context, CountingState A, CountingState B) Build()
    {
        var obj = new SceneObject("ctx");
        // The object stays inactive until the ids and the list are set, so the components first
        // become active with their data in place.
        obj.SetActive(false);
        var a = obj.AddComponent<CountingState>();
        a.StateId = "A";
        a.NextStateID = "B";
        var b = obj.AddComponent<CountingState>();
        b.StateId = "B";
        var context = obj.AddComponent<TestContext>();
        context.States = new List<State> { null!, a, null!, b };
        obj.SetActive(true);
        return (context, a, b);
    }

    [Fact]
    public void Null_states_are_dropped_and_contexts_are_numbered_in_order()
    {
        var (first, a, b) = Build();
        var (second, _, _) = Build();
        Assert.Equal(new State[] { a, b }, first.States!);
        Assert.Same(first, a.CurrentContext);
        // Compared with each other, not with a fixed number, so contexts made by earlier tests do
        // not matter.
        Assert.Equal(first.ContextID + 1, second.ContextID);
    }

    [Fact]
    public void Done_state_moves_on_and_both_hooks_run_while_not_paused()
    {
        var (context, a, b) = Build();
        var done = 0;
        context.Begin("A");
        a.OnStateDone = () => done++;
        Host.Step();
        Assert.Equal(1, a.Updates);
        Assert.Equal(1, a.LateUpdates);
        a.IsDone = true;
        // One step both changes the state and runs the two hooks of B, so B already counts 1 of
        // each.
        Host.Step();
        Assert.Same(b, context.CurrentState);
        Assert.Equal("A", context.PreviousStateId);
        Assert.Equal(1, b.Updates);
        Assert.Equal(1, b.LateUpdates);
        a.OnEnd();
        // The count is 1 after the move to B and this direct call together.
        Assert.Equal(1, done);
    }

    [Fact]
    public void While_paused_neither_hook_runs_and_done_states_wait()
    {
        var (context, a, _) = Build();
        context.Begin("A");
        a.IsDone = true;
        Context.IsPaused = true;
        try
        {
            Host.Step();
            Assert.Same(a, context.CurrentState);
            Assert.Equal(0, a.Updates);
            Assert.Equal(0, a.LateUpdates);
        }
        finally
        {
            // The flag is static, so it must be reset even when an assertion fails, or later tests
            // would run paused.
            Context.IsPaused = false;
        }
    }

    [Fact]
    public void Next_id_naming_no_state_leaves_no_current_state()
    {
        var (context, _, b) = Build();
        context.Begin("B");
        // No state has this id, so B is left and recorded as the previous one, and the current
        // state becomes null.
        b.NextStateID = "Missing";
        b.IsDone = true;
        Host.Step();
        Assert.Null(context.CurrentState);
        Assert.Equal("B", context.PreviousStateId);
    }
}
