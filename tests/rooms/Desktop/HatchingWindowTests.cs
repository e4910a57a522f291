using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The backyard's egg clicked with the mouse in a real window: a chick is seen where the egg stood and the hatching's
/// puff is heard in the mixer's tap. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HatchingWindowTests
{
    [WindowFact]
    public void AClickedEggHatchesIntoAChickWhereItStood()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? egg = null;
        var middle = Vector2.Zero;
        MixerEar? ear = null;
        double quiet = 0, puff = 0;
        var hatched = false;

        window.Enter("GO_TO_BACKYARD_STAGE");
        window.Then(() =>
        {
            egg = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + Hatching.EggName).Prop!;
            middle = OnPicture(window, egg.Owner, 0.5f, 0.4f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("backyard-egg.png");
        window.Click(() => middle);
        window.Watch(() => !egg!.Owner.ActiveInHierarchy, 3, seen => hatched = seen);
        window.Wait(20);
        window.Then(() => puff = ear!.Loudest());
        window.Wait(30);
        window.Keep("backyard-chick.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the backyard did not finish before the frames ran out");

        Assert.True(hatched, "the clicked egg did not hatch");
        // the egg's cream gives way to the chick's yellow
        var before = Region(window.Shot("backyard-egg.png"), window.Height, (int)middle.X, (int)middle.Y, 4);
        var after = Region(window.Shot("backyard-chick.png"), window.Height, (int)middle.X, (int)middle.Y, 4);
        Assert.True(Distance(before, after) > 40, $"no chick is seen where the egg stood: {before} before, {after} after");
        Assert.True(puff > 2 * quiet + 1e-4, $"the hatching's puff is not heard in the mixer: {puff:0.00000} after the click, {quiet:0.00000} before");
    }
}
