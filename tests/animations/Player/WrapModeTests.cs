/*
 * Plays one clip in each wrap mode and compares the recorder's trace, the ended callback and the
 * current animation. A mode is passed to Play through the parameter dictionary, and a second
 * animation is queued to see whether it ends the first, waits or never starts. Time is moved on
 * with StepSeconds, with enough margin for a few frames of delay.
 */
using Tovel.Engine;

namespace Tovel.Animations.Tests;

/// <summary>What observers hear, and what plays next, when a clip reaches its end in each wrap mode.</summary>
public sealed class WrapModeTests : AnimationsTest
{
    private static Dictionary<AnimationParameters, object> With(WrapMode mode) => new() { [AnimationParameters.WrapMode] = mode };

    private static Dictionary<AnimationParameters, object> Queued() => new() { [AnimationParameters.Queue] = true };

    [Fact]
    public void Once_ends_and_tells_its_end()
    {
        var (player, _, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave") }));
        player.Play("Wave", With(WrapMode.Once));
        // The clip must still run after 0.3 s and be over after 0.7 s, which brackets its length
        // without relying on an exact frame.
        StepSeconds(0.3f);
        Assert.True(player.IsPlaying("Wave"));
        StepSeconds(0.4f);
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Wave", "ON_ANIMATION_ENDED Wave" }, recorder.Trace);
        Assert.Equal(string.Empty, player.CurrentAnimation);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void Loop_replays_quietly_until_something_is_queued()
    {
        var (player, animator, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave"), Clip("Jump") }));
        var ended = new List<string>();
        var parameters = With(WrapMode.Loop);
        parameters[AnimationParameters.ClipEndedCallback] = (Action<string>)ended.Add;
        player.Play("Wave", parameters);
        // Long enough for more than one lap. A lap that repeats is not an end, so neither the
        // observers nor the callback may hear of it.
        StepSeconds(1.6f);
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Wave" }, recorder.Trace);
        Assert.True(player.IsPlaying("Wave"));
        Assert.Empty(ended);

        player.Play("Jump", Queued());
        // The queued Jump does not cut the lap short: Wave plays to its end first, and only then
        // is the callback run, once for all its laps.
        Assert.True(player.IsPlaying("Wave"));
        StepSeconds(0.5f);
        Assert.Equal(new[] { "Wave" }, ended);
        Assert.True(player.IsPlaying("Jump"));
        StepSeconds(0.6f);
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Wave", "ON_ANIMATION_ENDED Wave", "ON_PLAY_ANIMATION Jump", "ON_ANIMATION_ENDED Jump" }, recorder.Trace);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Ping_pong_plays_backwards_then_forwards_again()
    {
        var (player, animator, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave"), Clip("Jump") }));
        player.Play("Wave", With(WrapMode.PingPong));
        StepSeconds(0.25f);
        Assert.True(animator.GetFloat(TovelAnimator.SpeedParameterId) > 0f);
        StepSeconds(0.35f);
        // The direction is read from the sign of the speed parameter: at the end of the clip it
        // turns negative, and back at the start it turns positive again.
        Assert.True(animator.GetFloat(TovelAnimator.SpeedParameterId) < 0f, "the backward leg plays at the negated speed");
        var scaleGoingBack = player.Transform.LocalScale.X;
        Step(3);
        // The clip makes the doll wider as it goes forward, so a shrinking width shows that the
        // pose itself runs backwards, not just the parameter.
        Assert.True(player.Transform.LocalScale.X < scaleGoingBack);
        StepSeconds(0.6f);
        Assert.True(animator.GetFloat(TovelAnimator.SpeedParameterId) > 0f, "the start turns it forward again");
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Wave" }, recorder.Trace);

        player.Play("Jump", Queued());
        // Leaves time for Wave to finish its way there and back before Jump takes over.
        StepSeconds(1.2f);
        Assert.Contains("ON_PLAY_ANIMATION Jump", recorder.Trace);
        // The second entry must be Wave's end, so none of the turns before it was told to
        // observers.
        Assert.Equal("ON_ANIMATION_ENDED Wave", recorder.Trace[1]);
    }

    [Fact]
    public void Clamp_forever_ends_but_leaves_the_queue_waiting()
    {
        var (player, _, recorder) = MakePlayer(NamedStates(new[] { Clip("Wave"), Clip("Jump") }));
        var ended = new List<string>();
        var parameters = With(WrapMode.ClampForever);
        parameters[AnimationParameters.ClipEndedCallback] = (Action<string>)ended.Add;
        player.Play("Wave", parameters);
        player.Play("Jump", Queued());
        StepSeconds(1.5f);
        // Wave's end is told and its callback runs, yet Jump never starts, although it has been
        // queued since before the end.
        Assert.Equal(new[] { "ON_PLAY_ANIMATION Wave", "ON_ANIMATION_ENDED Wave" }, recorder.Trace);
        Assert.Equal(new[] { "Wave" }, ended);
        Assert.Equal(string.Empty, player.CurrentAnimation);
        Assert.Equal(2f, player.Transform.LocalScale.X, 3);
        // CurrentAnimation is already empty, but asking by name is still true because the animator
        // stays in Wave's state, at its final width of 2.
        Assert.True(player.IsPlaying("Wave"), "the last pose holds");
    }
}
