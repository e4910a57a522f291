/*
 * Empties the bag tap by tap, eats one of its lollies, then leaves the playroom and enters it
 * again to see what was kept. BagLollies asks the engine anew on each use, so the same helper
 * serves both visits. The IDs and the prop count read during the first visit are what the second
 * visit is compared with.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The playroom's party bag tapped on a stepped clock: a lolly a tap, set down on the floor, the bag gone once it is
/// empty, for good, and a lolly tapped eaten.
/// </summary>
public sealed class PartyBagPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// A lolly is known by its PlaceOnSpawned component, and only active ones count, so an eaten
    /// lolly drops out once its object is inactive.
    /// </summary>
    private IEnumerable<Prop> BagLollies() =>
        _rooms.Host.Engine.FindAll<PlaceOnSpawned>().Where(p => p.Owner.ActiveInHierarchy).Select(p => p.Owner.GetComponent<Prop>()!);

    [Fact]
    public void EachTapHandsOutALollyOnTheFloorTheEmptiedBagLeavesForGoodAndATappedLollyIsEaten()
    {
        var stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var bag = RoomModules.Prop(stage, PartyBag.Name);
        var bagId = RoomModules.Props(stage).Single(p => ReferenceEquals(p.Prop, bag)).ID;
        var before = RoomModules.Props(stage).Count;
        Assert.Empty(BagLollies());

        for (var i = 1; i <= PartyBag.Lollies; i++)
        {
            _rooms.Tap(bag.Transform.Position + new System.Numerics.Vector3(0f, 40f, 0f));
            Assert.True(_rooms.Host.StepUntil(() => BagLollies().Count() == i, 60), $"tap {i} handed out no lolly");
            // The bag must outlast each tap but the last, and be gone by the step that shows the
            // last lolly.
            Assert.Equal(i < PartyBag.Lollies, bag.Owner.ActiveInHierarchy);
        }
        _rooms.Host.Step(40);
        var lollies = BagLollies().ToList();
        Assert.All(lollies, l => Assert.Equal((float)Spawners.SlopeY(l.Transform.Position.Z), l.Transform.Position.Y, 1f));
        // X is rounded to tens, so lollies at 101 and 104 would both give 10 and fail as lying on
        // top of each other.
        Assert.Equal(lollies.Count, lollies.Select(l => MathF.Round(l.Transform.Position.X / 10f)).Distinct().Count());
        Assert.False(EngineObject.IsAlive(bag) && bag.Owner.ActiveInHierarchy, "the emptied bag is still in the room");

        // A tap eats a lolly: it is gone, and the others stay.
        var eaten = lollies[0];
        var eatenId = RoomModules.Props(stage).Single(p => ReferenceEquals(p.Prop, eaten)).ID;
        _rooms.Tap(eaten.Transform.Position + new System.Numerics.Vector3(0f, 30f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => !eaten.Owner.ActiveInHierarchy, 30), "the tapped lolly was not eaten");
        Assert.Equal(PartyBag.Lollies - 1, BagLollies().Count());

        _rooms.Leave(stage, "PLAYROOM");
        stage = _rooms.Enter("GO_TO_PLAYROOM_STAGE");
        var after = RoomModules.Props(stage).Select(p => p.ID).ToList();
        Assert.DoesNotContain(bagId, after);
        Assert.DoesNotContain(eatenId, after);
        Assert.Equal(after.Distinct().Count(), after.Count);
        // The first count held the bag but no lollies: with 20 props and 5 lollies, 20 - 1 + 5 - 1
        // leaves 23.
        Assert.Equal(before - 1 + PartyBag.Lollies - 1, after.Count);
        _rooms.Host.Step(10);
        Assert.Equal(PartyBag.Lollies - 1, BagLollies().Count());
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
