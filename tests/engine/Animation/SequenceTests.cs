/*
 * Checks how a sequence places tweens and callbacks on one timeline and plays them through loops,
 * nesting, pauses, kills and early completion. The tweens built by Value write into slots of _v
 * and the callbacks append to _events, so a test reads the state of the timeline from those two.
 * Timeline builds the two-second example that many of the tests share; the others build smaller
 * sequences of their own. Time passes only when a test calls Frames or Host.Step, while Kill and
 * Complete act at once.
 */
namespace Tovel.Engine.Tests.Animation;

/// <summary>Sequence timelines under a stepped clock: every frame moves the tweens by exactly 1/8 s.</summary>
public sealed class SequenceTests : EngineTest
{
    private const double Frame = 0.125;

    /// <summary>
    /// One slot per tween. xUnit makes a new instance for each test, so slots and events start out
    /// empty.
    /// </summary>
    private readonly float[] _v = new float[4];
    private readonly List<string> _events = new();

    /// <summary>
    /// Linear, so a slot's value is simply its end value times the elapsed share of the tween.
    /// </summary>
    private Tweener<float> Value(int index, float end, float duration) =>
        Engine.Tweens.To(() => _v[index], x => _v[index] = x, end, duration).SetEase(Ease.Linear);

    private void Frames(int count) => Host.Step(count, Frame);

    private Sequence Timeline()
    {
        // Kept in a variable first because the callbacks below read its Elapsed when they run; the
        // text after '@' is the sequence's time at that moment.
        var sequence = Engine.Tweens.Sequence();
        return sequence
            .AppendCallback(() => _events.Add("start@" + sequence.Elapsed))
            .Append(Value(0, 1f, 1f))                 // 0 .. 1
            .Join(Value(1, 1f, 0.5f))                 // 0 .. 0.5
            .AppendCallback(() => _events.Add("middle@" + sequence.Elapsed))
            .Append(Value(2, 2f, 1f))                 // 1 .. 2
            .Insert(0.5f, Value(3, 1f, 0.25f))        // 0.5 .. 0.75
            .InsertCallback(1.5f, () => _events.Add("late@" + sequence.Elapsed))
            .OnComplete(() => _events.Add("complete"));
    }

    [Fact]
    public void AppendedJoinedAndInsertedTweensAndCallbacksPlayAtTheirTimes()
    {
        var sequence = Timeline();
        Assert.Equal(2f, sequence.Duration);

        // At 0.5 s the joined tween has finished and the inserted one is only starting, so slot 3
        // is still 0. One frame later it is halfway through its 0.25 s.
        Frames(4);
        Assert.Equal(0.5f, sequence.Elapsed);
        Assert.Equal(new[] { 0.5f, 1f, 0f, 0f }, _v);
        Assert.Equal(new[] { "start@0" }, _events);

        Frames(1);
        Assert.Equal(0.5f, _v[3]);

        Frames(3);
        Assert.Equal(new[] { 1f, 1f, 0f, 1f }, _v);
        Assert.Equal(new[] { "start@0", "middle@1" }, _events);

        // At 1.5 s slot 2 is halfway to 2, and the callback inserted for that time has run in this
        // same frame.
        Frames(4);
        Assert.Equal(1f, _v[2]);
        Assert.Equal(new[] { "start@0", "middle@1", "late@1.5" }, _events);
        Assert.True(sequence.IsPlaying);

        Frames(4);
        Assert.Equal(2f, _v[2]);
        Assert.Equal("complete", _events[^1]);
        Assert.True(sequence.IsComplete);
        Assert.False(sequence.IsPlaying);
        Assert.DoesNotContain(sequence, Engine.Tweens.Running);

        // Stepping on after the end must not report completion a second time.
        Frames(4);
        Assert.Single(_events, "complete");
    }

