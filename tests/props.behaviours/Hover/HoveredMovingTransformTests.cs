/*
 * Checks that a HoveredMovingTransform starts one named sequence when a hover begins and swaps it
 * for another when the hover ends. Clock builds the prop, with the sequences Rise and Settle
 * moving its picture, and the tests call the hover methods directly, step the frames and ask the
 * mover what is running.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests.Hover;

public sealed class HoveredMovingTransformTests : TappableStage
{
    private static MovingTransform.MovingSequence Move(string id, Transform part, float y) => new()
    {
        SequenceId = id,
        Tweens = { new MovingTransform.MovingTweenSequence { MovingTween = new MovingTransform.MovingTween { TweenTransform = part, TweenPosition = new Vector3(0f, y, 0f), TweenDuration = 0.5f, TweenEase = Ease.Linear } } },
    };

    /// <summary>
    /// The mover has to be built by the first callback, because the second one hands it to the
    /// hover component.
    /// </summary>
    private (HoveredMovingTransform Hovered, MovingTransform Mover, Transform Picture) Clock(string? endedId = "Settle")
    {
        HoveredMovingTransform? hovered = null;
        MovingTransform? mover = null;
        Transform? picture = null;
        MakeProp("Clock", r =>
        {
            picture = Picture(r);
            mover = r.AddComponent<MovingTransform>();
            mover.MovingSequences.Add(Move("Rise", picture, 20f));
            mover.MovingSequences.Add(Move("Settle", picture, 0f));
            return mover;
        }, r =>
        {
            hovered = r.AddComponent<HoveredMovingTransform>();
            hovered.MovingTransform = mover;
            hovered.HoveredStartedSequenceId = "Rise";
            hovered.HoveredEndedSequenceId = endedId;
            return hovered;
        });
        return (hovered!, mover!, picture!);
    }

    [Fact]
    public void AHoverRunsItsSequenceAndItsEndStopsItWhereItStandsToRunTheOther()
    {
        var (hovered, mover, picture) = Clock();
        var wand = MakeProp("Wand");

        hovered.OnHoveredStarted(wand);
        Step(15);
        Assert.NotNull(mover.Running("Rise"));
        // 15 of the 30 frames that half a second takes put the linear rise near 10 of its 20
        // units.
        var partWay = picture.LocalPosition.Y;
        Assert.InRange(partWay, 5f, 15f);

        hovered.OnHoveredEnded(wand);
        Assert.Null(mover.Running("Rise"));
        Assert.NotNull(mover.Running("Settle"));
        // Settle needs 30 frames, and one more is spare.
        Step(31);
        Assert.Equal(0f, picture.LocalPosition.Y, 1);
    }

    [Fact]
    public void ASideLeftEmptyStartsNothingRatherThanEverySequence()
    {
        var (hovered, mover, _) = Clock(endedId: "");
        var wand = MakeProp("Wand");
        hovered.OnHoveredStarted(wand);

        hovered.OnHoveredEnded(wand);

        // Rise is stopped even though no sequence takes its place.
        Assert.Null(mover.Running("Rise"));
        Assert.Null(mover.Running("Settle"));
    }
}
