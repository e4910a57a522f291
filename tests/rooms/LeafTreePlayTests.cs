/*
 * Plays the Backyard's leaf-dropping tree in a room host, driven by counted steps instead of real
 * time. The one test enters the room bare of leaves, steps past the first fall, then past enough
 * waits to reach the cap, and checks where the leaves lie. It then leaves and re-enters, comparing
 * the positions noted before with those found after.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Backyard's autumn tree: leaves fall from it onto the lawn by themselves, a few at a time, and stay there.</summary>
public sealed class LeafTreePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Gathers the leaves afresh at each call, so a list taken before more steps does not grow with
    /// the lawn. Tagged objects without a prop of their own are left out.
    /// </summary>
    private List<SceneObject> Leaves() =>
        RoomModules.Tagged(_rooms.Host.Engine, LeafTrees.LeafTag).Where(o => o.GetComponent<IProp>() is not null).ToList();

    [Fact]
    public void LeavesFallOnTheLawnInFrontOfTheTreeUpToAFewAndAreThereAgainOnTheNextVisit()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var tree = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(LeafTrees.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        Assert.Empty(Leaves());

        // The first leaf comes two seconds past the wait between leaves, then one each wait.
        _rooms.Host.Step((int)((LeafTrees.LeafSeconds + 2) * 60) + 30);
        Assert.Single(Leaves());
        // One leaf is down already, so LeavesAtOnce - 1 more waits fill the lawn; the three waits
        // beyond that would show a leaf too many.
        _rooms.Host.Step((int)(LeafTrees.LeafSeconds * 60 * (LeafTrees.LeavesAtOnce + 2)));
        var leaves = Leaves();
        Assert.Equal(LeafTrees.LeavesAtOnce, leaves.Count);
        Assert.All(leaves, l =>
        {
            Assert.InRange(l.Transform.Position.X, tree.Transform.Position.X - 160f, tree.Transform.Position.X + 160f);
            Assert.InRange(l.Transform.Position.Y, (float)RoomLayout.FloorTop - 20f, (float)RoomLayout.FloorTop + 20f);
            Assert.True(l.Transform.Position.Z < tree.Transform.Position.Z, $"a leaf lies behind the tree at {l.Transform.Position}");
        });
        // At rest, a leaf lies flat: its tilt is told no speed.
        Assert.All(leaves, l =>
        {
            var tilt = l.GetComponent<Prop>()!.GetCachedComponent<Tovel.Props.Behaviours.RotateByVelocity>()!;
            Assert.Equal(0f, Tovel.Theatre.RotationOnVelocity.DeltaAngle(0f, Assert.Single(tilt.RotationOnVelocity.Pivots).LocalEulerAngles.Z), 0.5f);
        });
        // Sorted by X so that leaves of the two visits pair up whatever order they are found in.
        var places = leaves.Select(l => l.Transform.Position).OrderBy(p => p.X).ToList();

        _rooms.Leave(stage, "BACKYARD");
        stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        // Five steps are far too few for a first leaf to fall, so leaves found now were brought
        // back from the last visit.
        _rooms.Host.Step(5);
        var again = Leaves().Select(l => l.Transform.Position).OrderBy(p => p.X).ToList();
        // Zip stops at the shorter list, so the counts must match before the pairs mean anything.
        Assert.Equal(places.Count, again.Count);
        Assert.All(places.Zip(again), p => Assert.True(Vector3.Distance(p.First, p.Second) < 2f, $"a leaf at {p.First} came back at {p.Second}"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
