/*
 * Drives the search for a free spot around a prop: first a straight walk in NextDirectionCheck's
 * direction, then rings of growing radius. MakeProbedProp replaces the solvers asked at a
 * simulated drop with a scripted acceptor, whose AcceptsWhen picks the free spot and whose
 * counters tell asking (WouldAccepts) from acting (Accepts). FindValidPlacement searches in one go
 * and leaves the prop at the spot, TryGetValidPlacement reports the spot and puts the prop back,
 * and PlaceItem may spread a long search over frames. Tests set NextDirectionCheck where the
 * direction matters, since a search changes it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Services;

namespace Tovel.Props.Tests.Placement;

/// <summary>The free-spot searches probe with the prop itself and only ask; the spot they choose is accepted once.</summary>
public sealed class PlacementSearchTests : RoomStage
{
    /// <summary>
    /// Counts drags, the one call the refused-drop test measures; the other members are empty
    /// because the interface demands them.
    /// </summary>
    private sealed class TelemetrySpy : IPropTelemetry
    {
        public int Drags { get; private set; }

        public void AddAvailableInteraction(string propName)
        {
        }

        public void AddPropInteraction(string propName)
        {
        }

        public void LogTap(Transform source)
        {
        }

        public void LogDrag(Transform source, SceneObject? target) => Drags++;

        public void LogHover(Transform source, SceneObject target)
        {
        }

        public void LogCombination(string source, string destination, string result)
        {
        }
    }

    [Fact]
    public void TheStraightSearchWalksLeftAndFindsASpotOnItsThirdProbe()
    {
        var (prop, acceptor) = MakeProbedProp(new Vector3(500f, 40f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        // The third probe stands at 470, 30 to the left of the start; the extra 0.01 leaves room
        // for float rounding.
        acceptor.AcceptsWhen = root => root.Transform.Position.X <= 470.01f;

        placement.NextDirectionCheck = EDirection.Left;
        Assert.True(placement.FindValidPlacement(true));

        Assert.Equal(470f, prop.Transform.Position.X, 0.01f);
        Assert.Equal(0f, prop.Transform.Position.Z, 0.01f);
        Assert.Equal(3, acceptor.WouldAccepts);
        Assert.Equal(0, acceptor.Accepts);
        // A search that began leftwards leaves the next one to begin forwards, so repeated
        // searches do not start the same way.
        Assert.Equal(EDirection.Forward, placement.NextDirectionCheck);
        Assert.Equal(prop.Transform.Position, placement.PreviousValidPosition);
    }

    [Fact]
    public void WhenTheStraightSearchLeavesTheStageTheCircleSearchStartsAtRadiusTen()
    {
        var (prop, acceptor) = MakeProbedProp(new Vector3(1120f, 40f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        // Walking right from 1120 only raises x, so no straight probe can pass and the spot must
        // come from the ring.
        acceptor.AcceptsWhen = root => root.Transform.Position.X < 1119f;

        placement.NextDirectionCheck = EDirection.Right;
        Assert.True(placement.FindValidPlacement(true));

        // The angle is measured from the z axis, hence sine for x and cosine for z: the spot is
        // about x 1110.09, z 1.31.
        var angle = -82.5f * MathF.PI / 180f;
        Assert.Equal(1120f + 10f * MathF.Sin(angle), prop.Transform.Position.X, 0.01f);
        Assert.Equal(10f * MathF.Cos(angle), prop.Transform.Position.Z, 0.01f);
        Assert.Equal(40f, prop.Transform.Position.Y, 0.01f);
        Assert.Equal(7, acceptor.WouldAccepts);
        Assert.Equal(0, acceptor.Accepts);
    }

    [Fact]
    public void TheCircleSearchTriesTwentyFourAnglesARing()
    {
        var (prop, acceptor) = MakeProbedProp(new Vector3(640f, 40f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        var radii = new List<float>();
        // The predicate runs once per probe, so it also serves as a recorder: it notes each
        // probe's distance from the start on the floor plane. It accepts the 25th ring probe, one
        // past a full ring of 24, which shows the radius going from 10 to 20.
        acceptor.AcceptsWhen = root =>
        {
            radii.Add(MathF.Round(Vector2.Distance(new Vector2(root.Transform.Position.X, root.Transform.Position.Z), new Vector2(640f, 0f))));
            return radii.Count == PlacementComponent.StraightSearchProbes + 25;
        };

        Assert.True(placement.FindValidPlacement(true));

        var rings = radii.Skip(PlacementComponent.StraightSearchProbes).ToList();
        Assert.Equal(Enumerable.Repeat(10f, 24).Append(20f), rings);
    }

    [Fact]
    public void ARefusedDropSearchesByAskingAndActsOnceAtTheChosenSpot()
    {
        var telemetry = new TelemetrySpy();
        CoreServices.Set<IPropTelemetry>(telemetry);
        try
        {
            var prop = MakeRoomProp("Apple", new Vector3(900f, 300f, 100f));
            var placement = prop.GetCachedComponent<PlacementComponent>()!;
            // The crate shares the apple's x and z and sits 40 lower, in the way of the drop. It
            // must stay where it is, and the many spots asked about must log one drag between
            // them.
            var crate = MakeProp("Crate", new Vector3(900f, 260f, 100f), 60f);

            placement.PlaceItem();

            Assert.Equal(1, telemetry.Drags);
            Assert.Equal(20f, prop.Transform.Position.Z, 0.01f);
            Assert.Equal(new Vector3(900f, 260f, 100f), crate.Transform.Position);
        }
        finally
        {
            // The spy sits in a shared registry, so it is removed even when an assertion fails.
            CoreServices.Remove<IPropTelemetry>(disposing: false);
        }
    }

    [Fact]
    public void CheckingASpotNeitherActsNorMovesTheProp()
    {
        var (prop, acceptor) = MakeProbedProp(new Vector3(500f, 40f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        acceptor.AcceptsWhen = root => root.Transform.Position.X <= 470.01f;

        placement.NextDirectionCheck = EDirection.Left;
        Assert.True(placement.TryGetValidPlacement(out var valid));

        Assert.Equal(470f, valid.X, 0.01f);
        Assert.Equal(500f, prop.Transform.Position.X);
        Assert.Equal(0, acceptor.Accepts);
        // The spot found is remembered as a custom placement although the prop itself went back to
        // 500.
        Assert.True(placement.HasCustomPlacement);
    }

    [Fact]
    public void ALongSearchAfterARefusedDropGoesOnOverFramesAndLandsWhereOneSearchFindsTheSpot()
    {
        var dropped = new Vector3(640f, 40f, 0f);
        var (prop, acceptor) = MakeProbedProp(dropped);
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        // Only the 300th spot on the rings is free, far past what one frame probes.
        const int FreeProbe = PlacementComponent.StraightSearchProbes + 300;
        // The predicate reads this variable at each call, so setting it to the current count later
        // makes the same probe number free again for the second search.
        var from = 0;
        acceptor.AcceptsWhen = _ => acceptor.WouldAccepts - from == FreeProbe;
        // This search in one go gives the reference spot. Position and direction are then both
        // reset, because either would send the second search along other probes.
        placement.NextDirectionCheck = EDirection.Left;
        Assert.True(placement.FindValidPlacement(true));
        var spot = prop.Transform.Position;
        prop.Transform.Position = dropped;

        from = acceptor.WouldAccepts;
        placement.NextDirectionCheck = EDirection.Left;
        placement.PlaceItem();

        // Probing moves the prop, so it must be put back before the frame ends; IsEasing stays
        // true while the search is pending.
        Assert.Equal(dropped, prop.Transform.Position);
        Assert.True(placement.IsEasing);
        // The first entry holds the probes made inside PlaceItem itself, so the sum covers the
        // whole search and the per-frame limit is checked on the first batch too.
        var perFrame = new List<int> { acceptor.WouldAccepts - from };
        for (var frame = 0; frame < 60 && placement.IsEasing; frame++)
        {
            var before = acceptor.WouldAccepts;
            Step();
            perFrame.Add(acceptor.WouldAccepts - before);
        }
        Assert.False(placement.IsEasing);
        Assert.Equal(FreeProbe, perFrame.Sum());
        Assert.All(perFrame, n => Assert.InRange(n, 0, PlacementComponent.SearchProbesPerFrame));
        Assert.True(perFrame.Count(n => n > 0) > 1);
        Assert.Equal(spot.X, prop.Transform.Position.X, 0.01f);
        Assert.Equal(spot.Z, prop.Transform.Position.Z, 0.01f);
        // FindValidPlacement adds no accepts, so both of the two counted here come from the drop;
        // one is taken off for the refused attempt, leaving one for the chosen spot.
        Assert.Equal(1, acceptor.Accepts - 1);
    }

    [Fact]
    public void APropPickedUpWhileItsSearchGoesOnStaysInTheHand()
    {
        var dropped = new Vector3(640f, 40f, 0f);
        var (prop, acceptor) = MakeProbedProp(dropped);
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        // No spot is free: the whole search takes many frames.
        acceptor.AcceptsWhen = _ => false;
        placement.NextDirectionCheck = EDirection.Left;
        placement.PlaceItem();
        Assert.True(placement.IsEasing);

        // The finger comes down on the prop and drags it away before the search is through.
        var start = new Vector2(dropped.X, dropped.Y + 50f);
        // The press lands 50 above the pivot, on the prop's body. Each move gets its own frame so
        // that the drag is taken up while the search is still pending.
        Press(start);
        Step();
        Move(start + new Vector2(0f, 40f));
        Step();
        Move(start + new Vector2(0f, 80f));
        Step();
        var probes = acceptor.WouldAccepts;
        Step(10);

        Assert.Equal(probes, acceptor.WouldAccepts);
        // A search that had run out of spots would also stop probing, so the equal counts above
        // prove a cancelled search only together with this bound.
        Assert.True(probes < PlacementComponent.StraightSearchProbes + PlacementComponent.CircleSearchProbes, "the search ran to its end");
        Assert.True(prop.Transform.Position.Y > dropped.Y + 20f, $"the prop did not follow the finger: {prop.Transform.Position}");
    }

    /// <summary>A room prop whose drop without a finger is decided by a scripted acceptor instead of the room's solvers.</summary>
    private (Prop Prop, ScriptedSolver Acceptor) MakeProbedProp(Vector3 position)
    {
        var prop = MakeRoomProp("Probe", position);
        var raycast = prop.GetCachedComponent<RaycastComponent>()!;
        var acceptor = new ScriptedSolver("Acceptor") { Takes = _ => true };
        // Only the passes for a simulated drop are replaced; the others stay, so a real finger can
        // still drag the prop.
        raycast.RaycastPasses.RemoveAll(p => p.RunsIn(RaycastPassDragType.OnSimulateDragEnded));
        raycast.RaycastPasses.Add(new RaycastPass
        {
            RaycastPassDragTypes = { "OnSimulateDragEnded" },
            Handlers = new RaycastHandler?[] { new ScriptedSource { Hits = { ScriptedSource.HitOn(Floor.GetComponent<BoxCollider>()!, 1f) } } },
            Solvers = new RaycastSolver?[] { acceptor },
        });
        return (prop, acceptor);
    }
}
