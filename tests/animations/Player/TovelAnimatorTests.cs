/*
 * Checks the animation player from a call to Play to what its observers hear: replacing and
 * queueing animations, stopping, clips added at run time, and the warnings for misuse. MakePlayer
 * returns the player, its animator and a recorder whose Trace lists the events in order. Play sets
 * an animator trigger and the state changes on a later step, so tests call Step before they ask
 * what is playing. Runtime clips borrow the controller's CustomNNN states, and are known by their
 * own name in the slot table but by the slot's name while they play.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

public sealed class TovelAnimatorTests : AnimationsTest
{
    [Fact]
    public void Playing_over_an_idle_ends_the_idle_and_starts_the_new_one()
    {
        var idle = Clip("Idle", loop: false);
        var (player, animator, recorder) = MakePlayer(NamedStates(new[] { idle, Clip("Wave") }), p =>
        {
            p.DefaultAnimations = new List<AnimationClip?> { idle };
            p.PlayAutomatically = true;
        });
        Step();
        Assert.True(player.IsPlayingDefaultAnimation());
        player.Play("Wave");
        // The trigger carries the animation's name and is still set here, because no frame has run
        // to use it up.
        Assert.True(animator.IsTriggerSet("Wave"));
        Step();
        Assert.True(player.IsPlaying("Wave"));
        // The idle's end must be told before the start of Wave, though Play was called before the
        // idle had run out.
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Idle", "ON_ANIMATION_ENDED Idle", "ON_PLAY_ANIMATION Wave" }, recorder.Trace);
    }

    [Fact]
    public void The_same_name_played_twice_is_told_both_times()
    {
        var (player, _, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave") }));
        player.Play("Wave");
        Step(2);
        player.Play("Wave");
        // Playing the current name again is not ignored: the first run is ended, then a new one is
        // started.
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Wave", "ON_ANIMATION_ENDED Wave", "ON_PLAY_ANIMATION Wave" }, recorder.Trace);
    }

    [Fact]
    public void A_queued_animation_waits_for_the_idle_to_end_but_not_for_another_animation()
    {
        var idle = Clip("Idle");
        var (player, _, _) = MakePlayer(NamedStates(new[] { idle, Clip("Wave"), Clip("Jump") }), p =>
        {
            p.DefaultAnimations = new List<AnimationClip?> { idle };
            p.PlayAutomatically = true;
        });
        Step();
        player.Play("Jump", new() { [AnimationParameters.Queue] = true });
        Step();
        // A step after the request the idle still plays, since the queued Jump waits for its end.
        Assert.True(player.IsPlaying("Idle"));
        StepSeconds(0.5f);
        Assert.True(player.IsPlaying("Jump"));

        player.Play("Wave");
        Step();
        player.Play("Jump", new() { [AnimationParameters.Queue] = true });
        // No step lies between the request and this check: Jump takes over from Wave at once,
        // despite the queue flag.
        Assert.Equal("Jump", player.CurrentAnimation);
    }

    [Fact]
    public void An_unknown_name_leaves_the_player_idle()
    {
        var (player, _, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave") }));
        // The controller has no such state. The call must not throw, and observers must hear
        // nothing of it.
        player.Play("Cartwheel");
        Assert.False(player.IsPlaying());
        Assert.Empty(recorder.Trace);
    }

    [Fact]
    public void Stop_that_keeps_the_queue_keeps_its_callbacks_too()
    {
        var (player, _, _) = MakePlayer(NamedStates(new[] { Clip("Wave"), Clip("Jump") }));
        var ended = new List<string>();
        player.Play("Wave", new() { [AnimationParameters.ClipEndedCallback] = (Action<string>)ended.Add });
        player.Play("Jump", new() { [AnimationParameters.Queue] = true });
        // Stops Wave but keeps the waiting Jump, and with it the callback that Wave was given.
        player.Stop(new() { [AnimationParameters.ClearQueue] = false });
        Assert.False(player.IsPlaying());
        // Called by hand in place of the clip's end event. It runs the callback kept for Wave and
        // then moves on to Jump.
        player.OnAnimationClipEnd();
        Assert.Equal(new[] { "Wave" }, ended);
        Assert.Equal("Jump", player.CurrentAnimation);
    }

    [Fact]
    public void A_runtime_clip_plays_through_its_slot()
    {
        var (player, animator, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave") }, customSlots: 2));
        var dance = AnimationClip.Create("Dance", 0.5f);
        // The height goes from 1 to 3 in half a second, so a quarter of a second in it should be
        // about 2; the range below allows for the frames it takes to start.
        dance.Curves.Add(new ClipCurve { Member = "LocalScale.y", Curve = AnimationCurve.Linear(0f, 1f, 0.5f, 3f) });
        player.PlayAnimationClip(dance);
        Assert.Equal("Custom000", player.CurrentAnimation);
        // The player learns of a clip's end through an event on the clip, so it has to add one at
        // the clip's full length, 0.5 s.
        Assert.Contains(dance.Events, e => e.FunctionName == TovelAnimator.OnAnimationEndCallbackName && e.Time == 0.5f);
        StepSeconds(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Custom000"));
        Assert.InRange(player.Transform.LocalScale.Y, 1.5f, 2.5f);
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Custom000" }, recorder.Trace);
        // The controller reports the runtime clip in its slot, so its length is known by its own name.
        Assert.Equal(0.5f, player.GetAnimationClipLength("Dance"));
    }

    [Fact]
    public void A_slot_freed_by_a_removal_is_taken_by_the_next_clip()
    {
        var (player, _, _) = MakePlayer(NamedStates(new[] { Clip("Wave") }, customSlots: 3));
        player.AddAnimationClip(AnimationClip.Create("A", 1f));
        player.AddAnimationClip(AnimationClip.Create("B", 1f));
        // Frees Custom000 while B keeps Custom001. C then takes the lowest free slot, the one A
        // had, and D goes on to Custom002.
        player.RemoveAnimationClip("A");
        player.AddAnimationClip(AnimationClip.Create("C", 1f));
        player.AddAnimationClip(AnimationClip.Create("D", 1f));
        Assert.Equal("Custom000", player.RuntimeClipSlots["C"]);
        Assert.Equal("Custom001", player.RuntimeClipSlots["B"]);
        Assert.Equal("Custom002", player.RuntimeClipSlots["D"]);
        // Counts the slots the controller offers, whether taken or not.
        Assert.Equal(3, player.GetMaxRuntimeAnimationClipCount());
    }

    [Fact]
    public void Adding_twice_removing_unknown_and_a_full_set_of_slots_are_warnings()
    {
        var (player, _, _) = MakePlayer(NamedStates(new[] { Clip("Wave") }, customSlots: 1));
        var clip = AnimationClip.Create("A", 1f);
        player.AddAnimationClip(clip);
        // With the single slot held by A, this call and the next two must each be refused with a
        // warning and leave the table as it is.
        player.AddAnimationClip(clip);
        player.RemoveAnimationClip("Never");
        player.AddAnimationClip(AnimationClip.Create("B", 1f));
        Assert.Equal(new[] { "A" }, player.RuntimeClipSlots.Keys);
        Assert.Contains(Warnings, w => w.Contains("already added", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("never added", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("All runtime AnimationClip slots are full (>= 1).", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_player_tells_the_animation_it_was_playing()
    {
        var (player, _, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave") }));
        player.Play("Wave");
        Step();
        SceneObject.Destroy(player);
        // Destroy is followed by a step before the trace is read, so the destruction has been
        // carried out by then.
        Step();
        Assert.Equal("ON_ANIMATION_DESTROYED Wave", recorder.Trace[^1]);
    }

    [Fact]
    public void A_player_without_a_controller_says_so()
    {
        // Built by hand because this animator must have no controller. Play then warns with the
        // object's name instead of throwing.
        var obj = new SceneObject("Bare");
        obj.AddComponent<Animator>();
        var player = obj.AddComponent<TovelAnimator>();
        player.Play("Wave");
        Assert.True(player.IsRuntimeControllerNull);
        Assert.Contains(Warnings, w => w.EndsWith("There are no AnimationControllers on Bare", StringComparison.Ordinal));
    }
}