    [Fact]
    public void ALongFramePassesEveryCallbackOnceAndInOrder()
    {
        Timeline();
        // Seven frames of 0.3 s make 2.1 s, just past the end. No frame lands on 1 or 1.5, so
        // those callbacks run when passed, and the inserted tween, over between two frames, must
        // still reach its end value.
        Host.Step(1, 0.3);
        Host.Step(1, 0.3);
        Host.Step(1, 0.3);
        Host.Step(1, 0.3);
        Host.Step(1, 0.3);
        Host.Step(1, 0.3);
        Host.Step(1, 0.3);
        // The times after '@' are cut off on both sides, so only names and order are compared.
        Assert.Equal(new[] { "start@0", "middle@1.2", "late@1.5", "complete" }.Select(e => e.Split('@')[0]), _events.Select(e => e.Split('@')[0]));
        Assert.Equal(new[] { 1f, 1f, 2f, 1f }, _v);
    }

    [Fact]
    public void RestartLoopsPutTheValuesBackAndRunTheCallbacksEachLoop()
    {
        var sequence = Timeline().SetLoops(2, LoopType.Restart);
        Assert.Equal(4f, sequence.FullDuration);
        // 18 frames are 2.25 s, a quarter second into the second loop. Slots 2 and 3, finished in
        // the first loop, are back at 0, while Elapsed goes on counting across loops.
        Frames(18);
        Assert.Equal(2.25f, sequence.Elapsed);
        Assert.Equal(1, sequence.CompletedLoops);
        Assert.Equal(new[] { 0.25f, 0.5f, 0f, 0f }, _v);
        Assert.Equal(new[] { "start", "middle", "late", "start" }, _events.Select(e => e.Split('@')[0]));
        Frames(14);
        Assert.Equal(new[] { "start", "middle", "late", "start", "middle", "late", "complete" }, _events.Select(e => e.Split('@')[0]));
        Assert.Equal(2f, _v[2]);
    }

    [Fact]
    public void EndlessYoyoLoopsPlayBackAndForth()
    {
        var sequence = Engine.Tweens.Sequence().Append(Value(0, 1f, 1f)).SetLoops(-1, LoopType.Yoyo);
        // 1.25 s is a quarter into the way back, giving 0.75. Eight frames later two loops are
        // done and the third is a quarter of the way forward.
        Frames(10);
        Assert.Equal(0.75f, _v[0]);
        Frames(8);
        Assert.Equal(0.25f, _v[0]);
        Assert.Equal(2, sequence.CompletedLoops);
        Assert.True(float.IsPositiveInfinity(sequence.FullDuration));
    }

