/*
 * Drags the kitchen's apple behind the chair and lets it go, comparing the chair's fader and one
 * pixel patch on its leg before, during and after. The steps are queued first and played by Run;
 * they leave alphas, positions and kept frames for the assertions that follow it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Props that would hide what is behind them fade while something is there, played slowly with the mouse in the
/// kitchen's window and checked in its pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FadeWindowTests
{
    [WindowFact]
    public void TheChairFadesWhileTheAppleIsHeldBehindItAndComesBackOnceTheAppleIsInFront()
    {
        using var window = new RoomWindow(frames: 9000);
        Prop? apple = null, chair = null;
        Vector2 leg = default;
        // Both start at values that fail their assertions, so a reading that was not taken cannot
        // pass as a fade or a return.
        float heldAlpha = 1f, droppedAlpha = 0f;
        Vector3 dropped = default;

        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            apple = KitchenProps.Named(window, "Apple");
            chair = KitchenProps.Named(window, "Chair");
            // The chair's front left leg, below its seat and clear of where the apple is held.
            leg = window.ScreenOf(chair.Transform.Position + new Vector3(-44f, -80f, 0f));
        });
        window.Keep("kitchen-chair-before.png");
        window.SlowDrag(() => (window.ScreenOf(apple!.Transform.Position), window.ScreenOf(chair!.Transform.Position + new Vector3(0f, -95f, 0f))),
            held: () =>
            {
                // Read before the release, because letting go brings the apple to the front and
                // the chair back to full strength.
                heldAlpha = chair!.Owner.GetComponent<RendererFader>()!.GetAlpha();
                Grab(window.Window, window.Shot("kitchen-chair-apple-behind.png"));
            });
        window.Pause(1.2);
        window.Then(() =>
        {
            droppedAlpha = chair!.Owner.GetComponent<RendererFader>()!.GetAlpha();
            dropped = apple!.Transform.Position;
        });
        window.Keep("kitchen-chair-after.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        // One screen point is used for all three frames, so the comparison relies on the chair
        // staying where it was.
        var before = Region(window.Shot("kitchen-chair-before.png"), window.Height, (int)leg.X, (int)leg.Y, 2);
        var behind = Region(window.Shot("kitchen-chair-apple-behind.png"), window.Height, (int)leg.X, (int)leg.Y, 2);
        var after = Region(window.Shot("kitchen-chair-after.png"), window.Height, (int)leg.X, (int)leg.Y, 2);
        Assert.True(heldAlpha < 0.5f, $"the chair was drawn at alpha {heldAlpha} with the apple behind it");
        Assert.True(Distance(before, behind) > 80, $"the chair's leg looks the same with the apple behind it: {before}, {behind}");
        // A smaller Z is nearer the viewer. The apple has to land in front of the chair, or there
        // would be no reason for the chair to come back.
        Assert.True(dropped.Z < chair!.Transform.Position.Z, $"the apple was let go at {dropped}, behind the chair");
        Assert.True(droppedAlpha > 0.99f && Distance(before, after) < 30, $"the chair did not come back: alpha {droppedAlpha}, leg {before} then {after}");
    }
}
