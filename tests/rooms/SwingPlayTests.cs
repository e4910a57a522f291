/*
 * Plays one whole swing through: the ball is dragged onto the seat, the top bar is tapped, and 150
 * frames of hanger angle and ball position are recorded and judged afterwards. The ball must be
 * fully anchored before the tap, since its resting place is the reference for both the sideways
 * reach and the return. All checks share one RoomHost, whose clock moves only when stepped.
 */
using System.Numerics;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The playground's pendulum swing played with a finger on a stepped clock.</summary>
public sealed class SwingPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void ABallOnThePendulumSwingSwingsOutToTheSideWithItWhenTheSwingIsTappedAndBothComeBack()
    {
        var stage = _rooms.Enter("GO_TO_PLAYGROUND_STAGE");
        var swing = RoomModules.Prop(stage, SensorySwing.Name);
        var hanger = swing.Transform.Find("Hanger")!;
        var slot = swing.GetCachedComponent<ParentAnchorComponent>()!;
        var ball = RoomModules.Prop(stage, "ball");
        // Both ends are raised by the same 30, so the ball travels exactly from its own position
        // to the seat's anchor.
        _rooms.Drag(ball.Transform.Position + new Vector3(0f, 30f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 30f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => slot.Child?.Anchoring == IAnchorAttacher.Status.FullyAnchored, 120), "the ball never sat on the seat");
        var rest = ball.Transform.Position;

        // The swing is tapped on the middle of its top bar, drawn 257 up from its foot at full size.
        var at = RoomModules.Screen(_rooms.StageCamera, swing.Transform.Position + new Vector3(0f, 257f * swing.Transform.LossyScale.Y, 0f));
        _rooms.Host.Touch.FingerDown(0, at);
        // This step gives the press a frame of its own before the finger lifts.
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        var angles = new List<float>();
        var reach = 0f;
        for (var i = 0; i < 150; i++)
        {
            _rooms.Host.Step();
            // Signed angles keep a swing to the other side out of the maximum: 350 is stored as
            // -10, not as a huge tilt.
            angles.Add(Angle(hanger.LocalEulerAngles.Z));
            reach = MathF.Max(reach, ball.Transform.Position.X - rest.X);
        }
        Assert.True(angles.Max() > SensorySwing.SwingAngle - 3, $"the swing went out only to {angles.Max()} degrees");
        Assert.True(reach > 40f, $"the ball on the seat went only {reach} to the side");
        Assert.True(MathF.Abs(angles[^1]) < 1f, $"the swing did not come back: it hangs at {angles[^1]} degrees");
        Assert.True(Vector3.Distance(rest, ball.Transform.Position) < 3f, $"the ball sits at {ball.Transform.Position}, it sat at {rest}");
        Assert.Same(slot.Child, ball.GetCachedComponent<IAnchorAttacher>());
    }

    /// <summary>An angle in degrees between -180 and 180.</summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
