using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours.Tests.Ball;

public sealed class BallTests : TappableStage
{
    public static TheoryData<float, float, float, bool, float, float> Trajectories => new()
    {
        // dx, dy, launch angle -> reached, impulse x, impulse y (mass 2, g 100)
        // 45 degrees to a point 100 across on the level: v² = g·dx, so v = 100.
        { 100f, 0f, 45f, true, 100f * MathF.Sqrt(2f), 100f * MathF.Sqrt(2f) },
        // To the left the same launch is aimed at 135 degrees.
        { -100f, 0f, 45f, true, -100f * MathF.Sqrt(2f), 100f * MathF.Sqrt(2f) },
        // Straight below (or above): a zero impulse, the ball simply drops.
        { 0f, -50f, 45f, true, 0f, 0f },
        // Higher than 45 degrees can reach: no throw.
        { 100f, 150f, 45f, false, 0f, 0f },
        // Exactly on the launch line: no finite speed reaches it, so no throw rather than an endless one.
        { 100f, 100f, 45f, false, 0f, 0f },
        // Straight up: no throw.
        { 100f, 0f, 90f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Trajectories))]
    public void AThrowToAPointReachesItOrGivesWayToTheNextOption(float dx, float dy, float angle, bool reached, float ix, float iy)
    {
        Assert.Equal(reached, BallFlight.TryThrowImpulse(dx, dy, angle, 100f, 2f, out var impulse));
        Assert.True(float.IsFinite(impulse.X) && float.IsFinite(impulse.Y));
        Assert.Equal(ix, impulse.X, 1);
        Assert.Equal(iy, impulse.Y, 1);
    }

    [Fact]
    public void ABallAimedAtAPointOnItsLaunchLineIsNotThrown()
    {
        var ball = MakeProp("Ball", r => r.AddComponent<BallComponent>()).GetCachedComponent<BallComponent>()!;

        // No plane to measure on, and no target reached on the line: nothing is applied and the ball stays put.
        ball.ThrowTowardsTarget(new SceneObject("Basket").Transform, 45f, true, 1f, false);

        Assert.False(ball.IsBallInTheAir);
        Assert.False(ball.IsStrikeOrThrowDisabled);
    }

    public static TheoryData<float, float, float, float> Cone => new()
    {
        // angle, cone, best so far -> taken (1) or not (0)
        { 24.9f, 25f, float.MaxValue, 1f },
        { 25f, 25f, float.MaxValue, 0f },
        { 10f, 25f, 10f, 0f },
        { 9f, 25f, 10f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cone))]
    public void ATargetIsTakenInsideTheConeAndOnlyWhenCloserThanTheBest(float angle, float cone, float best, float taken) =>
        Assert.Equal(taken == 1f, BallFlight.IsBetterAim(angle, cone, best));

    [Fact]
    public void TheAimAngleIsMeasuredOnScreenAndNoneComesOfNoDirection()
    {
        Assert.Equal(45f, BallFlight.AngleTo(Vector2.UnitX, Vector2.Zero, new Vector2(10f, 10f))!.Value, 3);
        Assert.Equal(180f, BallFlight.AngleTo(Vector2.UnitX, Vector2.Zero, new Vector2(-10f, 0f))!.Value, 3);
        Assert.Null(BallFlight.AngleTo(Vector2.Zero, Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void MomentumDiesDownOnEachAxisAndStopsAtNothing()
    {
        var m = BallFlight.Decay(new Vector2(40f, -40f), 1050f, (float)Frame);
        Assert.Equal(40f - 17.5f, m.X, 3);
        Assert.Equal(-40f + 17.5f, m.Y, 3);
        Assert.Equal(Vector2.Zero, BallFlight.Decay(new Vector2(5f, -5f), 1050f, (float)Frame));
    }

    [Fact]
    public void TheFlickRestartsWhereTheFingerTurnsBack()
    {
        var ball = MakeProp("Ball", r => r.AddComponent<BallComponent>()).GetCachedComponent<BallComponent>()!;
        ball.FoldStroke(new Vector2(30f, 0f));
        ball.FoldStroke(new Vector2(30f, 5f));
        Assert.Equal(new Vector3(60f, 5f, 0f), ball.DeltaPosition);

        // Back to the left: the stroke starts again, so only the leftward stroke counts from here.
        ball.FoldStroke(new Vector2(-20f, 0f));
        Assert.Equal(Vector3.Zero, ball.DeltaPosition);
        Assert.Equal(Vector2.Zero, ball.Momentum);
        ball.FoldStroke(new Vector2(-20f, 0f));
        ball.FoldStroke(new Vector2(-25f, 0f));
        Assert.Equal(new Vector3(-45f, 0f, 0f), ball.DeltaPosition);
        Assert.True(ball.HasMomentum);
    }

    [Fact]
    public void AFingerThatAllButStopsRestartsTheFlickAndClearsItsMomentum()
    {
        var ball = MakeProp("Ball", r => r.AddComponent<BallComponent>()).GetCachedComponent<BallComponent>()!;
        ball.FoldStroke(new Vector2(0.3f, -0.4f));

        Assert.Equal(Vector2.Zero, ball.Momentum);
        Assert.Equal(Vector3.Zero, ball.DeltaPosition);
        Assert.False(ball.HasMomentum);
        Assert.False(ball.Throw());
    }

    [Fact]
    public void FlickMomentumDecaysAfterEachFrameOnASteppedClock()
    {
        var ball = MakeProp("Ball", r => r.AddComponent<BallComponent>()).GetCachedComponent<BallComponent>()!;
        ball.FoldStroke(new Vector2(100f, 0f));
        Step(3);
        Assert.Equal(100f - 3 * 1050f / 60f, ball.Momentum.X, 2);
        Step(3);
        Assert.Equal(0f, ball.Momentum.X);
        Assert.False(ball.HasMomentum);
    }

    [Fact]
    public void ASecondStrikeWithinTheCoolDownIsRefusedAndTheGroundCheckResumesAfterIt()
    {
        var prop = MakeProp("Ball", r => r.AddComponent<Rigidbody>(), r => r.AddComponent<GroundCheckComponent>(), r => r.AddComponent<BallComponent>());
        var ball = prop.GetCachedComponent<BallComponent>()!;
        var ground = prop.GetCachedComponent<GroundCheckComponent>()!;

        Assert.True(ball.TryStrike(new Vector3(100f, 50f, 0f), false, ForceMode.Force));
        Assert.False(ground.Enabled);
        Assert.True(ball.IsBallInTheAir);
        Step(6);
        Assert.False(ball.TryStrike(new Vector3(100f, 50f, 0f), false, ForceMode.Force));
        // 0.2 s is twelve frames; the frame after the one that runs it out lets the ground check resume.
        Step(8);
        Assert.True(ground.Enabled);
        Assert.True(ball.TryStrike(new Vector3(100f, 50f, 0f), false, ForceMode.Force));
    }

    [Fact]
    public void AnAnchoredBallRefusesStrikesUntilItIsLetGo()
    {
        var ball = MakeProp("Ball", r => r.AddComponent<BallComponent>()).GetCachedComponent<BallComponent>()!;
        ball.OnAnchored(null!);
        Assert.False(ball.TryStrike(Vector3.UnitX, false, ForceMode.Force));
        ball.OnDetached(null!);
        Assert.True(ball.TryStrike(Vector3.UnitX, false, ForceMode.Force));
    }

    public static TheoryData<float, float> Kicks => new()
    {
        { 0.2f, -100f },
        { 0.7f, 100f },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void ATappedBallIsKickedLeftOrRightWithEqualChance(float signDraw, float x)
    {
        var kick = MakeProp("Ball", r => r.AddComponent<BallComponent>(), r => r.AddComponent<BallMomentumOnTap>()).GetCachedComponent<BallMomentumOnTap>()!;
        kick.MinForce = kick.MaxForce = new Vector3(100f, 50f, 0f);
        Assert.Equal(new Vector3(x, 50f, 0f), kick.KickFor(signDraw, 0.3f, 0.9f));
        Assert.False(kick.OnTapped(default));
    }
}
