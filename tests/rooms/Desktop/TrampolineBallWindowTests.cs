using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The backyard's ball thrown down onto the trampoline with the mouse in a real window: taken up beside it, carried high
/// over its bed, held still, then thrown down with a short stroke; it springs up off the bed, high over it, and lands a
/// way off to the right. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TrampolineBallWindowTests
{
    private static bool IsBallRed((int R, int G, int B) p) => p.R > 180 && p.G < 110 && p.B < 110;

    /// <summary>How many of eight points on a ring about <paramref name="middle"/> show the ball's red: the ball spins, so its stripe and star may lie anywhere.</summary>
    private static int RedAround(RoomWindow window, string shot, Vector2 middle) =>
        Enumerable.Range(0, 8).Count(k =>
        {
            var at = middle + 25f * new Vector2(MathF.Cos(k * MathF.PI / 4f), MathF.Sin(k * MathF.PI / 4f));
            return IsBallRed(Region(window.Shot(shot), window.Height, (int)at.X, (int)at.Y, 1));
        });

    [WindowFact]
    public void ABallThrownDownOntoTheTrampolineSpringsUpHighOverItAndLandsAWayOn()
    {
        using var window = new RoomWindow(frames: 3000, frameStep: 1.0 / 60);
        Prop? ball = null, trampoline = null;
        BallComponent? thrower = null;
        Transform? bed = null, aim = null;
        Vector2 grip = default, over = default, down = default, apexMiddle = default, bedOnScreen = default;
        Vector3 sentFrom = default, apex = default, landed = default;
        var thrown = false;
        var sent = false;
        var stroke = "";

        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            ball = Named(window, "Library ball").Single();
            trampoline = Named(window, "Library " + BallBounces.TrampolineName).Single();
            thrower = ball.GetCachedComponent<BallComponent>()!;
            bed = trampoline.Transform.Find("Bounce Catch")!;
            aim = trampoline.Transform.Find("Bounce Right")!;
            // The ball lies just left of the trampoline.
            ball.Transform.Position = ball.Transform.Position with { X = trampoline.Transform.Position.X - 180f };
        });
        window.Wait(20);
        window.Keep("trampoline-ball-before.png");

        // Taken up, carried high over the bed in small steps, held still there a moment.
        window.Then(() =>
        {
            grip = OnPicture(window, ball!.Owner, 0.5f, 0.5f);
            over = window.ScreenOf(bed!.Position + new Vector3(-80f, 200f, 0f));
            down = window.ScreenOf(bed.Position + new Vector3(0f, 100f, 0f));
            bedOnScreen = window.ScreenOf(bed.Position);
        });
        window.Input(() => window.Pointer.MoveTo(grip));
        window.Wait(2);
        window.Input(() => window.Pointer.Press());
        for (var i = 1; i <= 16; i++)
        {
            var step = i / 16f;
            window.Wait(1);
            window.Input(() => window.Pointer.MoveTo(Vector2.Lerp(grip, over, step)));
        }
        window.Wait(15);
        // Then thrown down onto the bed, let go still moving.
        for (var i = 1; i <= 4; i++)
        {
            var step = i / 4f;
            var last = i == 4;
            window.Wait(1);
            window.Input(() => last ? window.Pointer.MoveAndRelease(Vector2.Lerp(over, down, step)) : window.Pointer.MoveTo(Vector2.Lerp(over, down, step)));
        }
        window.Wait(1);
        window.Then(() =>
        {
            thrown = thrower!.IsBallInTheAir;
            stroke = $"stroke {thrower.DeltaPosition}, at {ball!.Transform.Position}";
        });

        // The bed sends it on; it rises, and at the top of its spring it is seen high over the trampoline.
        window.Watch(() => thrower!.AimedAt == aim, 1.5, s =>
        {
            sent = s;
            sentFrom = ball!.Transform.Position;
            apex = sentFrom;
        });
        window.Then(() =>
        {
            var now = ball!.Transform.Position;
            if (now.Y > apex.Y) apex = now;
            return !sent || now.Y < apex.Y - 2f;
        }, () => apexMiddle = window.ScreenOf(ball!.Transform.Find("Picture")!.Position));
        window.Keep("trampoline-ball-sprung.png");
        window.Then(() => !thrower!.IsBallInTheAir, () => landed = ball!.Transform.Position);
        window.Pause(0.3);
        window.Keep("trampoline-ball-landed.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(thrown, "the stroke down did not throw the ball: " + stroke);
        Assert.True(sent, $"the trampoline did not send the ball on: it came down at {sentFrom}; {stroke}");
        Assert.True(apex.Y > sentFrom.Y + 80f, $"the ball sprang only from {sentFrom} to {apex}");
        Assert.True(apexMiddle.Y > bedOnScreen.Y + 80f, $"at the top of its spring the ball is drawn at {apexMiddle}, the bed at {bedOnScreen}");
        var seen = RedAround(window, "trampoline-ball-sprung.png", apexMiddle);
        Assert.True(seen >= 4, $"the red ball is not drawn at {apexMiddle} at the top of its spring: {seen} of 8 points red");
        Assert.True(RedAround(window, "trampoline-ball-before.png", apexMiddle) < 3, $"much red was at {apexMiddle} before the throw");
        Assert.True(MathF.Abs(landed.X - aim!.Position.X) < 40f, $"the ball landed at {landed}, sent towards {aim.Position}");
    }
}
