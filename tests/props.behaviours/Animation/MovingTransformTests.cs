/*
 * Tests MovingTransform, which runs named sequences of moves on parts of a prop. Each test builds
 * a pot with a lid and a handle, adds sequences made by the Sequence helper, starts them by id or
 * by the room load, and steps the stage to chosen moments to compare local positions. The step
 * counts take 60 steps as one second, so a changed duration or delay needs its counts changed with
 * it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours.Tests.Animation;

public sealed class MovingTransformTests : TappableStage
{
    /// <summary>
    /// ByOffset goes into IsLocalPosition: true moves the part by To from where it stands, false
    /// moves it to To. Append true waits for the step before, false runs alongside it. Linear
    /// easing makes half the time half the way, which the expected numbers count on.
    /// </summary>
    private static MovingTransform.MovingSequence Sequence(string id, Transform part, params (Vector3 To, bool ByOffset, float Duration, bool Append)[] steps)
    {
        var sequence = new MovingTransform.MovingSequence { SequenceId = id };
        foreach (var (to, byOffset, duration, append) in steps)
        {
            sequence.Tweens.Add(new MovingTransform.MovingTweenSequence
            {
                AppendTween = append,
                MovingTween = new MovingTransform.MovingTween { TweenTransform = part, TweenPosition = to, IsLocalPosition = byOffset, TweenDuration = duration, TweenEase = Ease.Linear },
            });
        }
        return sequence;
    }

    private (MovingTransform Mover, Transform Lid, Transform Handle) Pot(bool startOnLoad = false)
    {
        MovingTransform? mover = null;
        Transform? lid = null, handle = null;
        MakeProp("Pot", r =>
        {
            lid = Picture(r);
            handle = new SceneObject("Handle").Transform;
            handle.SetParent(r.Transform, false);
            mover = r.AddComponent<MovingTransform>();
            mover.StartOnInitialization = startOnLoad;
            return mover;
        });
        return (mover!, lid!, handle!);
    }

    [Fact]
    public void StepsMoveToAPlaceOrByAnOffsetOneAfterAnotherOrTogether()
    {
        var (mover, lid, handle) = Pot();
        lid.LocalPosition = new Vector3(0f, 5f, 0f);
        var lift = Sequence("Lift", lid, (new Vector3(0f, 20f, 0f), true, 0.5f, true), (new Vector3(0f, 0f, 0f), false, 0.5f, true));
        // The handle swings out together with the lid's rise; a step that moves nothing is passed over.
        lift.Tweens.Insert(1, new MovingTransform.MovingTweenSequence { AppendTween = false,
            MovingTween = new MovingTransform.MovingTween { TweenTransform = handle, TweenPosition = new Vector3(10f, 0f, 0f), TweenDuration = 0.5f, TweenEase = Ease.Linear } });
        // The inserts leave the order empty step, lid up, handle, lid down. In the first half
        // second the lid goes from 5 to 25 while the handle reaches 10; in the next the lid
        // returns to 0.
        lift.Tweens.Insert(0, new MovingTransform.MovingTweenSequence());
        mover.MovingSequences.Add(lift);

        mover.StartSequences("Lift");
        Step(30);
        // The offset counts from where the lid stood as the sequence began.
        Assert.Equal(25f, lid.LocalPosition.Y, 1);
        Assert.Equal(10f, handle.LocalPosition.X, 1);
        Step(31);
        Assert.Equal(0f, lid.LocalPosition.Y, 1);
    }

    [Fact]
    public void StartingAnIdAgainStopsItsSequenceWhereItStandsAndOnlyTheNewOneRuns()
    {
        var (mover, lid, _) = Pot();
        mover.MovingSequences.Add(Sequence("Lift", lid, (new Vector3(0f, 30f, 0f), true, 1f, true)));
        mover.StartSequences("Lift");
        // Taken before the restart, since Running gives the new sequence afterwards.
        var first = mover.Running("Lift")!;
        Step(31);
        var halfway = lid.LocalPosition.Y;

        mover.StartSequences("Lift");

        Assert.True(first.IsKilled);
        Assert.NotSame(first, mover.Running("Lift"));
        Assert.Equal(halfway, lid.LocalPosition.Y, 3);
        Step(62);
        // The offset is measured afresh from the halfway point, so the full second ends 30 above
        // it, at about 45, and not at 30.
        Assert.Equal(halfway + 30f, lid.LocalPosition.Y, 1);
        mover.KillSequence("Lift");
        Assert.Null(mover.Running("Lift"));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData("", true, true)]
    [InlineData("Wiggle", false, true)]
    [InlineData("Nothing", false, false)]
    public void AnIdStartsItsOwnSequencesAndAnEmptyOneStartsThemAll(string? id, bool lifts, bool wiggles)
    {
        var (mover, lid, handle) = Pot();
        mover.MovingSequences.Add(Sequence("Lift", lid, (new Vector3(0f, 10f, 0f), false, 0.1f, true)));
        mover.MovingSequences.Add(Sequence("Wiggle", handle, (new Vector3(10f, 0f, 0f), false, 0.1f, true)));

        mover.StartSequences(id);
        // Twelve steps are 0.2 s, twice the length of either move, so a sequence that was started
        // has finished.
        Step(12);

        Assert.Equal(lifts ? 10f : 0f, lid.LocalPosition.Y, 1);
        Assert.Equal(wiggles ? 10f : 0f, handle.LocalPosition.X, 1);
    }

    [Fact]
    public void TheDelayWaitsInFrontOfEveryLoop()
    {
        var (mover, lid, _) = Pot();
        var bob = Sequence("Bob", lid, (new Vector3(0f, 10f, 0f), true, 0.5f, true));
        bob.MinDelay = bob.MaxDelay = 0.5f;
        bob.SequenceLoop = 2;
        mover.MovingSequences.Add(bob);

        mover.StartSequences("Bob");
        // 25 steps are about 0.42 s, still inside the 0.5 s delay; the 35 after them complete one
        // second, which is the delay and the whole first move.
        Step(25);
        Assert.Equal(0f, lid.LocalPosition.Y, 3);
        Step(35);
        Assert.Equal(10f, lid.LocalPosition.Y, 1);
        // The second loop waits again before it moves: half a second of waiting, then half of the move.
        Step(45);
        // 105 steps are 1.75 s, 0.25 s into the second move. The lid reads 5 and not 15, so each
        // loop moves from the first starting place.
        Assert.Equal(5f, lid.LocalPosition.Y, 0);
    }

    [Fact]
    public void StartingOnInitializationWaitsForTheRoomToLoad()
    {
        var (mover, lid, _) = Pot(startOnLoad: true);
        mover.MovingSequences.Add(Sequence("Lift", lid, (new Vector3(0f, 10f, 0f), false, 0.1f, true)));
        mover.Initialize();
        // Long enough to finish the 0.1 s move had Initialize started it, yet the lid must not
        // have left 0.
        Step(12);
        Assert.Equal(0f, lid.LocalPosition.Y, 3);

        StageLoadedEvent.SendEvent(EngineServices.Current, null);
        StageLoadedEvent.SendEvent(EngineServices.Current, null);
        Step(12);

        Assert.Equal(10f, lid.LocalPosition.Y, 1);
    }
}
