using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Bathroom's standing puddle in a real window, played with the mouse as a small child does: the puddle is seen
/// lying on the tiles as the room opens, and the mop, taken by its handle and rubbed over it again and again with rests
/// on it, mops it away until only the tiles are seen there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BathPuddleWindowTests
{
    private static readonly Color32 Water = new(0xA8, 0xD8, 0xF8, 0xFF);

    private static Func<Color32, bool> Like(Color32 colour) => c => Distance((c.R, c.G, c.B), (colour.R, colour.G, colour.B)) <= 24;

    [WindowFact]
    public void ThePuddleIsSeenOnTheTilesAndTheMopRubbedOverItMopsItAway()
    {
        using var window = new RoomWindow(frames: 8000);
        Prop? mop = null;
        Puddle? puddle = null;
        Vector2 at = default, handle = default, beside = default;
        var half = 0;
        var gone = false;

        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() =>
        {
            mop = (Prop)window.Props().Single(p => p.Owner.Name == "Puddle Mop").Prop!;
            puddle = ((Component)window.Props().Single(p => p.Owner.Name == "Puddle BathPuddle").Prop!).Owner.GetComponent<Puddle>()!;
            var picture = PlacementComponent.PictureOf(puddle.Owner)!.Value;
            at = window.ScreenOf(picture.Center);
            half = (int)Math.Max(6, Math.Abs(window.ScreenOf(picture.Max).Y - window.ScreenOf(picture.Min).Y) / 2 - 2);
            handle = window.ScreenOf(mop.Transform.Position + new Vector3(0f, 120f, 0f));
            // The mop's head brought onto the puddle: the finger at the handle's height above the puddle's middle.
            beside = at + (handle - window.ScreenOf(mop.Transform.Position));
        });
        window.Keep("bathroom-puddle.png");
        // Pressed on the handle, carried onto the puddle, rested, pulled off to its left, and over it again, five times.
        window.Input(() => window.Pointer.MoveTo(handle));
        window.Pause(0.1);
        window.Input(window.Pointer.Press);
        var from = Vector2.Zero;
        for (var pass = 0; pass < 5; pass++)
        {
            var first = pass == 0;
            window.Then(() => from = first ? handle : beside - new Vector2(200f, 0f));
            for (var i = 1; i <= 20; i++)
            {
                var step = i / 20f;
                window.Input(() => window.Pointer.MoveTo(Vector2.Lerp(from, beside, step)));
                window.Pause(0.04);
            }
            window.Pause(0.5);
            for (var i = 1; i <= 20; i++)
            {
                var step = i / 20f;
                window.Input(() => window.Pointer.MoveTo(Vector2.Lerp(beside, beside - new Vector2(200f, 0f), step)));
                window.Pause(0.04);
            }
        }
        window.Input(window.Pointer.Release);
        window.Watch(() => !puddle!.Owner.ActiveInHierarchy, 3, saw => gone = saw);
        window.Pause(0.5);
        window.Keep("bathroom-mopped.png");
        window.Leave();
        Assert.True(window.Run(), "the Bathroom was not played before the frames ran out");

        var seen = CountWhere(window.Shot("bathroom-puddle.png"), at, half, Like(Water));
        var left = CountWhere(window.Shot("bathroom-mopped.png"), at, half, Like(Water));
        Assert.True(seen > half * half, $"the puddle is not seen on the tiles at {at} ({seen} pixels of water within {half})");
        Assert.True(gone, "the mop rubbed over the puddle did not mop it away");
        Assert.True(left < seen / 10, $"the mopped puddle is still seen at {at} ({left} pixels of water, {seen} before)");
    }
}
