/*
 * Checks how an Animator plays a state whose clips are blended by a float parameter. Hold makes
 * clips that keep the vertical scale at one constant, so the scale read back tells which clip
 * plays, or in what mix. Make wires two such clips into the state "Idle" at thresholds 0 and 1,
 * adds a plain "Wave" state, and returns the animator on a new object. The tests set "IdleState",
 * step frames or the animator itself, then compare scale, current clips and heard events. The last
 * test loads its controller from a resource instead.
 */
namespace Tovel.Engine.Tests;

/// <summary>A state that plays one of several clips (or a mix of two) as a float parameter says, as a character's idle does.</summary>
public sealed class IdleBlendTests : EngineTest
{
    /// <summary>
    /// Hears animation events: an event's FunctionName picks Say and its StringParameter becomes
    /// the argument. It has to sit on the animator's own object.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        public void Say(string text) => Heard.Add(text);
    }

    private static AnimationClip Hold(string name, float scale, float length = 1f)
    {
        var clip = AnimationClip.Create(name, length, loop: true);
        // Both keys carry the same value, so the clip gives the same scale at any time and the
        // tests need not care how far it has played.
        clip.Curves.Add(new ClipCurve { Member = "LocalScale.y", Curve = AnimationCurve.Linear(0f, scale, length, scale) });
        return clip;
    }

    /// <summary>"Idle" blends a default clip at 0 and a swimming one at 1 by "IdleState"; "Wave" plays a clip of its own.</summary>
    private Animator Make(AnimationClip standing, AnimationClip swimming, AnimationClip? wave = null)
    {
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "IdleState", Type = AnimatorControllerParameterType.Float });
        var layer = new AnimatorControllerLayer();
        // First in the layer, and the state the animator is in after a few frames without a call
        // to Play.
        layer.States.Add(new AnimatorState
        {
            Name = "Idle",
            Blend = new BlendTree
            {
                Parameter = "IdleState",
                Children = { new BlendTreeChild { Threshold = 0f, Clip = standing }, new BlendTreeChild { Threshold = 1f, Clip = swimming } },
            },
        });
        layer.States.Add(new AnimatorState { Name = "Wave", Clip = wave ?? Hold("Wave", 5f) });
        controller.Layers.Add(layer);
        var animator = new SceneObject("Doll").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Values outside the thresholds take the nearest end clip: -4 plays as 0 and 7 as 1, without
    /// extrapolating the scale.
    /// </summary>
    [Theory]
    [InlineData(0f, "Standing", 1f)]
    [InlineData(1f, "Swimming", 3f)]
    [InlineData(-4f, "Standing", 1f)]
    [InlineData(7f, "Swimming", 3f)]
    public void The_idle_state_shows_the_clip_its_parameter_picks(float idleState, string clip, float scale)
    {
        var animator = Make(Hold("Standing", 1f), Hold("Swimming", 3f));
        animator.SetFloat("IdleState", idleState);
        Step(3);

        Assert.Equal(scale, animator.Transform.LocalScale.Y, 4);
        Assert.Equal(new[] { clip }, animator.GetCurrentAnimatorClips(0).Select(c => c.Name));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Changing_the_parameter_switches_the_idle_clip_while_it_plays_and_between_two_it_mixes_them()
    {
        var animator = Make(Hold("Standing", 1f), Hold("Swimming", 3f));
        Step(3);
        Assert.Equal(1f, animator.Transform.LocalScale.Y, 4);

        animator.SetFloat("IdleState", 1f);
        Step();
        Assert.Equal(3f, animator.Transform.LocalScale.Y, 4);

        // A quarter of the way between the thresholds weighs the clips 0.75 and 0.25: 1 × 0.75 + 3
        // × 0.25 = 1.5. Both clips are then reported as current.
        animator.SetFloat("IdleState", 0.25f);
        Step();
        Assert.Equal(1.5f, animator.Transform.LocalScale.Y, 4);
        Assert.Equal(new[] { "Standing", "Swimming" }, animator.GetCurrentAnimatorClips(0).Select(c => c.Name));
    }

    [Fact]
    public void Clips_of_different_lengths_run_in_step_and_the_heaviest_clip_tells_its_events()
    {
        // Each event lies halfway through its own clip, so clips running in step pass both at the
        // same moment, and the weights decide which one is told.
        var standing = Hold("Standing", 1f, length: 1f);
        standing.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "Say", StringParameter = "standing" });
        var swimming = Hold("Swimming", 3f, length: 2f);
        swimming.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "Say", StringParameter = "swimming" });
        var animator = Make(standing, swimming);
        var listener = animator.Owner.AddComponent<Listener>();
        animator.SetFloat("IdleState", 1f);

        // One frame more than the second at which the swimming event lies, so the event has been
        // passed whatever the rounding of 1/60 s.
        Step(61);

        Assert.Equal(2f, animator.GetCurrentAnimatorStateInfo(0).Length, 4);
        Assert.Equal(new[] { "swimming" }, listener.Heard);
        // The state keeps its place, just past halfway, but now lasts 1 s. The next 60 frames make
        // one full round and pass the halfway event once, this time as the standing clip's.
        animator.SetFloat("IdleState", 0f);
        Step(60);
        Assert.Equal(new[] { "swimming", "standing" }, listener.Heard);
    }

    [Fact]
    public void A_state_played_and_stepped_by_nothing_shows_its_first_frame_at_once()
    {
        var wave = AnimationClip.Create("Wave", 1f);
        wave.Curves.Add(new ClipCurve { Member = "LocalScale.y", Curve = AnimationCurve.Linear(0f, 4f, 1f, 8f) });
        var animator = Make(Hold("Standing", 1f), Hold("Swimming", 3f), wave);
        Step(3);

        // A step of zero seconds applies the newly played state without moving time on. The curve
        // runs from 4 to 8, so exactly 4 means its very first value was shown.
        animator.Play("Wave");
        animator.Step(0f);
        Assert.Equal(4f, animator.Transform.LocalScale.Y, 4);

        // The parameter is set before the zero step, so the blend is already at the swimming clip
        // when its first frame is written.
        animator.SetFloat("IdleState", 1f);
        animator.Play("Idle", 0, 0f);
        animator.Step(0f);
        Assert.Equal(3f, animator.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_blend_read_from_data_orders_its_clips_by_threshold()
    {
        var controller = Engine.Assets.LoadResource<AnimatorController>("Animations/IdleController");
        Assert.NotNull(controller);
        var animator = new SceneObject("Doll").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // Before the test sets the parameter, the state leaves the scale at 1 and reports no
        // current clip, which must not count as an error.
        Step(16);
        Assert.Equal(1f, animator.Transform.LocalScale.Y, 4);
        Assert.Empty(animator.GetCurrentAnimatorClips(0));

        animator.SetFloat("IdleState", 1f);
        // Playing from time 0 discards the 16 frames already run, so the 15 that follow measure a
        // quarter second from the start of the clip.
        animator.Play("Idle", 0, 0f);
        Step(15);
        Assert.Equal(0.5f, animator.Transform.LocalScale.Y, 2);
        Assert.Equal("Blink", Assert.Single(animator.GetCurrentAnimatorClips(0)).Name);
        Assert.Empty(Errors);
    }
}
