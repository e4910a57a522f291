using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Solvers;

/// <summary>The floor placement in front of front colliders, and the confinement push, against real colliders.</summary>
public sealed class PlacementSolverTests : RoomStage
{
    private const int FrontLayer = 11;

    /// <summary>
    /// The prop is a 4-unit box centred on its root; the hit is at z 8. Front colliders are 4-unit boxes whose front
    /// faces the case gives, one of them turned about y when the case says so.
    /// </summary>
    [Theory]
    [InlineData("no front collider: the back face at the hit depth", "", 6f)]
    [InlineData("one front collider pulls the prop in front of it", "5", 3f)]
    [InlineData("of two, the nearer front face wins", "5 3", 1f)]
    [InlineData("a collider turned about y is ignored", "5 3r", 3f)]
    [InlineData("a front collider behind the hit does not push back", "9", 6f)]
    public void TheFloorPlacementStandsInFrontOfUprightFrontColliders(string scenario, string fronts, float rootZ)
    {
        var prop = MakeProp("Box", new Vector3(0f, 0f, 20f), 4f);
        foreach (var front in fronts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var face = float.Parse(front.TrimEnd('r'), System.Globalization.CultureInfo.InvariantCulture);
            var wall = new SceneObject("Front" + front) { Layer = FrontLayer };
            wall.Transform.Position = new Vector3(0f, 2f, face + 2f);
            if (front.EndsWith('r')) wall.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        }
        var solver = new PreSolver(1 << FloorLayer) { FrontColliderLayers = 1 << FrontLayer, Hit = HitAt(new Vector3(0f, 0f, 8f)) };
        var colliders = new List<Collider> { prop.Owner.GetComponent<BoxCollider>()! };

        var target = solver.Place(prop.Owner, colliders, colliders);

        Assert.True(MathF.Abs(target.Z - rootZ) < 1e-3f, $"{scenario}: z {target.Z}");
        Assert.Equal((8f - rootZ) * AngledCamera.Slope, target.Y, 1e-3f);
    }

    [Fact]
    public void ATargetTooNearTheCameraIsPushedBackAndLowered()
    {
        Depth.ClosestZ = 100f;
        Confine.FrontDragLimit = -50f;
        var prop = MakeProp("Box", new Vector3(0f, 0f, 20f), 4f);
        var solver = new PreSolver(1 << FloorLayer) { Hit = HitAt(new Vector3(0f, 10f, -80f)) };
        var colliders = new List<Collider> { prop.Owner.GetComponent<BoxCollider>()! };

        var target = solver.Place(prop.Owner, colliders, colliders);

        Assert.Equal(-50f, target.Z, 1e-3f);
        Assert.Equal(10f + (-80f - -82f) * AngledCamera.Slope - (-50f - -82f) * AngledCamera.Slope, target.Y, 1e-3f);
    }

    /// <summary>
    /// Without a stage camera the room gives no front limit (its limit reads as the largest depth there is): the target
    /// stays where the hit puts it, never sent to an endless depth.
    /// </summary>
    [Fact]
    public void ARoomWithoutAStageCameraSetsNoFrontLimit()
    {
        Depth.ClosestZ = -500f;
        Confine.FrontDragLimit = float.MaxValue;
        var prop = MakeProp("Box", new Vector3(0f, 0f, 20f), 4f);
        var solver = new PreSolver(1 << FloorLayer) { Hit = HitAt(new Vector3(0f, 10f, -80f)) };
        var colliders = new List<Collider> { prop.Owner.GetComponent<BoxCollider>()! };

        var target = solver.Place(prop.Owner, colliders, colliders);

        Assert.Equal(-82f, target.Z, 1e-3f);
        Assert.True(float.IsFinite(target.Y), $"y {target.Y}");
    }

    /// <summary>A thin wall whose back face lies 2 in front of the prop's back face pushes it 2 towards the camera, plus the start offset.</summary>
    [Theory]
    [InlineData(true, -1.9f)]
    [InlineData(false, 0f)]
    public void TheConfinementPushesTowardsTheCameraOnly(bool overlapping, float z)
    {
        var prop = MakeProp("Box", new Vector3(640f, 300f, 0f), 100f);
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        wall.Transform.Position = new Vector3(640f, 300f, overlapping ? 44f : 400f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(400f, 400f, 8f);
        var solver = new ConfinementSolver(1 << WallLayer) { Hit = HitAt(new Vector3(640f, 300f, 0f)) };
        var colliders = new List<Collider> { prop.Owner.GetComponent<BoxCollider>()! };

        Assert.True(solver.OnRaycast(prop.Owner, colliders, colliders));

        Assert.Equal(new Vector3(640f, 300f, z), prop.Transform.Position);
    }

    [Fact]
    public void TheConfinementNeverLowersThePropAndKeepsItOnStage()
    {
        var prop = MakeProp("Box", new Vector3(640f, 300f, 0f), 100f);
        var solver = new ConfinementSolver(1 << WallLayer) { Hit = HitAt(new Vector3(1250f, 250f, 0f)) };
        var colliders = new List<Collider> { prop.Owner.GetComponent<BoxCollider>()! };

        solver.OnRaycast(prop.Owner, colliders, colliders);

        Assert.Equal(new Vector3(Confine.RightBounds - 50f - 10f, 300f, 0f), prop.Transform.Position);
    }

    private RaycastHit HitAt(Vector3 point) => new() { Point = point, Collider = Floor.GetComponent<BoxCollider>(), Distance = 1f };
}
