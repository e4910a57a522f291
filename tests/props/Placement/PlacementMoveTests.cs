using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Placement;

/// <summary>The eased moves of placement: their durations, priorities, and what a new move does to a running one.</summary>
public sealed class PlacementMoveTests : RoomStage
{
    [Theory]
    [InlineData(800f, 0f, 400f, 1f)]
    [InlineData(100f, 200f, 400f, 0.5f)]
    [InlineData(0f, 2000f, 400f, 2f)]
    [InlineData(3200f, 0f, 400f, 2f)]
    [InlineData(400f, 400f, 400f, 1f)]
    [InlineData(100f, 0f, 400f, 0f)]
    [InlineData(500f, 0f, 250f, 1f)]
    [InlineData(0f, 0f, 250f, 0f)]
    public void TheDurationFollowsHeightAndTheLogOfTheWidth(float dx, float dy, float speed, float seconds)
    {
        var origin = new Vector3(10f, 20f, 30f);

        var duration = PlacementComponent.GetDuration(origin, origin + new Vector3(dx, -dy, 55f), speed);

        Assert.Equal(seconds, duration, 1e-4f);
    }

    /// <summary>
    /// An anchoring move allowed to start ends the grounding move that was running: left alone, both would tween the
    /// one transform and the prop would end up between the slot and the floor.
    /// </summary>
    [Fact]
    public void ANewMoveEndsTheRunningOne()
    {
        var prop = MakeMovableProp(new Vector3(300f, 300f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        placement.MoveToTarget(new Vector3(1000f, 40f, 0f), false, 0);
        Step(5);
        var reached = 0;

        placement.MoveToLocalPosition(new Vector3(500f, 500f, 0f), Vector3.One, () => reached++, false, PlacementComponent.HighPlacementPriority);
        Step(200);

        Assert.Equal(1, reached);
        Assert.Equal(500f, prop.Transform.Position.X, 0.01f);
        Assert.Equal(500f, prop.Transform.Position.Y, 0.01f);
        Assert.False(placement.IsEasing);
        Assert.Equal(0, placement.MinimumRequiredPriority);
    }

    [Fact]
    public void ALowerPriorityMoveWaitsUntilThePriorityIsReset()
    {
        var prop = MakeMovableProp(new Vector3(300f, 300f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;

        placement.MoveToLocalPosition(new Vector3(700f, 300f, 0f), Vector3.One, null, false, PlacementComponent.HighPlacementPriority);
        Step(2);
        placement.MoveToTarget(new Vector3(300f, 40f, 0f), false, 0);
        Assert.Equal(PlacementComponent.HighPlacementPriority, placement.MinimumRequiredPriority);
        placement.ResetPriority(PlacementComponent.HighPlacementPriority);
        placement.MoveToTarget(new Vector3(300f, 40f, 0f), false, 0);
        Step(200);

        Assert.Equal(300f, prop.Transform.Position.X, 0.5f);
        Assert.Equal(40f, prop.Transform.Position.Y, 0.5f);
    }

    [Fact]
    public void TheArcRisesTenAndComesDownAfterTheMainMove()
    {
        var prop = MakeMovableProp(new Vector3(300f, 300f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        var heights = new List<float>();

        placement.MoveToLocalPosition(new Vector3(800f, 300f, 0f), Vector3.One, null, false, 0);
        for (var i = 0; i < 120; i++)
        {
            Step();
            heights.Add(prop.Transform.Position.Y);
        }

        Assert.InRange(heights.Max(), 308f, 300f + 50f * AngledCamera.Slope + PlacementComponent.ArcRadius);
        Assert.Equal(300f, heights[^1], 0.01f);
    }

    /// <summary>
    /// While an anchoring move scales the prop, its depth part follows the root's scale factor against its initial
    /// scale, so it does not jump when the move hands over to scaling by depth.
    /// </summary>
    [Fact]
    public void TheDepthPartFollowsTheScaleDuringAnEasedMove()
    {
        var prop = MakeMovableProp(new Vector3(300f, 300f, 0f), scale: new Vector3(2f, 2f, 1f), withContainer: true);
        var placement = prop.GetCachedComponent<PlacementComponent>()!;
        var scaling = prop.GetCachedComponent<DistanceScalingComponent>()!;
        var container = scaling.Container!;
        var ratios = new List<(float Root, float Depth)>();

        placement.MoveToLocalPosition(new Vector3(600f, 300f, 0f), new Vector3(0.5f, 0.5f, 1f), null, false, 0);
        for (var i = 0; i < 90; i++)
        {
            Step();
            ratios.Add((prop.Transform.LocalScale.X / 2f, container.LocalScale.Z));
        }

        Assert.All(ratios, r => Assert.Equal(r.Root, r.Depth, 1e-4f));
        Assert.Equal(0.5f, ratios[^1].Depth, 1e-4f);
        scaling.ScaleItem(0.5f);
        Assert.Equal(0.5f, container.LocalScale.Z, 1e-4f);
    }

    [Fact]
    public void SinkingMovesTheDurationTimesFourHundredDown()
    {
        var prop = MakeMovableProp(new Vector3(300f, 300f, 0f));
        var placement = prop.GetCachedComponent<PlacementComponent>()!;

        placement.SinkThroughGround(0.5f, true);

        Assert.Equal(100f, prop.Transform.Position.Y, 0.01f);
    }

    /// <summary>A room prop whose physics is on, so that grounding moves may run, far from the table.</summary>
    private Prop MakeMovableProp(Vector3 position, Vector3? scale = null, bool withContainer = false)
    {
        var prop = MakeRoomProp("Mover", position);
        if (scale is { } s) prop.Transform.LocalScale = s;
        var scaling = prop.GetCachedComponent<DistanceScalingComponent>()!;
        if (withContainer)
        {
            var container = new SceneObject("Depth");
            container.Transform.SetParent(prop.Transform, false);
            scaling.Container = container.Transform;
        }
        scaling.SkipScaleOnLoad = true;
        prop.Data = new PropData();
        prop.GetCachedComponent<PhysicsComponent>()!.ForceEnablePhysics();
        return prop;
    }
}
