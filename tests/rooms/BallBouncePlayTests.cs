/*
 * Checks how a ball behaves when it is thrown at a trampoline, merely put on it, or dropped into a
 * chute's cup. The tests enter a room through the shared RoomHost, find the props, then alternate
 * finger input with clock steps and read the components' state in between. ThrowOntoTheBed makes
 * the stroke for the throwing test, while the other two use a plain drag. xUnit builds a new
 * instance for each test case, so no room or ball position carries over from one case to the next.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The backyard's trampoline springing a thrown ball on, and the Deck's chute ball rolling its picture on the way down,
/// played with a finger on a stepped clock.
/// </summary>
public sealed class BallBouncePlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>The ball taken up beside the trampoline, carried high over its bed, held still, then thrown down onto it with a short stroke.</summary>
    private (Vector3 Over, string Stroke) ThrowOntoTheBed(Prop ball, Transform bed, float across)
    {
        var thrower = ball.GetCachedComponent<BallComponent>()!;
        var camera = _rooms.StageCamera;
        // With across at 20, the finger holds 80 left of the bed and 200 above it, then ends 100
        // above its middle: a stroke of 80 to the right and 100 down. An across of -20 mirrors it.
        var from = RoomModules.Screen(camera, ball.Transform.Position + new Vector3(0f, 30f, 0f));
        var over = RoomModules.Screen(camera, bed.Position + new Vector3(-across * 4f, 200f, 0f));
        var down = RoomModules.Screen(camera, bed.Position + new Vector3(0f, 100f, 0f));
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        _rooms.MoveFinger(from, over, 20);
        // The pause keeps the long carry's sideways motion out of the throw, leaving the four
        // quick moves after it to give the ball its direction.
        _rooms.Host.Step(15);
        _rooms.MoveFinger(over, down, 4);
        // Read while the finger is still down, so a failure message shows the motion that went
        // into the release.
        var stroke = $"momentum {thrower.Momentum}, stroke {thrower.DeltaPosition}, at {ball.Transform.Position}";
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        return (ball.Transform.Position, stroke);
    }

    [Theory]
    [InlineData(20f, "bounceRight")]
    [InlineData(-20f, "bounceLeft")]
    public void ABallThrownDownOntoTheTrampolineSpringsUpAndLandsAWayOnTheWayItWasGoing(float across, string side)
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var ball = RoomModules.Prop(stage, "ball");
        var trampoline = RoomModules.Prop(stage, BallBounces.TrampolineName);
        var thrower = ball.GetCachedComponent<BallComponent>()!;
        var bed = trampoline.Transform.Find("Bounce Catch")!;
        var aim = trampoline.Transform.Find(side == "bounceRight" ? "Bounce Right" : "Bounce Left")!;
        // Only X changes, so the ball keeps its own height and depth. Both cases start on the
        // left, so the side it springs to must come from the stroke and not from where it began.
        ball.Transform.Position = ball.Transform.Position with { X = trampoline.Transform.Position.X - 180f };
        _rooms.Host.Step(10);

        var (over, stroke) = ThrowOntoTheBed(ball, bed, across);
        Assert.True(thrower.IsBallInTheAir, "the stroke did not throw the ball: " + stroke);
        var lowest = ball.Transform.Position.Y;
        // AimedAt becoming the expected target shows that the ball was caught and sent on. A ball
        // sent to the other side never meets this condition, and the wait fails after 60 steps.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
            return thrower.AimedAt == aim;
        }, 60), $"the ball thrown from {over} was not sent on towards {aim.Position}: it is at {ball.Transform.Position}, {stroke}");
        var sentFrom = ball.Transform.Position;
        // Measured from the point of sending, so the height the finger gave the ball cannot count
        // towards the rise of more than 80 asked for below.
        var highest = sentFrom.Y;
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, ball.Transform.Position.Y);
            return !thrower.IsBallInTheAir;
        }, 240), $"the ball never came down: it is at {ball.Transform.Position}");
        var landed = ball.Transform.Position;

        // It came down into the bed's catch, sprang up well above it, and landed where the catch sent it.
        Assert.True(sentFrom.Y > trampoline.Transform.Position.Y, $"the ball was sent on from {sentFrom}, below the trampoline at {trampoline.Transform.Position}");
        Assert.True(highest > sentFrom.Y + 80f, $"the ball sprang only from {sentFrom.Y} to {highest}");
        Assert.True(MathF.Abs(landed.X - aim.Position.X) < 40f, $"the ball came down at {landed}, sent towards {aim.Position}");
        // No parent means the ball ended up free, not seated in an anchor such as the trampoline's
        // slot.
        Assert.Null(ball.GetCachedComponent<IAnchorAttacher>()!.Parent);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABallOnlyPutOnTheTrampolineSitsInItsSlotAndIsNotSentOn()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        var ball = RoomModules.Prop(stage, "ball");
        var trampoline = RoomModules.Prop(stage, BallBounces.TrampolineName);
        var thrower = ball.GetCachedComponent<BallComponent>()!;
        ball.Transform.Position = ball.Transform.Position with { X = trampoline.Transform.Position.X - 180f };
        _rooms.Host.Step(10);

        // Let go 60 above the catch without a throwing stroke, the ball must take the trampoline's
        // anchor as its parent, with AimedAt still null 60 steps later.
        _rooms.Drag(ball.Transform.Position + new Vector3(0f, 30f, 0f), trampoline.Transform.Find("Bounce Catch")!.Position + new Vector3(0f, 60f, 0f));
        _rooms.Host.Step(60);
        Assert.Same(trampoline.GetCachedComponent<ParentAnchorComponent>(), ball.GetCachedComponent<IAnchorAttacher>()!.Parent);
        Assert.Null(thrower.AimedAt);
        Assert.False(thrower.IsBallInTheAir);
    }

    [Fact]
    public void TheChuteBallRollsItsPictureDownTheChuteAndStopsOnceItHasLanded()
    {
        var stage = _rooms.Enter("GO_TO_DECK_STAGE");
        var chute = (Prop)RoomModules.Props(stage).Single(p => p.Owner.Name == BallChute.ProxyPrefix + "Chute").Prop!;
        var ball = (Prop)RoomModules.Props(stage).Single(p => p.Owner.Name == BallChute.ProxyPrefix + "Ball").Prop!;
        var cup = chute.Owner.GetComponentsInChildren<ParentAnchorComponent>().Single(s => s.Owner.Name == "Cup");
        // The spline follower sits on the cup's own object, so its flag tells when the ride starts
        // and ends.
        var roll = cup.Owner.GetComponent<FollowSpline>()!;
        var picture = ball.Transform.Find("Picture")!;
        _rooms.Host.Step(10);

        _rooms.Drag(ball.Transform.Position + new Vector3(0f, 30f, 0f), cup.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => roll.IsFollowingSpline, 60), "the ball was not taken into the cup");
        var upright = picture.LocalRotation;
        var turns = new List<float>();
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            // The angle is recorded before the end is tested, so the reading from the step that
            // ends the roll is kept too.
            turns.Add(picture.LocalEulerAngles.Z);
            return !roll.IsFollowingSpline;
        }, 240), "the roll did not end");
        // It turned all the way down, frame after frame.
        Assert.True(turns.Distinct().Count() > 20, $"the ball's picture did not roll on the way down: {string.Join(", ", turns)}");
        Assert.NotEqual(upright, picture.LocalRotation);

        // The picture may still turn after the spline ends, so its resting rotation is read only
        // once CanRotateVisuals is false. Thirty more steps must then leave it exactly equal.
        Assert.True(_rooms.Host.StepUntil(() => !ball.GetCachedComponent<BallComponent>()!.CanRotateVisuals, 120), "the ball still rolls its picture after landing");
        var rest = picture.LocalRotation;
        _rooms.Host.Step(30);
        Assert.Equal(rest, picture.LocalRotation);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
