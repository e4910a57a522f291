/*
 * Checks two components that follow depth: one shrinks a sphere collider with the depth factor,
 * the other resizes a prop as it rides a path. The tests call the components' hooks by hand,
 * OnDataLoaded before OnDistanceScaleUpdated and OnSplineFollowBegan before OnSplineFollowUpdated.
 * Only the riding test needs a scaling service, which it registers in CoreServices and takes out
 * again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Services;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>A ball of touch kept to a prop's depth scale, and a prop riding a path scaled to the depths it passes.</summary>
public sealed class DepthAndGroundComponentsTests : TappableStage
{
    /// <summary>The nearer the camera (the lower the z), the bigger: 1 at z 0, 1.5 at z −500.</summary>
    private sealed class Depths : IDistanceScalingService
    {
        public float GetScaleRatio(float zPosition) => 1f - zPosition / 1000f;

        public float GetClosestZPosition() => -500f;

        public float GetMaxPlacementZPosition() => 100f;

        public float GetLowestYPosition() => 0f;
    }

    /// <summary>
    /// The expected radius is radius × factor / scale, never above the radius set: 10 × 1 / 2 = 5,
    /// while a factor of 3 would give 15 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 1f, 5f)]
    [InlineData(2f, 10f, 3f, 10f)]
    [InlineData(2f, 10f, 2f, 10f)]
    [InlineData(1f, 8f, 0.5f, 4f)]
    public void TheRadiusFollowsTheDepthFactorBelowThePropsOwnScaleAndStaysWholeAboveIt(float scale, float radius, float factor, float expected)
    {
        var ball = new SceneObject("Ball");
        // The height is scaled by half as much to show that it is not the measure used: in the
        // first row it would be 1 and leave the radius at 10 instead of 5.
        ball.Transform.LocalScale = new Vector3(scale, scale * 0.5f, scale);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var keeper = ball.AddComponent<SphereColliderOnDistanceScaled>();
        keeper.OnDataLoaded();
        keeper.OnDistanceScaleUpdated(factor);
        Assert.Equal(expected, sphere.Radius, 4);
    }

    [Fact]
    public void WithoutAColliderNothingIsChangedAndNothingFails()
    {
        var keeper = new SceneObject("Nothing").AddComponent<SphereColliderOnDistanceScaled>();
        keeper.OnDataLoaded();
        keeper.OnDistanceScaleUpdated(0.5f);
        Assert.Null(keeper.SphereCollider);
    }

    [Fact]
    public void ARidingPropTakesTheSizeOfEachDepthItPassesAndOneWithoutDepthScalingIsLeftAlone()
    {
        // The service is shared through CoreServices, so the finally block clears it even when an
        // assertion fails; otherwise it would leak into later tests.
        CoreServices.Set<IDistanceScalingService>(new Depths());
        try
        {
            var rider = MakeProp("Rider", r => r.AddComponent<DistanceScalingComponent>());
            var plain = MakeProp("Plain", r => r.AddComponent<Tovel.Tagging.SceneObjectTags>());
            var path = new SceneObject("Path").AddComponent<ScalePropFollowSpline>();

            path.OnSplineFollowBegan(rider);
            // The progress passed stays 0.5, so the size can only come from z. The last depth lies
            // farther back than the one before, so the prop must shrink as well as grow: 1 + 200 /
            // 1000 = 1.2.
            foreach (var (z, size) in new[] { (0f, 1f), (-500f, 1.5f), (-200f, 1.2f) })
            {
                rider.Transform.Position = new Vector3(0, 0, z);
                path.OnSplineFollowUpdated(rider, 0.5f);
                Assert.Equal(size, rider.Transform.LocalScale.X, 4);
            }

            path.OnSplineFollowBegan(plain);
            // At this depth the ratio is 1.5, so a scale still at one shows that the path skipped
            // the prop.
            plain.Transform.Position = new Vector3(0, 0, -500f);
            path.OnSplineFollowUpdated(plain, 0.5f);
            Assert.Equal(Vector3.One, plain.Transform.LocalScale);
        }
        finally
        {
            CoreServices.Set<IDistanceScalingService>(null);
        }
    }
}
