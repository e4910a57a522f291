/*
 * Checks FollowSpline from the outside: a ride is started, the clock is stepped frame by frame,
 * and the point's place and the handler calls are compared with what is expected. Slide builds the
 * prop with its path and point, and Rider builds a prop to send along it. Both carry a
 * RideRecorder writing into one shared list, so the list also shows the order of calls between the
 * two props.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Types;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A point riding a path over time or by speed, and what the ride's handlers hear as it begins, goes on, ends and breaks off.</summary>
public sealed class FollowSplineTests : TappableStage
{
    /// <summary>Writes down what it hears, by the name of the prop it sits on, into a shared list.</summary>
    private sealed class RideRecorder : Component, ISplineBeginHandler, ISplineUpdateHandler, ISplineEndHandler, ISplineInterruptHandler
    {
        /// <summary>
        /// Null until the helper sets it after the prop is built; begin, end and interrupt calls
        /// heard before that are dropped.
        /// </summary>
        public List<string>? Heard { get; set; }

        public List<float> Ratios { get; } = new();

        public void OnSplineFollowBegan(IProp prop) => Heard?.Add($"{Owner.Name} begin {NameOf(prop)}");

        public void OnSplineFollowUpdated(IProp prop, float ratio) => Ratios.Add(ratio);

        public void OnSplineFollowEnded(IProp prop) => Heard?.Add($"{Owner.Name} end {NameOf(prop)}");

        public void OnSplineFollowInterrupted(IProp prop) => Heard?.Add($"{Owner.Name} interrupt {NameOf(prop)}");

        private static string NameOf(IProp prop) => ((Component)prop).Owner.Name;
    }

    private readonly List<string> _heard = new();

    /// <summary>A prop with a straight path 300 units long to the right and a point that rides it.</summary>
    private (FollowSpline Ride, RideRecorder Own, Transform Point, SplineBehaviour Path) Slide(Action<FollowSpline>? setUp = null)
    {
        FollowSpline? ride = null;
        Transform? point = null;
        SplineBehaviour? path = null;
        var prop = MakeProp("Slide", r =>
        {
            var pathObject = new SceneObject("Path");
            pathObject.Transform.SetParent(r.Transform, worldPositionStays: false);
            path = pathObject.AddComponent<SplineBehaviour>();
            path.Spline = new CatmullRomSpline([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(150, 0, 0)), new SplinePoint(new Vector3(300, 0, 0))]);
            point = Picture(r);
            ride = r.AddComponent<FollowSpline>();
            ride.Spline = path;
            ride.TargetTransform = point;
            // Runs after the defaults above, so a test can override them, even take the path away
            // again by setting Spline to null.
            setUp?.Invoke(ride);
            return ride;
        }, r => r.AddComponent<RideRecorder>());
        var own = prop.GetCachedComponent<RideRecorder>()!;
        own.Heard = _heard;
        return (ride!, own, point!, path!);
    }

    private Prop Rider(string name)
    {
        var rider = MakeProp(name, r => r.AddComponent<RideRecorder>());
        rider.GetCachedComponent<RideRecorder>()!.Heard = _heard;
        return rider;
    }

    /// <summary>
    /// Steps until the ride is over and returns the frames it took: 0 if it was over already, 1000
    /// if it did not end, a cap that keeps a stuck ride from hanging the run.
    /// </summary>
    private int FramesUntilEnded(FollowSpline ride)
    {
        var frames = 0;
        while (ride.IsFollowingSpline && frames < 1000)
        {
            Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// At 60 frames a second a timed ride of 3 seconds takes 180 frames, and one of 1.5 seconds
    /// takes 90 even though it stops half way. By speed, the speed is a share of the path per
    /// second: 1 / 0.6 is 1.67 seconds or 100 frames, and 0.5 / 0.25 is 2 seconds or 120.
    /// </summary>
    [Theory]
    [InlineData(false, 0.6f, 3f, 1f, 180)]
    [InlineData(true, 0.6f, 3f, 1f, 100)]
    [InlineData(false, 0.6f, 1.5f, 0.5f, 90)]
    [InlineData(true, 0.25f, 3f, 0.5f, 120)]
    public void ARideLastsItsTimeOrGoesByItsSpeedAndItsHandlersSeeTheWholeRideFromNoneToAll(bool bySpeed, float speed, float seconds, float end, int frames)
    {
        var (ride, own, point, _) = Slide(r =>
        {
            r.UseSpeedBasedTween = bySpeed;
            r.MovementSpeed = speed;
            r.MovementDuration = seconds;
            r.RatioToCompleteFollow = end;
        });
        ride.StartFollowing(Rider("Pimsa"));

        Assert.InRange(FramesUntilEnded(ride), frames - 2, frames + 2);
        // Handlers hear the share of the ride, not of the path: with an end of 0.5 the last ratio
        // is still 1 while the point stands at 150 of 300.
        Assert.Equal(1f, own.Ratios[^1], 3);
        Assert.True(own.Ratios.Zip(own.Ratios.Skip(1)).All(p => p.Second >= p.First), "the ride went back");
        Assert.Equal(300f * end, point.Position.X, 1);
        Assert.Equal(new[] { "Slide begin Pimsa", "Pimsa begin Pimsa", "Slide end Pimsa", "Pimsa end Pimsa" }, _heard);
        Assert.Null(ride.SplinedProp);
    }

    [Fact]
    public void ByDefaultARideSpeedsUpAsItGoesAQuarterOfTheWayAtHalfTime()
    {
        var (ride, own, point, path) = Slide();
        ride.StartFollowing(Rider("Pimsa"));
        Step(91);
        // A quadratic curve gives 0.5 * 0.5 = 0.25 at half time; a steady ride would be near 0.5
        // and fail here.
        Assert.InRange(own.Ratios[^1], 0.23f, 0.27f);
        Assert.Equal(path.GetPoint(ride.MovementRatio).Position, point.Position);
    }

    [Fact]
    public void BreakingOffTellsTheInterruptHandlersAndNotTheEndOnesAndAnotherRideBreaksOffTheOneUnderWay()
    {
        var (ride, _, point, _) = Slide();
        ride.InterruptFollowing();
        Assert.Empty(_heard);

        var pimsa = Rider("Pimsa");
        ride.StartFollowing(pimsa);
        Step(30);
        // Starting over a running ride interrupts the first before the second begins, so Pimsa's
        // interrupt lines come ahead of Garvo's begin lines.
        ride.StartFollowing(Rider("Garvo"));
        Step(30);
        ride.InterruptFollowing();
        var stoppedAt = point.Position;
        Step(300);

        Assert.Equal(new[]
        {
            "Slide begin Pimsa", "Pimsa begin Pimsa",
            "Slide interrupt Pimsa", "Pimsa interrupt Pimsa", "Slide begin Garvo", "Garvo begin Garvo",
            "Slide interrupt Garvo", "Garvo interrupt Garvo",
        }, _heard);
        Assert.False(ride.IsFollowingSpline);
        Assert.Equal(stoppedAt, point.Position);
        // An interrupted ride keeps its prop, unlike a finished one, which leaves SplinedProp
        // null.
        Assert.Equal("Garvo", ((Component)ride.SplinedProp!).Owner.Name);
    }

    /// <summary>
    /// With an end of 0 or less there is nothing to ride, so the ride is over inside
    /// StartFollowing, before any frame is stepped. The handlers must still get a single ratio of
    /// 1, not the NaN that zero divided by zero would give.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void APathThatEndsAtItsStartIsRiddenAtOnceAndItsHandlersSeeItWhole(float end)
    {
        var (ride, own, point, _) = Slide(r => r.RatioToCompleteFollow = end);
        ride.StartFollowing(Rider("Pimsa"));

        Assert.False(ride.IsFollowingSpline);
        Assert.Equal(new[] { 1f }, own.Ratios);
        Assert.All(own.Ratios, r => Assert.False(float.IsNaN(r)));
        Assert.Equal(new[] { "Slide begin Pimsa", "Pimsa begin Pimsa", "Slide end Pimsa", "Pimsa end Pimsa" }, _heard);
        Assert.Equal(Vector3.Zero, point.Position);
    }

    [Fact]
    public void ThePropThatOwnsThePathHearsItsOwnRideOnce()
    {
        var (ride, _, _, _) = Slide(r => r.MovementDuration = 0.1f);
        var self = ride.Owner.GetComponent<Prop>()!;
        ride.StartFollowing(self);
        FramesUntilEnded(ride);
        Assert.Equal(new[] { "Slide begin Slide", "Slide end Slide" }, _heard);
    }

    [Fact]
    public void AShiftedEndIsAlwaysTakenFromWhereThePathWasMadeSoItNeverDrifts()
    {
        var (ride, _, point, path) = Slide(r =>
        {
            r.RandomizeLastControlPoint = true;
            r.RandomOffset = new Vector2(20f, 10f);
        });
        point.Position = new Vector3(99, 99, 0);
        ride.OnDataLoaded(new PropData());
        Assert.Equal(Vector3.Zero, point.Position);
        var ends = new List<Vector3>();
        // Each shift must start from 300, 0. With offsets of 20 and 10 the end then stays within
        // 280 to 320 and -10 to 10, while shifts piled on each other would be likely to wander out
        // over 200 rounds.
        for (var i = 0; i < 200; i++)
        {
            ride.PrepareFollowing();
            ends.Add(path.GetControlPoint(2).Position);
        }
        Assert.All(ends, e =>
        {
            Assert.InRange(e.X, 280f, 320f);
            Assert.InRange(e.Y, -10f, 10f);
        });
        Assert.True(ends.Distinct().Count() > 100, "the end was not shifted");
        ride.ResetLastControlPoint();
        Assert.Equal(new Vector3(300, 0, 0), path.GetControlPoint(2).Position);
    }

    [Fact]
    public void WithoutAPathARideEndsWhereItStartsWithOneWarning()
    {
        var warnings = new List<string>();
        void Heard(string message, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        Log.MessageLogged += Heard;
        try
        {
            var (ride, _, _, _) = Slide(r => r.Spline = null);
            ride.StartFollowing(Rider("Pimsa"));
            ride.StartFollowing(Rider("Garvo"));
        }
        finally
        {
            // The log event outlives this test, so a handler left on it would go on collecting
            // messages from later ones.
            Log.MessageLogged -= Heard;
        }
        Assert.Single(warnings);
        Assert.Contains("Slide end Pimsa", _heard);
        Assert.Contains("Slide end Garvo", _heard);
    }
}