    [Fact]
    public void ASequenceInsideASequencePlaysOnTheOuterTimeline()
    {
        var inner = Engine.Tweens.Sequence()
            .Append(Value(0, 1f, 0.5f))
            .AppendCallback(() => _events.Add("inner"))
            .Append(Value(1, 1f, 0.5f));
        // The inner sequence lasts 1 s and starts after the interval, so its callback at 0.5 falls
        // at 1 on the outer timeline and the whole lasts 1.5 s.
        var outer = Engine.Tweens.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => _events.Add("outer"));
        Assert.Equal(1.5f, outer.Duration);
        Frames(6);
        Assert.Equal(new[] { 0.5f, 0f, 0f, 0f }, _v);
        Assert.Empty(_events);
        Frames(2);
        Assert.Equal(new[] { 1f, 0f, 0f, 0f }, _v);
        Assert.Equal(new[] { "inner" }, _events);
        Frames(4);
        Assert.Equal(new[] { 1f, 1f, 0f, 0f }, _v);
        Assert.Equal(new[] { "inner", "outer" }, _events);
        Assert.True(outer.IsComplete);
    }

    [Fact]
    public void AYoyoLoopRunsItsCallbacksOnTheWayBackToo()
    {
        // The callback is passed at 0.25 s going forward and at 1.75 s coming back; after 2 s the
        // value is at its start again.
        Engine.Tweens.Sequence().Append(Value(0, 1f, 1f)).InsertCallback(0.25f, () => _events.Add("quarter")).SetLoops(2, LoopType.Yoyo);
        Frames(16);
        Assert.Equal(new[] { "quarter", "quarter" }, _events);
        Assert.Equal(0f, _v[0]);
    }

    [Fact]
    public void KillingWithoutCompletingLeavesEverythingWhereItIs()
    {
        // A plain kill runs OnKill but not OnComplete, and callbacks not yet reached stay silent.
        var sequence = Timeline().OnKill(() => _events.Add("kill"));
        Frames(4);
        sequence.Kill();
        Frames(8);
        Assert.Equal(new[] { 0.5f, 1f, 0f, 0f }, _v);
        Assert.Equal(new[] { "start@0", "kill" }, _events);
        Assert.True(sequence.IsKilled);
        Assert.Empty(Engine.Tweens.Running);
    }

    [Fact]
    public void KillingWithCompletingJumpsToTheEndThroughTheCallbacks()
    {
        var sequence = Timeline().OnKill(() => _events.Add("kill"));
        Frames(4);
        // Completing happens inside the call, with no frame stepped: the remaining callbacks run
        // in time order, then completion, then the kill.
        sequence.Kill(complete: true);
        Assert.Equal(new[] { 1f, 1f, 2f, 1f }, _v);
        Assert.Equal(new[] { "start", "middle", "late", "complete", "kill" }, _events.Select(e => e.Split('@')[0]));
        Assert.True(sequence.IsKilled);
    }

    /// <summary>
    /// The callback at time 0 has not run yet when Complete is called, so it must not be taken as
    /// already passed.
    /// </summary>
    [Fact]
    public void CompleteBeforeTheFirstFrameStillRunsEveryCallback()
    {
        var sequence = Timeline();
        sequence.Complete();
        Assert.Equal(new[] { "start", "middle", "late", "complete" }, _events.Select(e => e.Split('@')[0]));
        Assert.Equal(2f, sequence.Elapsed);
    }

    [Fact]
    public void ThePauseOfOneTweenOrOfTheGameHoldsItWhereItIs()
    {
        var sequence = Timeline();
        Frames(2);
        sequence.Pause();
        Frames(4);
        Assert.Equal(0.25f, sequence.Elapsed);
        sequence.Play();
        // Two separate pauses: Play lifts the sequence's own, but with all tweens paused it still
        // does not count as playing. Elapsed stays at 0.25 until both are lifted.
        Engine.Tweens.Paused = true;
        Assert.False(sequence.IsPlaying);
        Frames(4);
        Assert.Equal(0.25f, sequence.Elapsed);
        Assert.Equal(0.25f, _v[0]);
        Engine.Tweens.Paused = false;
        Frames(2);
        Assert.Equal(0.5f, sequence.Elapsed);

        // A tween killed during the pause leaves the running list all the same.
        Engine.Tweens.Paused = true;
        sequence.Kill();
        Frames(1);
        Assert.Empty(Engine.Tweens.Running);
    }

    [Fact]
    public void ATweenInASequenceLeavesTheRunningListAndCannotJoinAnother()
    {
        // Appending hands the tween over to the sequence, which drives it from then on. The second
        // Append is refused with a log line and leaves that sequence empty.
        var tween = Value(0, 1f, 1f);
        var first = Engine.Tweens.Sequence().Append(tween);
        var second = Engine.Tweens.Sequence().Append(tween);
        Assert.DoesNotContain(tween, Engine.Tweens.Running);
        Assert.Single(first.Children);
        Assert.Empty(second.Children);
        Assert.Contains(Logs, l => l.Text.Contains("in no other sequence"));
    }

    [Fact]
    public void ASequenceEaseBendsItsTimeline()
    {
        // The tween itself is linear, so the bend comes from the sequence: half time squared is
        // 0.25.
        Engine.Tweens.Sequence().Append(Value(0, 1f, 1f)).SetEase(Ease.InQuad);
        Frames(4);
        Assert.Equal(0.25f, _v[0], 5);
    }

    [Fact]
    public void ADelayedCallRunsOnceAfterItsDelay()
    {
        var calls = 0;
        Engine.Tweens.DelayedCall(0.5f, () => calls++);
        // Three frames are 0.375 s, too early; the fourth reaches the delay exactly.
        Frames(3);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        Frames(8);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheTimelineGoesOn()
    {
        // The exception comes at time 0, ahead of the tween, so the tween reaching 1 shows that
        // the rest of the timeline survived it.
        var sequence = Engine.Tweens.Sequence().AppendCallback(() => throw new InvalidOperationException("boom")).Append(Value(0, 1f, 1f));
        Frames(8);
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.Equal(1f, _v[0]);
        Assert.True(sequence.IsComplete);
    }
}
