/*
 * Checks what a global pause does to listeners, tweens, animations, animators, behaviours and
 * waiting coroutines. A recurring rule is that resuming restarts only what the pause itself
 * stopped. The pause manager is a shared instance, which the base class clears before and after
 * each test, while the pause events belong to the engine. Tests that subscribe to those events
 * remove their handlers in a finally block.
 */
using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Foundation.Tests.Pause;

public sealed class PauseTests : PauseTest
{
    /// <summary>
    /// Records the flag as it stands during each callback, which shows whether the callback runs
    /// before or after the flag changes.
    /// </summary>
    private sealed class Owner : IPausable
    {
        public List<string> Seen { get; } = new();

        public void OnPause() => Seen.Add("pause:" + PauseManager.Instance.IsPaused);

        public void OnResume() => Seen.Add("resume:" + PauseManager.Instance.IsPaused);
    }

    private sealed class Follower : PausableBehaviour
    {
        public int Pauses;

        protected override void OnPaused() => Pauses++;

        protected override void OnResumed() { }
    }

    [Fact]
    public void Pauses_do_not_nest_and_each_side_sees_the_documented_flag()
    {
        var seen = new List<string>();
        void OnPaused() => seen.Add("paused:" + PauseManager.Instance.IsPaused);
        void OnResumed() => seen.Add("resumed:" + PauseManager.Instance.IsPaused);
        PauseEvents.In(Host.Engine).Paused += OnPaused;
        PauseEvents.In(Host.Engine).Resumed += OnResumed;
        var owner = new Owner();
        // The result is discarded because constructing the component is enough to connect the
        // owner to the pause.
        _ = new PausableComponent(Host.Engine, owner);
        try
        {
            PauseManager.Instance.Pause();
            // The second call has no effect, and a single Resume ends the pause, so calls are not
            // counted.
            PauseManager.Instance.Pause();
            PauseManager.Instance.Resume();
            Assert.False(PauseManager.Instance.IsPaused);
            // Pausing raises the event, sets the flag, then tells the owners. Resuming runs the
            // other way: owners, flag, event. So the event handlers read False both times and the
            // owners read True both times.
            Assert.Equal(new[] { "paused:False", "resumed:False" }, seen);
            Assert.Equal(new[] { "pause:True", "resume:True" }, owner.Seen);
        }
        finally
        {
            PauseEvents.In(Host.Engine).Paused -= OnPaused;
            PauseEvents.In(Host.Engine).Resumed -= OnResumed;
        }
    }

    [Fact]
    public void A_throwing_pause_handler_is_logged_and_the_pause_still_completes()
    {
        static void Throwing() => throw new InvalidOperationException("handler fault");
        // This event is raised before the flag is set, so an exception that escaped from it would
        // stop the pause halfway. It has to be logged, and the owner still told.
        PauseEvents.In(Host.Engine).Paused += Throwing;
        var owner = new Owner();
        _ = new PausableComponent(Host.Engine, owner);
        try
        {
            PauseManager.Instance.Pause();
            Assert.True(PauseManager.Instance.IsPaused);
            Assert.Single(owner.Seen);
            Assert.Contains(Logs.Of(LogType.Exception), m => m.Contains("handler fault", StringComparison.Ordinal));
        }
        finally
        {
            PauseEvents.In(Host.Engine).Paused -= Throwing;
            PauseManager.Instance.Resume();
        }
    }

    [Fact]
    public void Owner_that_is_not_pausable_is_refused()
    {
        // The owner's type is checked at construction, so an object that does not implement
        // IPausable fails here and not at the first pause.
        Assert.Throws<InvalidOperationException>(() => new PausableComponent(Host.Engine, new object()));
    }

    [Fact]
    public void Tween_paused_on_purpose_stays_paused_after_the_global_resume()
    {
        var held = 0f;
        var moved = 0f;
        var onPurpose = Tweens.To(() => held, v => held = v, 1f, 10f);
        // Paused by its user before the global pause, so the resume must leave it alone and its
        // value must stay 0.
        onPurpose.Pause();
        var playing = Tweens.To(() => moved, v => moved = v, 1f, 10f);
        PauseManager.Instance.Pause();
        Host.Step(5);
        Assert.False(playing.IsPlaying);
        Assert.Equal(0f, moved);
        PauseManager.Instance.Resume();
        Host.Step(5);
        Assert.True(playing.IsPlaying);
        Assert.True(moved > 0f);
        Assert.False(onPurpose.IsPlaying);
        Assert.Equal(0f, held);
    }

