using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kids' bedroom's wall in a real window, played with the mouse: a tap on the light switch puts out the lamp over
/// the bed across the room, whose glow goes and the room darkens while the moon in the window gets its halo; a second
/// tap lights it again; a tap on the cuckoo
/// clock brings its bird out of its door.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BedroomWallWindowTests
{
    [WindowFact]
    public void TheSwitchPutsOutTheLampAcrossTheRoomAndLightsItAgainAndATapCallsTheCuckooOut()
    {
        using var window = new RoomWindow(frames: 2400);
        SceneObject Named(string name) => window.FindAll<Transform>().Select(t => t.Owner).Single(o => o.Name == name && o.ActiveInHierarchy);
        Vector3 switchAt = default, clockAt = default, glowAt = default, haloAt = default, floorAt = new(640f, 60f, 0f);
        SceneObject? bird = null;
        float VeilAlpha() => Named("Bedroom Dusk").Transform.Find("Veil")!.Owner.GetComponent<Tovel.Media.TovelSprite>()!.Alpha;
        float LampGlowAlpha() => Named("Bedroom Wall Lamp").Transform.Find("Glow")!.Owner.GetComponent<Tovel.Media.TovelSprite>()!.Alpha;
        float HaloAlpha() => Named("Bedroom Moon Halo").Transform.Find("Glow")!.Owner.GetComponent<Tovel.Media.TovelSprite>()!.Alpha;
        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            var clock = Named("Bedroom Cuckoo Clock");
            switchAt = Named("Bedroom Light Switch").Transform.Position;
            clockAt = clock.Transform.Position;
            // The glow shows round the lamp, clear of its picture.
            glowAt = Named("Bedroom Wall Lamp").Transform.Position + new Vector3(-75f, -40f, 0f);
            bird = clock.Transform.Find("Bird")!.Owner;
            // The night sky beside the moon drawn in the window, on its left, where its halo shows at night (on its
            // right the open curtain hangs over the halo).
            haloAt = Named("Bedroom Moon Halo").Transform.Position + new Vector3(-32f, 0f, 0f);
        });
        window.Wait(40);
        // The lamp's glow fades in and out: each shot of it is taken once its fade is over.
        window.Then(() => LampGlowAlpha() > 0.99f, () => { });
        window.Keep("bedroom-lit.png");
        // A tap low on the switch's plate, off its rocker.
        window.Click(() => window.ScreenOf(switchAt + new Vector3(0f, -24f, 0f)));
        window.Then(() => VeilAlpha() > 0.44f, () => { });
        // The halo breathes in and out from the moment night falls: it is looked at near its brightest.
        window.Then(() => HaloAlpha() > 0.75f && LampGlowAlpha() < 0.01f, () => { });
        window.Keep("bedroom-dark.png");
        window.Click(() => window.ScreenOf(switchAt + new Vector3(0f, 24f, 0f)));
        window.Then(() => VeilAlpha() < 0.01f && LampGlowAlpha() > 0.99f, () => { });
        window.Wait(30);
        window.Keep("bedroom-lit-again.png");
        // The bird comes out by itself now and then, and a call that fell due while the lamp was out comes as it is lit
        // again: wait for it to have stayed in for half a second before tapping the clock's face.
        var inFor = 0;
        window.Then(() => (inFor = bird!.ActiveSelf ? 0 : inFor + 1) >= 30, () => { });
        window.Keep("bedroom-clock.png");
        window.Click(() => window.ScreenOf(clockAt + new Vector3(30f, -40f, 0f)));
        // Full size and still between its bobs, the bird's body (left of its picture's middle, below its head) is where the door was.
        var birdAt = Vector3.Zero;
        window.Then(() => bird!.ActiveSelf && bird.Transform.LocalScale.X > 0.95f, () => birdAt = bird!.Transform.Position + new Vector3(-6f, -4f, 0f));
        window.Keep("bedroom-cuckoo.png");

        Assert.True(window.Run(), "the bedroom's wall things did not play before the frames ran out");
        (int R, int G, int B) At(string shot, Vector3 world, int half = 5)
        {
            var p = window.ScreenOf(world);
            return Region(window.Shot(shot), window.Height, (int)p.X, (int)p.Y, half);
        }
        static int Sum((int R, int G, int B) c) => c.R + c.G + c.B;
        var glowLit = At("bedroom-lit.png", glowAt);
        var glowDark = At("bedroom-dark.png", glowAt);
        Assert.True(glowLit.R - glowLit.B > glowDark.R - glowDark.B + 40, $"the lamp's warm glow goes when it is put out: lit {glowLit}, out {glowDark}");
        var floorLit = At("bedroom-lit.png", floorAt);
        var floorDark = At("bedroom-dark.png", floorAt);
        Assert.True(Sum(floorDark) < Sum(floorLit) - 120, $"the room darkens far from the lamp: lit {floorLit}, dark {floorDark}");
        Assert.True(Distance(floorLit, At("bedroom-lit-again.png", floorAt)) < 20, "the second tap lights the room again");
        var skyLit = At("bedroom-lit.png", haloAt, 3);
        var skyDark = At("bedroom-dark.png", haloAt, 3);
        Assert.True(Sum(skyDark) > Sum(skyLit) + 30, $"at night the moon's halo lights the sky beside it: lit {skyLit}, night {skyDark}");
        Assert.True(Distance(glowLit, At("bedroom-lit-again.png", glowAt)) < 20, "the second tap lights the lamp again");
        var door = At("bedroom-clock.png", birdAt, 3);
        var cuckoo = At("bedroom-cuckoo.png", birdAt, 3);
        Assert.True(cuckoo.B > cuckoo.R + 60 && door.R > door.B, $"the blue bird shows where the door was: door {door}, then {cuckoo}");
    }
}
