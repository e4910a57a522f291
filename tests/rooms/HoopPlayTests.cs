/*
 * Checks that the hoop tells a ball from other props, and a ball carried by a finger from one that
 * falls. Both tests find the hoop through its proxy and read the Scores counter of the trigger in
 * its ring; the first then looks at who reacted through PropCharacterReaction, the second at
 * whether the fanfare's AudioSource is playing. Each begins with the case that must stay quiet, so
 * the later success cannot come from an earlier event.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The School Yard's hoop as a child plays with it: a ball carried through the ring scores and the characters cheer.</summary>
public sealed class HoopPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void ABallCarriedThroughTheRingScoresAndTheCharactersInTheYardCheer()
    {
        var stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        var props = RoomModules.Props(stage);
        // The hoop, like the ball and the book, is reached through the Prop held by a named entry
        // in the room's list; First throws if the room lacks it.
        var hoop = (Prop)props.First(p => p.Owner.Name.StartsWith(Hoops.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        var ring = hoop.Owner.GetComponentsInChildren<CharacterReactionOnTriggerEnter>().Single();
        var cheer = hoop.GetCachedComponent<PropCharacterReaction>()!;
        var ball = (Prop)props.First(p => p.Owner.Name == "Library ball").Prop!;
        var book = (Prop)props.First(p => p.Owner.Name == "Library book").Prop!;
        _rooms.Host.Step(5);
        // The ball's place is read before the book is dragged, and the later drag starts there, so
        // the book's trip must leave the ball where it is.
        var hold = ball.Owner.GetComponent<BoxCollider>()!.Bounds.Center;

        // A book through the ring does not score.
        _rooms.Drag(book.Owner.GetComponent<BoxCollider>()!.Bounds.Center, ring.Transform.Position);
        _rooms.Host.Step(30);
        // The count must still be exactly 0, which also makes any later score the ball's doing.
        Assert.Equal(0, ring.Scores);

        _rooms.Drag(hold, ring.Transform.Position);
        _rooms.Host.Step(10);
        // One carry may be counted more than once as the ball meets the trigger, so the check asks
        // for at least one score.
        Assert.True(ring.Scores >= 1, $"the ball carried to the ring at {ring.Transform.Position} did not score; it is at {ball.Transform.Position}");
        // One of the two named characters is enough. A reacting object without a
        // CharacterBehaviour has a null ID here and simply does not match.
        Assert.Contains(cheer.LastReacted, c => c.Owner.GetComponent<CharacterBehaviour>()?.ID is "Fenni" or "Tolla");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABallLetGoAboveTheRingFallsThroughWithAFanfareWhereOneCarriedThroughHasOnlyTheCheer()
    {
        var stage = _rooms.Enter("GO_TO_SCHOOLYARD_STAGE");
        var props = RoomModules.Props(stage);
        var hoop = (Prop)props.First(p => p.Owner.Name.StartsWith(Hoops.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        var ring = hoop.Owner.GetComponentsInChildren<CharacterReactionOnTriggerEnter>().Single();
        // The hoop may have several sources, so the right one is picked by the end of its clip's
        // name. A source without a clip compares as null and is passed over.
        var fanfare = hoop.Owner.GetComponents<AudioSource>().Single(a => a.Clip?.Name.EndsWith("Victory", StringComparison.Ordinal) == true);
        var ball = (Prop)props.First(p => p.Owner.Name == "Library ball").Prop!;
        _rooms.Host.Step(5);

        _rooms.Drag(ball.Owner.GetComponent<BoxCollider>()!.Bounds.Center, ring.Transform.Position);
        _rooms.Host.Step(10);
        Assert.True(ring.Scores >= 1, "the ball carried to the ring did not score");
        // The carried ball has scored by now, so silence here means that scoring alone does not
        // start the fanfare.
        Assert.False(fanfare.IsPlaying, "a ball carried through the ring had the fanfare");

        // Let go above the ring, it drops through on its own.
        var above = ring.Transform.Position + new Vector3(0f, 110f, 0f);
        _rooms.Drag(ball.Owner.GetComponent<BoxCollider>()!.Bounds.Center, above);
        // The fall takes its own time, so the fanfare is awaited for up to 120 steps and caught
        // while it plays.
        Assert.True(_rooms.Host.StepUntil(() => fanfare.IsPlaying, 120), $"the ball let go above the ring had no fanfare; it is at {ball.Transform.Position}, the ring at {ring.Transform.Position}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
