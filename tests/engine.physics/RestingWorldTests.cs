using System.Numerics;
using Tovel.Engine.Jitter.Testing;
using static Tovel.Engine.Jitter.Testing.PhysicsFixtures;

namespace Tovel.Engine.Jitter.Tests;

/// <summary>
/// A room at rest keeps its pairs without looking at them again: whatever changes one side of a resting pair (moved
/// by code, switched off, put on another layer) must still end it, and undoing the change must start it again, whether
/// anyone listens to the pair or not.
/// </summary>
public sealed class RestingWorldTests : PhysicsTest
{
    private const int IgnoredLayer = 3;

    public enum Change
    {
        MovedAway,
        LayerIgnored,
        CollisionsOff,
        ColliderOff,
    }

    [Theory]
    [InlineData(Change.MovedAway, false)]
    [InlineData(Change.MovedAway, true)]
    [InlineData(Change.LayerIgnored, false)]
    [InlineData(Change.LayerIgnored, true)]
    [InlineData(Change.CollisionsOff, false)]
    [InlineData(Change.CollisionsOff, true)]
    [InlineData(Change.ColliderOff, false)]
    [InlineData(Change.ColliderOff, true)]
    public void ASleepingNeighbourInASleepingTriggerLeavesWhenChangedAndEntersWhenChangedBack(Change change, bool listening)
    {
        Physics.IgnoreLayerCollision(0, IgnoredLayer);
        Floor();
        var prop = Body("Prop", new Vector3(0f, 0.5f, 0f));
        var zone = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 1.8f, 3f), trigger: true, parent: prop.Transform);
        var neighbour = Body("Neighbour", new Vector3(1.2f, 0.25f, 0f), new Vector3(0.5f));
        var collider = neighbour.Owner.GetComponent<BoxCollider>()!;
        var hooks = listening ? zone.Owner.AddComponent<PhysicsHookRecorder>() : null;
        Assert.True(Host.StepUntil(() => prop.IsSleeping && neighbour.IsSleeping, 1200), "the room never fell asleep");
        Step(30);
        Assert.True(Engine.Contacts.AreTouching(zone, collider), "the resting pair was lost while nothing moved");

        Apply(change, neighbour, collider, undo: false);
        Step(6);
        Assert.False(Engine.Contacts.AreTouching(zone, collider), $"the pair outlived {change}");
        Apply(change, neighbour, collider, undo: true);
        Step(6);

        Assert.True(Engine.Contacts.AreTouching(zone, collider), $"the pair did not start again after undoing {change}");
        if (hooks is not null) Assert.Equal(new[] { "TriggerEnter:Neighbour", "TriggerExit:Neighbour", "TriggerEnter:Neighbour" }, hooks.Changes);
    }

    private static void Apply(Change change, Rigidbody neighbour, BoxCollider collider, bool undo)
    {
        switch (change)
        {
            case Change.MovedAway:
                neighbour.Transform.Position = undo ? new Vector3(1.2f, 0.25f, 0f) : new Vector3(8f, 0.25f, 0f);
                break;
            case Change.LayerIgnored:
                neighbour.Owner.Layer = undo ? 0 : IgnoredLayer;
                break;
            case Change.CollisionsOff:
                neighbour.DetectCollisions = undo;
                break;
            default:
                collider.Enabled = undo;
                break;
        }
    }

    [Fact]
    public void TwoSleepingTriggersOverlapUntilOneIsMovedAwayAndAgainWhenItIsBack()
    {
        Floor();
        var left = Body("Left", new Vector3(-0.6f, 0.5f, 0f));
        var right = Body("Right", new Vector3(0.6f, 0.5f, 0f));
        var leftZone = Box("LeftZone", new Vector3(-0.6f, 0.5f, 0f), new Vector3(1.6f), trigger: true, parent: left.Transform);
        var rightZone = Box("RightZone", new Vector3(0.6f, 0.5f, 0f), new Vector3(1.6f), trigger: true, parent: right.Transform);
        Assert.True(Host.StepUntil(() => left.IsSleeping && right.IsSleeping, 1200), "the pair never fell asleep");
        Step(30);
        Assert.True(Engine.Contacts.AreTouching(leftZone, rightZone));

        right.Transform.Position = new Vector3(6f, 0.5f, 0f);
        Step(6);
        Assert.False(Engine.Contacts.AreTouching(leftZone, rightZone), "the triggers still overlap after one was moved away");
        right.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
        Step(6);

        Assert.True(Engine.Contacts.AreTouching(leftZone, rightZone), "the triggers did not overlap again");
    }

    [Fact]
    public void ABoxAsleepOnTheFloorLiftedByCodeLeavesItAndTouchesItAgainWhenItLands()
    {
        var (crate, box, floor) = CrateAsleepOnTheFloor();
        Assert.True(Engine.Contacts.AreTouching(box, floor), "the sleeping crate stopped touching the floor");

        crate.Transform.Position = new Vector3(0f, 4f, 0f);
        Step(3);
        Assert.False(Engine.Contacts.AreTouching(box, floor), "the lifted crate still touches the floor");
        Assert.True(Host.StepUntil(() => Engine.Contacts.AreTouching(box, floor), 300), "the crate never landed again");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void ASleepingBoxWhoseBodyIsSwitchedOffStopsTouchingTheFloor()
    {
        var (crate, box, floor) = CrateAsleepOnTheFloor();

        crate.Enabled = false;
        Step(3);

        // Two standing colliders report nothing, so the pair the sleeping body had must not linger.
        Assert.False(Engine.Contacts.AreTouching(box, floor));
    }

    [Fact]
    public void AColliderMovedByAHookWhileTheWorldReportsItsStepIsWhereTheNextStepLooks()
    {
        // The step writes the falling crate's pose and then calls the zone's hook, which moves a standing gate: only
        // the gate's move is news to the world, and the next step must still pick it up.
        Floor();
        var gate = Box("Gate", new Vector3(0f, 0.5f, 30f));
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        zone.Owner.AddComponent<GateMover>().Gate = gate.Transform;
        Body("Crate", new Vector3(0f, 4f, 0f));
        var across = new Ray(new Vector3(-10f, 0.5f, 5f), Vector3.UnitX);

        Assert.True(Host.StepUntil(() => gate.Transform.Position.Z < 10f, 300), "the crate never reached the zone");
        Step(3);

        Assert.True(Physics.Raycast(across, out var hit, 100f));
        Assert.Same(gate, hit.Collider);
    }

    [Fact]
    public void AKinematicBodyOnAFallingBodysChildFollowsItDown()
    {
        // Only the falling crate's pose is written by the step; its child, with a kinematic body of its own, is carried
        // along by the transforms and must be synced where the crate took it.
        var crate = Body("Crate", new Vector3(0f, 6f, 0f));
        var rider = Body("Rider", new Vector3(0f, 7.5f, 0f), new Vector3(0.5f), kinematic: true);
        rider.Transform.SetParent(crate.Transform, worldPositionStays: true);
        var riderBox = rider.Owner.GetComponent<BoxCollider>()!;

        Step(30);
        var at = rider.Transform.Position;
        Step(1);
        var across = new Ray(new Vector3(-5f, rider.Transform.Position.Y, 0f), Vector3.UnitX);

        Assert.True(at.Y < 6.5f, "the crate did not fall");
        Assert.True(Physics.Raycast(across, out var hit, 20f), "nothing is where the rider was carried");
        Assert.Same(riderBox, hit.Collider);
    }

    private sealed class GateMover : Component
    {
        public Transform? Gate { get; set; }

        protected override void OnTriggerEnter(Collider other) => Gate!.Position = new Vector3(0f, 0.5f, 5f);
    }

    /// <summary>A unit box that has fallen asleep on the floor and slept on for a while.</summary>
    private (Rigidbody Crate, BoxCollider Box, BoxCollider Floor) CrateAsleepOnTheFloor()
    {
        var floor = Floor();
        var crate = Body("Crate", new Vector3(0f, 0.5f, 0f));
        Assert.True(Host.StepUntil(() => crate.IsSleeping, 1200), "the crate never fell asleep");
        Step(30);
        return (crate, crate.Owner.GetComponent<BoxCollider>()!, floor);
    }

    [Fact]
    public void AnInterpolatedBodyAtRestIsDrawnWhereItLies()
    {
        Floor();
        var crate = Body("Crate", new Vector3(0f, 1.5f, 0f));
        crate.Interpolation = RigidbodyInterpolation.Interpolate;
        Assert.True(Host.StepUntil(() => crate.IsSleeping, 1200), "the crate never fell asleep");
        Host.Step(1, 0.02);
        var rest = crate.Transform.Position;

        for (var i = 0; i < 6; i++)
        {
            Host.Step(1, 0.007);
            Assert.Equal(rest, crate.Transform.Position);
        }
    }
}
