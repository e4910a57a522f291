/*
 * Plays small controllers built in code on a single object and checks the pose, current state,
 * events and state moments after a counted number of steps. Scale makes a clip with one linear
 * curve, Controller puts states into one layer, and Make gives the result to a new Animator; a
 * test then adds its listener before the first Step. The expected values rest on steps of a
 * sixtieth of a second, so 30 steps are half a second, and step counts often go a little past a
 * boundary to avoid landing on it. Events are noted by Listener or Tally, state moments by
 * Moments.
 */
using System.Numerics;

namespace Tovel.Engine.Tests;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>Counts its events and the state moments it is told, for the tests below.</summary>
    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        public float Glow { get; set; }

        public void Hop() => Heard.Add("Hop");

        public void Say(string text) => Heard.Add("Say " + text);

        public void Count(int n) => Heard.Add("Count " + n);

        /// <summary>
        /// Returns a value on purpose: an event must be able to call a method that is not void.
        /// </summary>
        public bool Nod()
        {
            Heard.Add("Nod");
            return true;
        }

        /// <summary>
        /// The message is what the test looks for in the log.
        /// </summary>
        public void Trip() => throw new InvalidOperationException("tripped");
    }

    /// <summary>Counts events without allocating, so what a frame allocates is the animator's own.</summary>
    private sealed class Tally : Component
    {
        /// <summary>
        /// A plain number, since the strings and growing list of Listener would themselves show up
        /// in the allocation count.
        /// </summary>
        public int Heard;

        public void Hop() => Heard++;

        public void Say(string text) => Heard += text.Length > 0 ? 1 : 0;

        public void Count(int n) => Heard += n;
    }

    private sealed class Moments : StateMachineBehaviour
    {
        public List<string> Told { get; } = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Told.Add("enter");

        /// <summary>
        /// Runs of updates are folded into one entry, so Told gives the order of the moments
        /// whatever the number of frames.
        /// </summary>
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (Told.Count == 0 || Told[^1] != "update") Told.Add("update");
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Told.Add("exit");

        /// <summary>
        /// Hands back the same object instead of a copy, so what the animator tells its behaviour
        /// lands in the list the test holds.
        /// </summary>
        protected internal override StateMachineBehaviour Instantiate() => this;
    }

    /// <summary>
    /// The value moves evenly from one end to the other over the clip's length, so it can be worked
    /// out from the time: 1 to 0.5 over one second is 0.75 at half a second. An empty path drives
    /// the animator's own object, a name drives the child so called.
    /// </summary>
    private static AnimationClip Scale(string name, float from, float to, float length = 1f, bool loop = false, string path = "")
    {
        var clip = AnimationClip.Create(name, length, loop);
        clip.Curves.Add(new ClipCurve { Path = path, Member = "LocalScale.y", Curve = AnimationCurve.Linear(0f, from, length, to) });
        return clip;
    }

    /// <summary>
    /// Names no default state, and the tests count on the first one given being where play starts.
    /// The layer has no name either and is addressed as "Base Layer". The trigger "Go" is there for
    /// tests that need a transition.
    /// </summary>
    private static AnimatorController Controller(params AnimatorState[] states)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Go", Type = AnimatorControllerParameterType.Trigger });
        controller.Layers.Add(new AnimatorControllerLayer { States = states.ToList() });
        return controller;
    }

    private Animator Make(RuntimeAnimatorController controller, string name = "Doll")
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void A_state_with_a_cycle_offset_parameter_starts_that_part_of_the_way_through(float offset, float expected)
    {
        var controller = Controller(new AnimatorState { Name = "Sway", Clip = Scale("sway", 1f, 2f, length: 2f, loop: true), CycleOffsetParameter = "Offset" });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "Offset", Type = AnimatorControllerParameterType.Float });
        var animator = Make(controller);
        Step();
        animator.SetFloat("Offset", offset);
        // Read back without a further step, so the time is the offset alone. It is a share of the
        // clip and not seconds: 0.25 of this two-second clip is half a second in. NaN must count
        // as no offset.
        animator.Play("Sway", 0, 0f);
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_the_new_state_writes_its_curve()
    {
        var idle = new AnimatorState { Name = "Idle", Clip = Scale("Idle", 1f, 1f) };
        idle.Transitions.Add(new AnimatorStateTransition { Destination = "Squash", Conditions = { new AnimatorCondition { Parameter = "Go" } } });
        var animator = Make(Controller(idle, new AnimatorState { Name = "Squash", Clip = Scale("Squash", 1f, 0.5f) }));
        Step();
        animator.SetTrigger("Go");
        // Just over half a second in Squash: 1 - 0.5 * 31 / 60 is about 0.74, inside the range
        // checked below. The trigger must be used up by then, or it could fire a later transition.
        Step(31);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Squash"));
        Assert.False(animator.IsTriggerSet("Go"));
        Assert.InRange(animator.Transform.LocalScale.Y, 0.73f, 0.76f);
    }

    [Fact]
    public void Exit_time_goes_on_to_the_next_state_and_curves_reach_objects_below_and_component_members()
    {
        var child = new SceneObject("Lid");
        var pulse = Scale("Pulse", 1f, 3f, 0.5f, path: "Lid");
        pulse.Curves.Add(new ClipCurve { Component = "Tests.AnimatorListener", Member = "Glow", Curve = AnimationCurve.Linear(0f, 0f, 0.5f, 1f) });
        // Infinite tangents make the second key a step, so Active holds at 1 until 0.4 s and then
        // drops to 0 instead of sliding between them.
        pulse.Curves.Add(new ClipCurve { Path = "Lid", Component = "SceneObject", Member = "Active", Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.4f, 0f, float.PositiveInfinity, float.PositiveInfinity)) });
        var first = new AnimatorState { Name = "Pulse", Clip = pulse, Transitions = { new AnimatorStateTransition { Destination = "Rest", HasExitTime = true, ExitTime = 1f } } };
        // The curve names its component by this text, so the type has to be registered before the
        // animator first plays the clip.
        DataTypeRegistry.Register<Listener>("Tests.AnimatorListener");
        var animator = Make(Controller(first, new AnimatorState { Name = "Rest" }));
        child.Transform.SetParent(animator.Transform);
        var listener = animator.Owner.AddComponent<Listener>();
        // After 16 steps, 0.27 s, the lid's scale is about 1 + 4 * 0.27 = 2.07 and Glow about
        // 0.53. After 26 steps, 0.43 s, the hiding key has passed; after 36, 0.6 s, so has the
        // clip's end, and the exit transition has been taken.
        Step(16);
        Assert.InRange(child.Transform.LocalScale.Y, 1.9f, 2.2f);
        Assert.InRange(listener.Glow, 0.45f, 0.6f);
        Assert.True(child.ActiveSelf);
        Step(10);
        Assert.False(child.ActiveSelf, "a step key hides the lid at 0.4 s");
        Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
    }

    [Fact]
    public void Events_fire_once_at_their_times_on_each_loop_with_their_arguments()
    {
        var clip = Scale("Bounce", 1f, 2f, 0.5f, loop: true);
        clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "Hop" });
        clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "Say", StringParameter = "boing" });
        // Placed exactly at the clip's end, where one loop meets the next; it must be heard once
        // in each loop, and before the Hop that opens the following one.
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "Count", IntParameter = 3 });
        var animator = Make(Controller(new AnimatorState { Name = "Bounce", Clip = clip }));
        var listener = animator.Owner.AddComponent<Listener>();
        // One step more than a full second, so two loops of 0.5 s are complete and the third has
        // begun: six events and one more Hop.
        Step(61);
        Assert.Equal(new[] { "Hop", "Say boing", "Count 3", "Hop", "Say boing", "Count 3", "Hop" }, listener.Heard);
        Assert.Equal(2, (int)animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_states_and_tells_the_moments_in_order()
    {
        var moments = new Moments();
        var a = new AnimatorState { Name = "A", Clip = Scale("A", 1f, 1f), Behaviours = { moments } };
        var animator = Make(Controller(a, new AnimatorState { Name = "B", Clip = Scale("B", 3f, 3f) }));
        Step();
        // Both clips hold still, at 1 and 3, so the scale shows only the fade's weight. Fifteen
        // steps are 0.25 s, half of the fade, giving 2; twenty more go past its end and leave B
        // alone at 3.
        animator.CrossFadeInFixedTime("B", 0.5f);
        Step(15);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(2f, animator.Transform.LocalScale.Y, 1);
        Step(20);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(3f, animator.Transform.LocalScale.Y, 3);
        Assert.Equal(new[] { "enter", "update", "exit" }, moments.Told);
    }

    [Theory]
    [InlineData(AnimatorLayerBlendingMode.Override, 0.5f, 2f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0.5f, 1.5f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0f, 1f)]
    public void A_second_layer_blends_by_its_weight(AnimatorLayerBlendingMode mode, float weight, float expected)
    {
        var controller = Controller(new AnimatorState { Name = "Base", Clip = Scale("Base", 1f, 1f) });
        controller.Layers.Add(new AnimatorControllerLayer
        {
            Name = "Top",
            BlendingMode = mode,
            DefaultWeight = weight,
            States = { new AnimatorState { Name = "Stretch", Clip = Scale("Stretch", 3f, 3f) } },
        });
        var animator = Make(controller);
        animator.Owner.Transform.LocalScale = Vector3.One;
        // An additive layer adds only its change since the clip's start, so a clip that stays at 3
        // would add nothing. This one has risen from 1 to about 2 after half a second; that change
        // of 1 at weight 0.5 lifts the base from 1 to 1.5. Override instead mixes 1 and 3 evenly
        // to 2.
        if (mode == AnimatorLayerBlendingMode.Additive) controller.Layers[1].States[0].Clip!.Curves[0].Curve = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        Step(31);
        Assert.Equal(expected, animator.Transform.LocalScale.Y, 1);
    }

    [Fact]
    public void An_override_controller_plays_its_clip_in_the_base_state_at_once()
    {
        var original = Scale("Walk", 1f, 1f);
        var overrides = AnimatorOverrideController.Over(Controller(new AnimatorState { Name = "Walk", Clip = original }));
        var animator = Make(overrides);
        Step();
        // Swapped while the state is running and without another call to Play; the next step must
        // already use the new clip. Setting null further down takes the replacement away and
        // brings the first clip back.
        overrides[original] = Scale("Skip", 4f, 4f);
        Step();
        Assert.Equal(4f, animator.Transform.LocalScale.Y);
        Assert.Equal("Skip", animator.GetCurrentAnimatorClips(0)[0].Name);
        overrides[original] = null;
        Step();
        Assert.Equal(1f, animator.Transform.LocalScale.Y);
    }

    [Fact]
    public void Wrapping_the_controller_in_an_override_keeps_the_states_and_their_behaviours()
    {
        var moments = new Moments();
        var controller = Controller(new AnimatorState { Name = "A", Clip = Scale("A", 1f, 1f) }, new AnimatorState { Name = "B", Behaviours = { moments } });
        var animator = Make(controller);
        animator.Play("B");
        Step(5);
        var before = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // The same controller is inside, so the swap must not restart anything: time goes on from
        // where it was, the behaviour is the same object, and Told gains no exit or second enter.
        animator.RuntimeAnimatorController = AnimatorOverrideController.Over(controller);
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > before);
        Assert.Same(moments, animator.GetBehaviours<Moments>()[0]);
        Assert.Equal(new[] { "enter", "update" }, moments.Told);
    }

    [Fact]
    public void Playing_backwards_runs_the_events_in_reverse_and_stops_at_the_start()
    {
        var clip = Scale("Open", 0f, 1f);
        clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "Hop" });
        clip.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "Count", IntParameter = 1 });
        var animator = Make(Controller(new AnimatorState { Name = "Open", Clip = clip, Speed = -1f }));
        var listener = animator.Owner.AddComponent<Listener>();
        // Starts at the far end, because a speed of -1 from the start would have nowhere to go.
        // Seventy steps are more than the clip's one second, so the time must stop at 0 and not
        // turn negative.
        animator.Play("Open", 0, 1f);
        Step(70);
        Assert.Equal(new[] { "Count 1", "Hop" }, listener.Heard);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_missing_state_or_parameter_is_a_warning_and_changes_nothing()
    {
        var animator = Make(Controller(new AnimatorState { Name = "Idle" }));
        animator.Play("Nowhere");
        animator.SetFloat("Nothing", 1f);
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // One warning for each of the two calls; the controller has only the one state and the
        // parameter "Go".
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Warning));
    }

    [Fact]
    public void A_controller_read_from_data_runs_its_clips()
    {
        var controller = Engine.Assets.LoadResource<AnimatorController>("Animations/BlinkController");
        Assert.NotNull(controller);
        var animator = Make(controller);
        // The state name and the scale expected below come from the resource and not from this
        // test, so editing that asset can break it.
        Step(16);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Blink"));
        Assert.Equal(0.5f, animator.Transform.LocalScale.Y, 1);
    }

    [Fact]
    public void Steady_frames_of_animators_with_events_and_blends_allocate_nothing()
    {
        var clip = Scale("Bounce", 1f, 2f, 0.1f, loop: true);
        clip.AddEvent(new AnimationEvent { Time = 0.02f, FunctionName = "Hop" });
        clip.AddEvent(new AnimationEvent { Time = 0.05f, FunctionName = "Say", StringParameter = "boing" });
        clip.AddEvent(new AnimationEvent { Time = 0.08f, FunctionName = "Count", IntParameter = 2 });
        var plain = Make(Controller(new AnimatorState { Name = "Bounce", Clip = clip }));
        var first = plain.Owner.AddComponent<Tally>();
        var blended = Make(Controller(new AnimatorState
        {
            Name = "Idle",
            Blend = new BlendTree { Children = { new BlendTreeChild { Clip = clip }, new BlendTreeChild { Threshold = 1f, Clip = Scale("Other", 3f, 3f) } } },
        }), "Dancer");
        var second = blended.Owner.AddComponent<Tally>();
        // Lets both animators loop several times before measuring, so that first-time setup is not
        // counted.
        Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each loop of 0.1 s adds 1 + 1 + 2 = 4. The 90 steps, warm-up included, are 15 loops, so
        // one tally reaches about 60 and only both together pass 100; the check fails if either
        // animator falls silent.
        Assert.True(first.Heard + second.Heard > 100, $"only {first.Heard + second.Heard} events were heard");
        // Leaves room for a stray allocation but not for one in each frame: even the smallest
        // object, 24 bytes in a 64-bit process, would come to 1440 bytes.
        Assert.True(allocated < 256, $"60 frames allocated {allocated} bytes");
    }

    [Fact]
    public void An_event_operation_that_returns_a_value_is_called_and_one_that_throws_is_logged_and_the_rest_go_on()
    {
        var clip = Scale("Nod", 1f, 1f, 0.5f);
        // Comes before the Nod event, so hearing Nod shows that the exception did not stop the
        // rest of the clip. Twenty steps, a third of a second, pass both times but not the clip's
        // end.
        clip.AddEvent(new AnimationEvent { Time = 0.1f, FunctionName = "Trip" });
        clip.AddEvent(new AnimationEvent { Time = 0.2f, FunctionName = "Nod" });
        var animator = Make(Controller(new AnimatorState { Name = "Nod", Clip = clip }));
        var listener = animator.Owner.AddComponent<Listener>();

        Step(20);

        Assert.Equal(new[] { "Nod" }, listener.Heard);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("tripped", StringComparison.Ordinal));
    }
}
