using System.Numerics;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Props.Behaviours.Tests.Ball;

/// <summary>The companions of a ball on other props: a catch that sends a falling ball on, and a path that lets a riding ball roll its picture.</summary>
public sealed class BallBounceTests : TappableStage
{
    /// <summary>A catch at the origin sending balls to a point 100 across to the right, at the floor.</summary>
    private static BallBounceTargetComponent Catch()
    {
        var target = new SceneObject("Bounce Right");
        target.Transform.Position = new Vector3(100f, -40f, 30f);
        var bounce = new SceneObject("Bounce Catch").AddComponent<BallBounceTargetComponent>();
        bounce.Target = target.Transform;
        return bounce;
    }

    public static TheoryData<Vector3, bool, bool> Bounces => new()
    {
        // the ball's velocity, whether it is thrown -> sent on
        { new Vector3(50f, -100f, 0f), true, true },
        // Straight down is not away from the target.
        { new Vector3(0f, -100f, 0f), true, true },
        // Level is not rising.
        { new Vector3(80f, 0f, 0f), true, true },
        { new Vector3(-50f, -100f, 0f), true, false },
        { new Vector3(50f, 100f, 0f), true, false },
        // A ball carried or lying there is not thrown.
        { new Vector3(50f, -100f, 0f), false, false },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void OnlyAThrownBallComingDownTowardsTheTargetIsSentOn(Vector3 velocity, bool thrown, bool sent) =>
        Assert.Equal(sent, Catch().IsBounceValid(velocity, thrown));

    [Fact]
    public void ACatchWithoutATargetSendsNothingAndWhatIsNotABallPassesThrough()
    {
        var bounce = Catch();
        var ball = MakeProp("Ball", r => r.AddComponent<Rigidbody>(), r => r.AddComponent<BallComponent>());
        var box = MakeProp("Box", r => r.AddComponent<Rigidbody>());
        Assert.False(bounce.TryBounce(box.Owner));
        // A ball lying still is not in the air.
        Assert.False(bounce.TryBounce(ball.Owner));
        bounce.Target = null;
        Assert.False(bounce.IsBounceValid(new Vector3(0f, -100f, 0f), true));
        Assert.Throws<ArgumentNullException>(() => bounce.TryBounce(null!));
    }

    [Fact]
    public void ABallRidingAPathMayRollItsPictureThoughItsSlotHadStoppedItAndOtherRidersAreLeftAlone()
    {
        var slide = MakeProp("Chute", r =>
        {
            var pathObject = new SceneObject("Path");
            pathObject.Transform.SetParent(r.Transform, worldPositionStays: false);
            var path = pathObject.AddComponent<SplineBehaviour>();
            path.Spline = new CatmullRomSpline([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(150, -50, 0)), new SplinePoint(new Vector3(300, -100, 0))]);
            var ride = r.AddComponent<FollowSpline>();
            ride.Spline = path;
            ride.TargetTransform = Picture(r);
            return ride;
        }, r => r.AddComponent<BallFollowSpline>());
        var ride = slide.GetCachedComponent<FollowSpline>()!;
        var rider = MakeProp("Ball", r => r.AddComponent<BallComponent>());
        var ball = rider.GetCachedComponent<BallComponent>()!;
        // Sitting in the slot that starts the ride, the ball's picture had stopped turning.
        ball.OnAnchored(null!);
        Assert.False(ball.CanRotateVisuals);

        ride.StartFollowing(rider);
        Assert.True(ball.CanRotateVisuals);

        ride.InterruptFollowing();
        ride.StartFollowing(MakeProp("Box"));
        Assert.True(ride.IsFollowingSpline);
    }
}
