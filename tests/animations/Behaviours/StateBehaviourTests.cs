/*
 * Checks the parameter modifiers, the timed moment, the random event invoker and the periodic
 * trigger. Modifiers are applied directly to an animator from AnimatorWith. Moments get hand-made
 * state infos through FiringLoops, so their loops pass without the engine running. Only the
 * periodic trigger's test steps frames, because that component acts on the engine's own updates.
 */
using Tovel.Engine;
using Tovel.Events;

namespace Tovel.Animations.Tests;

public sealed class StateBehaviourTests : AnimationsTest
{
    private sealed class CountedEvent : ScriptableEvent
    {
        public int Count { get; private set; }

        /// <summary>
        /// Replaces the event's own Invoke with a count, so each event can be checked separately
        /// after every cycle.
        /// </summary>
        public override void Invoke() => Count++;
    }

    /// <summary>
    /// The controller comes from NamedStates, so besides the given parameters it already has a
    /// trigger called "Idle" and the speed parameter. The given ones have no transitions, so
    /// nothing in the controller reacts to them.
    /// </summary>
    private Animator AnimatorWith(params AnimatorControllerParameter[] parameters)
    {
        var controller = NamedStates(new[] { Clip("Idle", 1f, loop: true) }, idle: "Idle");
        controller.Parameters.AddRange(parameters);
        var animator = new SceneObject("Doll").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// The range 0 to 1 is the tightest case: without repeats the values have to alternate.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 1)]
    public void The_int_randomizer_never_sets_the_same_value_twice_running(int min, int max)
    {
        var animator = AnimatorWith(new AnimatorControllerParameter { Name = "Pose", Type = AnimatorControllerParameterType.Int });
        var randomizer = new IntParameterRandomizer { Parameter = new AnimatorParameter("Pose"), MinValue = min, MaxValue = max, IsConsecutiveRepeatValid = false };
        var seen = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            randomizer.Apply(animator);
            seen.Add(animator.GetInteger("Pose"));
        }
        // Pairs each value with the one after it, so any repeat in the 300 draws is found.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(seen, v => Assert.InRange(v, min, max));
        // Both ends are included: for 1 to 3 the draws must cover exactly 1, 2 and 3.
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Distinct().Order());
    }

    [Fact]
    public void The_int_randomizer_over_one_value_sets_it_every_time()
    {
        var animator = AnimatorWith(new AnimatorControllerParameter { Name = "Pose", Type = AnimatorControllerParameterType.Int });
        // With a single value there is nothing else to choose, so the ban on repeats gives way and
        // 2 is set each time.
        var randomizer = new IntParameterRandomizer { Parameter = new AnimatorParameter("Pose"), MinValue = 2, MaxValue = 2, IsConsecutiveRepeatValid = false };
        for (var i = 0; i < 3; i++)
        {
            randomizer.Apply(animator);
            Assert.Equal(2, animator.GetInteger("Pose"));
        }
    }

    [Fact]
    public void Modifiers_refuse_an_absent_animator()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new FloatParameterRandomizer().Apply(null!));
        Assert.Equal("animator", error.ParamName);
    }

    [Fact]
    public void Resetting_all_triggers_clears_every_trigger()
    {
        var animator = AnimatorWith(new AnimatorControllerParameter { Name = "Hop", Type = AnimatorControllerParameterType.Trigger });
        animator.SetTrigger("Hop");
        // This trigger came with the Idle clip's state. No frame runs between setting and
        // checking, so no transition can use it up and only the modifier can clear it.
        animator.SetTrigger("Idle");
        new ResetTriggerModifier { ResetAllTriggers = true }.Apply(animator);
        Assert.False(animator.IsTriggerSet("Hop"));
        Assert.False(animator.IsTriggerSet("Idle"));
    }

    /// <summary>
    /// The whole part of the normalized time counts finished loops: 2.5 is halfway through the
    /// third pass.
    /// </summary>
    private static AnimatorStateInfo At(float normalizedTime) =>
        new(Animator.StringToHash("Base Layer.Idle"), Animator.StringToHash("Idle"), 0, normalizedTime, 1f, 1f, 1f, loop: true);

    /// <summary>
    /// Returns the loop number at each firing. The animator may be null for a moment that has no
    /// gate.
    /// </summary>
    private static List<int> FiringLoops(AnimatorMoment moment, Animator? animator = null)
    {
        var fired = new List<int>();
        moment.Triggered += (sender, _) => fired.Add(sender.Iteration);
        moment.OnStateEnter(animator!, At(0f), 0);
        // Runs from 0.1 to 5.9, five updates in each of the loops 0 to 5.
        for (var t = 0.1f; t < 6f; t += 0.2f) moment.OnStateUpdate(animator!, At(t), 0);
        return fired;
    }

    [Fact]
    public void A_moment_every_second_loop_fires_once_in_each_past_its_point()
    {
        // An interval of 2 over loops 0 to 5 picks 0, 2 and 4; as a one-shot the moment stops
        // after loop 0.
        Assert.Equal(new[] { 0, 2, 4 }, FiringLoops(new AnimatorMoment { NormalizedTime = 0.5f, IterationInterval = 2 }));
        Assert.Equal(new[] { 0 }, FiringLoops(new AnimatorMoment { NormalizedTime = 0.5f, IterationInterval = 2, IsOneShot = true }));
    }

    [Fact]
    public void A_moment_gated_on_a_range_waits_while_the_parameter_is_at_its_maximum()
    {
        // The default of 1 equals the gate's maximum, which counts as outside the range; 0.5 below
        // lies inside it.
        var animator = AnimatorWith(new AnimatorControllerParameter { Name = "Mood", DefaultFloat = 1f });
        var moment = new AnimatorMoment();
        moment.GateOn("Mood", 0f, 1f);
        Assert.Empty(FiringLoops(moment, animator));
        animator.SetFloat("Mood", 0.5f);
        // A new moment is used, so nothing kept from the blocked run can affect this one.
        Assert.NotEmpty(FiringLoops(new AnimatorMoment().Also(m => m.GateOn("Mood", 0f, 1f)), animator));
    }

    [Fact]
    public void The_random_invoker_fires_each_event_once_a_cycle()
    {
        var events = Enumerable.Range(0, 3).Select(_ => new CountedEvent()).ToList();
        // A list apart from events, so the counts below do not depend on what the invoker does to
        // its options.
        var options = events.Cast<ScriptableEvent?>().ToList();
        var discards = new List<ScriptableEvent?>();
        var random = EngineRandom.CreateGenerator(3);
        for (var cycle = 1; cycle <= 4; cycle++)
        {
            var drawn = new HashSet<ScriptableEvent?>();
            // Add returns false for an event already drawn, so a repeat within the cycle fails.
            // Both lists are kept from one cycle to the next, as the caller owns them.
            for (var i = 0; i < 3; i++) Assert.True(drawn.Add(RandomScriptableEventInvoker.InvokeRandom(random, options, discards)));
            Assert.All(events, e => Assert.Equal(cycle, e.Count));
        }
        Assert.Equal("random", Assert.Throws<ArgumentNullException>(() => RandomScriptableEventInvoker.InvokeRandom(null!, options, discards)).ParamName);
    }

    [Fact]
    public void A_periodic_trigger_with_no_interval_triggers_at_once_then_waits_within_its_bounds()
    {
        var animator = AnimatorWith(new AnimatorControllerParameter { Name = "Blink", Type = AnimatorControllerParameterType.Trigger });
        var periodic = animator.Owner.AddComponent<PeriodicTrigger>();
        periodic.Animators = new AnimatorList { animator };
        periodic.Parameter = new AnimatorParameter("Blink");
        periodic.MinInterval = 0.5f;
        periodic.MaxInterval = 1f;
        var count = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            Step();
            if (!animator.IsTriggerSet("Blink")) continue;
            count++;
            // No transition uses "Blink", so it would stay set; clearing it here makes each firing
            // count once.
            animator.ResetTrigger("Blink");
            if (count == 1) Assert.Equal(0, frame);
            // Read just after a firing, when the wait until the next one must already lie within
            // the bounds.
            Assert.InRange(periodic.Interval, 0.5f, 1f);
        }
        Assert.InRange(count, 2, 3);
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs the action on the value and returns that value, so a new object can be set up inside an
    /// expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
