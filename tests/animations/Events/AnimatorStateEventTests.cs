/*
 * Follows a state's moments from the animator to whoever listens. The loop tests feed a bare
 * behaviour by hand; the others attach invokers to a controller's states and let an animator run
 * them. Invokers are added to the states before the animator gets the controller, and listeners
 * subscribe to the ones that GetBehaviours returns. The last tests cover two users of these
 * events: a handler that finds its invoker by id, and pairings that raise an event asset by key.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

public sealed class AnimatorStateEventTests : AnimationsTest
{
    /// <summary>
    /// Adds nothing, so the tests see the base class's own loop counting.
    /// </summary>
    private sealed class LoopCounter : AnimatorBehaviour
    {
    }

    private static AnimatorStateInfo At(float normalizedTime, bool loop = true) =>
        new(Animator.StringToHash("Base Layer.Idle"), Animator.StringToHash("Idle"), 0, normalizedTime, 1f, 1f, 1f, loop);

    [Fact]
    public void A_looping_state_counts_each_wrap_once()
    {
        var behaviour = new LoopCounter();
        var loops = new List<int>();
        behaviour.Looped += (sender, _) => loops.Add(sender.Iteration);
        behaviour.OnStateEnter(null!, At(0f), 0);
        // 1.05 is the first time past loop 0 and 2.02 the first past loop 1; 1.5 stays in the same
        // loop and must not count again.
        foreach (var time in new[] { 0.5f, 0.9f, 1.05f, 1.5f, 2.02f }) behaviour.OnStateUpdate(null!, At(time), 0);
        Assert.Equal(new[] { 1, 2 }, loops);
        Assert.Equal(2, behaviour.Iteration);
    }

    [Fact]
    public void A_state_that_does_not_loop_never_wraps()
    {
        var behaviour = new LoopCounter();
        var looped = 0;
        behaviour.Looped += (_, _) => looped++;
        behaviour.OnStateEnter(null!, At(0f, loop: false), 0);
        // The times pass 1 and 2 as before, but with looping off that is no wrap.
        foreach (var time in new[] { 0.9f, 1.05f, 2.02f }) behaviour.OnStateUpdate(null!, At(time, loop: false), 0);
        Assert.Equal(0, looped);
    }

    /// <summary>
    /// Starts in A with an invoker on each state and returns the trace of what they raise. The
    /// flags choose the moments an invoker reports; with the default of None, A stays silent.
    /// </summary>
    private (Animator Animator, List<string> Trace) TwoStates(StateMachineBehaviourFlags flagsOfB, StateMachineBehaviourFlags flagsOfA = StateMachineBehaviourFlags.None)
    {
        var controller = NamedStates(new[] { Clip("A", 1f, loop: true), Clip("B", 1f, loop: true) }, idle: "A");
        var trace = new List<string>();
        var states = controller.Layers[0].States;
        states.Single(s => s.Name == "A").Behaviours.Add(new AnimatorStateEventInvoker { Flags = flagsOfA });
        states.Single(s => s.Name == "B").Behaviours.Add(new AnimatorStateEventInvoker { Flags = flagsOfB });
        var obj = new SceneObject("Doll");
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var invokers = animator.GetBehaviours<AnimatorStateEventInvoker>();
        // Names are matched by position, which relies on GetBehaviours listing A's invoker before
        // B's, the order of the states in the controller.
        foreach (var (invoker, name) in invokers.Zip(new[] { "A", "B" }))
        {
            // All four moments are subscribed on both invokers, so one raised without its flag
            // would show up in the trace.
            invoker.StateEntered += (_, _) => trace.Add(name + " entered");
            invoker.StateTransitionInEnded += (_, _) => trace.Add(name + " in ended");
            invoker.StateTransitionOutStarted += (_, _) => trace.Add(name + " out started");
            invoker.StateExited += (_, _) => trace.Add(name + " exited");
        }
        // Lets A start before the test acts, so the trace concerns only the change to B.
        Step();
        return (animator, trace);
    }

    [Fact]
    public void A_cross_faded_state_is_entered_at_once_and_its_transition_ends_after_the_fade()
    {
        var (animator, trace) = TwoStates(StateMachineBehaviourFlags.OnStateEnter | StateMachineBehaviourFlags.OnStateTransitionInEnded,
            StateMachineBehaviourFlags.OnStateTransitionOutStarted | StateMachineBehaviourFlags.OnStateExit);
        animator.CrossFadeInFixedTime("B", 0.2f);
        // No frame has run since the call: B is entered inside CrossFadeInFixedTime, while A's way
        // out is noticed on the next frame.
        Assert.Equal(new[] { "B entered" }, trace);
        Step();
        Assert.Equal(new[] { "B entered", "A out started" }, trace);
        Assert.True(animator.IsInTransition(0));
        // 0.25 seconds outlast the fade of 0.2. A must leave before B's transition counts as
        // ended.
        StepSeconds(0.25f);
        Assert.Equal(new[] { "B entered", "A out started", "A exited", "B in ended" }, trace);
        // Ten more frames show that nothing is raised a second time.
        Step(10);
        Assert.Equal(4, trace.Count);
    }

    [Fact]
    public void A_state_jumped_to_has_its_transition_ended_on_entry()
    {
        var (animator, trace) = TwoStates(StateMachineBehaviourFlags.OnStateEnter | StateMachineBehaviourFlags.OnStateTransitionInEnded);
        animator.Play("B");
        // Without a fade there is nothing to wait for, so both moments come inside Play, before
        // any frame.
        Assert.Equal(new[] { "B entered", "B in ended" }, trace);
    }

    [Fact]
    public void The_event_asset_hears_a_moment_before_code_subscribers()
    {
        var controller = NamedStates(new[] { Clip("A", 1f) }, idle: "A");
        var asset = DataAsset.CreateInstance<ScriptableAnimatorStateEvent>();
        var invoker = new AnimatorStateEventInvoker { Flags = StateMachineBehaviourFlags.OnStateEnter };
        // The field is private and is found by its name as text: after a rename GetField returns
        // null and the test throws here.
        typeof(AnimatorStateEventInvoker).GetField("_stateEnteredEvent", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(invoker, asset);
        controller.Layers[0].States.Single(s => s.Name == "A").Behaviours.Add(invoker);
        var animator = new SceneObject("Doll").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var order = new List<string>();
        asset.Invoked += _ => order.Add("asset");
        // Subscribed before the frame that enters A; both listeners write to one list, which shows
        // who was called first.
        animator.GetBehaviours<AnimatorStateEventInvoker>()[0].StateEntered += (_, _) => order.Add("code");
        Step();
        Assert.Equal(new[] { "asset", "code" }, order);
    }

    private sealed class EnterCounter : AnimatorStateEventHandler
    {
        public int Entered { get; private set; }

        /// <summary>
        /// Called through the handler base class, so the count covers only what reaches the handler
        /// and not everything the invoker raises.
        /// </summary>
        protected override void OnStateEntered(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments) => Entered++;
    }

    [Fact]
    public void A_handler_finds_its_invoker_by_id_ignoring_case_and_lets_go_when_disabled()
    {
        var controller = NamedStates(new[] { Clip("Jump", 0.2f) });
        var invoker = new AnimatorStateEventInvoker { Flags = StateMachineBehaviourFlags.OnStateEnter };
        // Upper case on purpose: the handler asks for "Jump" and must still find it. As above, the
        // private field is reached by its name.
        typeof(AnimatorBehaviour).GetField("_id", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(invoker, "JUMP");
        controller.Layers[0].States.Single(s => s.Name == "Jump").Behaviours.Add(invoker);
        var obj = new SceneObject("Doll");
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var handler = obj.AddComponent<EnterCounter>();
        handler.BehaviourID = "Jump";
        handler.Flags = StateMachineBehaviourFlags.OnStateEnter;
        // Given last, when the id and the flags the handler goes by are already set.
        handler.Animator = animator;
        animator.Play("Jump");
        Step();
        Assert.Equal(1, handler.Entered);
        handler.Enabled = false;
        // The explicit start time of 0 restarts a state that may still be playing, so a handler
        // still attached would count a second entry.
        animator.Play("Jump", 0, 0f);
        Step();
        Assert.Equal(1, handler.Entered);
    }

    [Fact]
    public void A_key_no_pair_has_raises_nothing()
    {
        var pairings = DataAsset.CreateInstance<ScriptableStringAnimatorEventPairings>();
        var raised = DataAsset.CreateInstance<ScriptableAnimatorStateEvent>();
        var heard = 0;
        raised.Invoked += _ => heard++;
        pairings.Pairs.Add(new StringEventPair { Key = "Hop", AnimatorStateEvent = raised });
        var obj = new SceneObject("Doll");
        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = NamedStates(new[] { Clip("A") });
        var behaviour = obj.AddComponent<AnimatorStateEventInvokerBehaviour>();
        behaviour.Animator = animator;
        behaviour.Pairings = pairings;
        // Keys are matched with case, unlike behaviour ids, so "hop" finds no pair and passes
        // without an exception.
        behaviour.InvokeEvent("hop");
        Assert.Equal(0, heard);
        // The exact key raises the asset, which shows that the silence before was due to the key
        // and not to missing wiring.
        behaviour.InvokeEvent("Hop");
        Assert.Equal(1, heard);
    }
}