    [Fact]
    public void Playing_clip_animation_stops_with_the_pause_and_plays_again_unless_destroyed()
    {
        var playing = new SceneObject("a").AddComponent<ClipAnimation>();
        playing.Play();
        var idle = new SceneObject("b").AddComponent<ClipAnimation>();
        // Destroyed while the pause holds it, so Resume has to cope with an animation that no
        // longer exists.
        var doomed = new SceneObject("c").AddComponent<ClipAnimation>();
        doomed.Play();
        PauseManager.Instance.Pause();
        Assert.False(playing.Enabled);
        // It was not playing, so the pause has nothing to stop and leaves it enabled.
        Assert.True(idle.Enabled);
        SceneObject.DestroyImmediate(doomed.Owner);
        PauseManager.Instance.Resume();
        Assert.True(playing.Enabled);
    }

    [Fact]
    public void Animators_hold_still_through_the_pause_and_one_disabled_on_purpose_stays_disabled()
    {
        var clip = AnimationClip.Create("Grow", 1f);
        // The rising scale makes progress visible: an equal value after ten frames means the
        // animator was held, a greater one that it runs again.
        clip.Curves.Add(new ClipCurve { Member = "LocalScale.x", Curve = AnimationCurve.Linear(0f, 1f, 1f, 2f) });
        var controller = DataAsset.CreateInstance<AnimatorController>();
        controller.Layers.Add(new AnimatorControllerLayer { States = { new AnimatorState { Name = "Grow", Clip = clip } } });
        var running = new SceneObject("running").AddComponent<Animator>();
        running.RuntimeAnimatorController = controller;
        var stopped = new SceneObject("stopped").AddComponent<Animator>();
        stopped.RuntimeAnimatorController = controller;
        stopped.Enabled = false;
        Host.Step(10);
        PauseManager.Instance.Pause();
        // Read after the pause began, so both readings being compared fall within it.
        var held = running.Transform.LocalScale.X;
        Host.Step(10);
        Assert.Equal(held, running.Transform.LocalScale.X);
        PauseManager.Instance.Resume();
        Host.Step(10);
        Assert.True(running.Transform.LocalScale.X > held);
        Assert.False(stopped.Enabled);
        // The pause does not claim an animator that was already disabled, which is why resuming
        // does not enable it.
        Assert.False(stopped.HeldByPause);
    }

    [Fact]
    public void Pausable_behaviour_follows_the_pause_only_while_enabled()
    {
        var follower = new SceneObject("f").AddComponent<Follower>();
        // Switching off and on first would expose a double subscription, which would count the
        // first pause as 2. The second pause comes while disabled and adds nothing, so the total
        // is 1.
        follower.Enabled = false;
        follower.Enabled = true;
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        follower.Enabled = false;
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        Assert.Equal(1, follower.Pauses);
    }

    [Fact]
    public void Wait_if_paused_ends_at_once_without_a_manager_and_never_makes_one()
    {
        // Clear leaves no manager, and reading Instance would create one. The wait therefore has
        // to find out without it, as the IsInstanceNull check below confirms.
        PauseManager.Instance.Clear();
        IEnumerator wait = new WaitIfPaused(Host.Engine, false);
        Assert.False(wait.MoveNext());
        Assert.True(PauseManager.IsInstanceNull);
        PauseManager.Instance.Pause();
        // The same object is asked again after it had ended, and now keeps waiting, so it reads
        // the pause state at each call.
        Assert.True(wait.MoveNext());
        PauseManager.Instance.Resume();
    }

    [Fact]
    public void Tween_path_moves_local_points_into_world_space()
    {
        var obj = new SceneObject("path");
        obj.Transform.Position = new Vector3(1, 0, 0);
        var path = obj.AddComponent<TweenPath>();
        path.PathPoints = new[] { Vector3.Zero };
        // Without IsLocal the points are taken as world positions, and the object's own position
        // is ignored. With it, the zero point lands on the object at (1, 0, 0).
        Assert.Equal(Vector3.Zero, path.GetWorldSpaceNodes()[0]);
        path.IsLocal = true;
        Assert.Equal(new Vector3(1, 0, 0), path.GetWorldSpaceNodes()[0]);
    }
}
