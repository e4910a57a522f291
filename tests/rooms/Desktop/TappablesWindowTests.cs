using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The rooms' tap behaviours played with the mouse in a real window, in one session: the playroom's piñata hit until it
/// bursts into lollies, its present unwrapped and a balloon blown up that floats away and pops, then the lounge's lamp
/// switched on and off, its cushion squished and a photo taken with its toy camera, then the office's crooked pictures
/// straightened. Each tap is seen at once
/// and its sound starts at once. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TappablesWindowTests
{
    /// <summary>How many pixels of a square round a point differ clearly between two shots.</summary>
    internal static int Changed(string a, string b, Vector2 at, int half)
    {
        var first = PngDecoder.Decode(File.ReadAllBytes(a), out var width, out _, out _)!;
        var second = PngDecoder.Decode(File.ReadAllBytes(b), out _, out _, out _)!;
        var changed = 0;
        for (var y = (int)at.Y - half; y < (int)at.Y + half; y++)
        {
            for (var x = (int)at.X - half; x < (int)at.X + half; x++)
            {
                var (p, q) = (first[y * width + x], second[y * width + x]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        }
        return changed;
    }

    [WindowFact]
    public void ThePinataBurstsIntoLolliesTheLampGoesDimBrightAndOffAndTheCushionSquishesEachSeenAndHeard()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60);
        var unheard = new List<string>();
        // A tap is heard at once: a few frames on, the prop's tap sound is playing.
        void Hear(string what, Func<Prop> prop)
        {
            window.Wait(3);
            window.Then(() =>
            {
                if (prop().Owner.GetComponent<SFXOnTap>() is not { TapSfx: { IsPlaying: true, LastPlayedClip: not null } }) unheard.Add(what);
            });
        }
        Prop? pinata = null, lamp = null, pillow = null, camera = null;
        Polaroid? photo = null;
        Vector2 photoAt = default;
        Vector2 body = default, shade = default;
        var lollies = 0;
        var broke = false;
        var squished = false;

        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() =>
        {
            pinata = Named(window, "Library pinata").Single();
            body = OnPicture(window, pinata.Owner, 0.45f, 0.35f);
        });
        window.Keep("playroom-pinata-whole.png");
        // A child hits the piñata on its head, five times, a moment apart.
        for (var i = 0; i < 5; i++)
        {
            window.Click(() => OnPicture(window, pinata!.Owner, 0.8f, 0.7f));
            Hear("hit " + (i + 1), () => pinata!);
            window.Pause(0.35);
            window.Then(() => broke |= pinata!.GetCachedComponent<Pinata>()!.IsBroken);
        }
        window.Then(() => lollies = RoomModules.Tagged(Tovel.Engine.Engine.Current, Tappables.LollyTag).Count(o => o.ActiveInHierarchy));
        window.Keep("playroom-pinata-broken.png");

        // The present unwraps into a teddy where it stood.
        Prop? present = null, tank = null;
        SFXOnTap? presentSound = null;
        Balloon? balloon = null;
        Vector2 presentAt = default, balloonAt = default;
        var unwrapped = false;
        var popHeard = false;
        window.Then(() =>
        {
            present = Named(window, "Library present").Single();
            presentSound = present.Owner.GetComponent<SFXOnTap>();
            tank = Named(window, "Library balloon_tank").Single();
            presentAt = OnPicture(window, present.Owner, 0.5f, 0.3f);
        });
        window.Keep("playroom-present.png");
        window.Click(() => OnPicture(window, present!.Owner, 0.5f, 0.3f));
        // The pop is heard as the tap lands. The present may go in that very frame, its components with it, so its tap
        // sound is the one it had before the click.
        window.Wait(1);
        window.Then(() =>
        {
            if (presentSound is not { TapSfx: { IsPlaying: true, LastPlayedClip: not null } }) unheard.Add("present");
        });
        window.Pause(0.6);
        window.Then(() => unwrapped = !present!.Owner.ActiveInHierarchy);
        window.Keep("playroom-teddy.png");
        // The tank blows up a balloon, which floats up and pops against the ceiling.
        window.Click(() => OnPicture(window, tank!.Owner, 0.5f, 0.5f));
        Hear("tank", () => tank!);
        window.Then(() => window.FindAll<Balloon>().Any(b => b.Owner.ActiveInHierarchy), () => balloon = window.FindAll<Balloon>().First(b => b.Owner.ActiveInHierarchy));
        window.Pause(0.5);
        window.Then(() => balloonAt = OnPicture(window, balloon!.Owner, 0.5f, 0.7f));
        window.Keep("playroom-balloon-rising.png");
        window.Then(() => balloon!.IsPopped, () => popHeard = balloon!.PopSFX.IsPlaying);
        window.Pause(0.3);
        window.Keep("playroom-balloon-popped.png");
        window.Leave();

        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Then(() =>
        {
            lamp = Named(window, "Library lamp").Single();
            pillow = Named(window, "Library pillow").Single();
            camera = Named(window, "Library camera").Single();
            shade = OnPicture(window, lamp.Owner, 0.5f, 0.7f);
        });
        window.Keep("lounge-lamp-off.png");
        window.Click(() => OnPicture(window, lamp!.Owner, 0.5f, 0.7f));
        Hear("lamp on", () => lamp!);
        window.Pause(0.3);
        window.Keep("lounge-lamp-on.png");
        // The lamp goes dim, bright, then off again.
        window.Click(() => OnPicture(window, lamp!.Owner, 0.5f, 0.7f));
        Hear("lamp bright", () => lamp!);
        window.Pause(0.3);
        window.Keep("lounge-lamp-bright.png");
        window.Click(() => OnPicture(window, lamp!.Owner, 0.5f, 0.7f));
        Hear("lamp off", () => lamp!);
        window.Pause(0.3);
        window.Keep("lounge-lamp-off-again.png");
        window.Click(() => OnPicture(window, pillow!.Owner, 0.5f, 0.5f));
        Hear("cushion", () => pillow!);
        window.Then(() => squished = pillow!.GetCachedComponent<SquishyTappable>()!.IsSquishing
            && pillow.Transform.Find("Picture")!.LocalScale != Vector3.One);
        // The toy camera takes a photo of the room and drops it beside itself.
        window.Click(() => OnPicture(window, camera!.Owner, 0.5f, 0.55f));
        Hear("camera", () => camera!);
        window.Then(() => window.FindAll<Polaroid>().Any(p => p.Owner.ActiveInHierarchy), () => photo = window.FindAll<Polaroid>().First(p => p.Owner.ActiveInHierarchy));
        window.Pause(0.6);
        window.Then(() => photoAt = window.ScreenOf(photo!.ImageRenderer!.Transform.Position));
        window.Keep("lounge-photo.png");
        window.Leave();

        // The office's crooked pictures: a tap on one straightens both.
        Prop? hill = null, boat = null;
        Vector2 hillCorner = default;
        window.Enter("GO_TO_OFFICE_STAGE");
        window.Then(() =>
        {
            hill = Named(window, "Library picture_frame").Single();
            boat = Named(window, "Library picture_frame_boat").Single();
            hillCorner = OnPicture(window, hill.Owner, 0.08f, 0.2f);
        });
        window.Keep("office-frames-crooked.png");
        window.Click(() => OnPicture(window, boat!.Owner, 0.5f, 0.5f));
        Hear("frame", () => boat!);
        window.Pause(0.8);
        window.Keep("office-frames-straight.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(unwrapped, "the present did not unwrap");
        Assert.True(Changed(window.Shot("playroom-present.png"), window.Shot("playroom-teddy.png"), presentAt, 10) > 100, "the present still shows");
        (int R, int G, int B) Balloon(string shot) => Region(window.Shot(shot), window.Height, (int)balloonAt.X, (int)balloonAt.Y, 4);
        Assert.True(Balloon("playroom-balloon-rising.png") is { R: > 180, G: < 110, B: < 110 }, $"no red balloon rising at {balloonAt}: {Balloon("playroom-balloon-rising.png")}");
        Assert.True(popHeard, "the balloon's pop was not heard");
        Assert.True(Changed(window.Shot("playroom-balloon-rising.png"), window.Shot("playroom-balloon-popped.png"), balloonAt, 8) > 60, "the balloon is still there after popping");
        Assert.True(Changed(window.Shot("office-frames-crooked.png"), window.Shot("office-frames-straight.png"), hillCorner, 10) > 40, $"the hill picture did not straighten round {hillCorner}");

        Assert.True(broke, "five hits did not break the piñata");
        Assert.Equal(Tappables.LolliesAtOnce, lollies);
        var changed = Changed(window.Shot("playroom-pinata-whole.png"), window.Shot("playroom-pinata-broken.png"), body, 12);
        Assert.True(changed > 150, $"the piñata does not look burst: {changed} pixels changed round {body}");
        (int R, int G, int B) Shade(string shot) => Region(window.Shot(shot), window.Height, (int)shade.X, (int)shade.Y, 4);
        Assert.True(Shade("lounge-lamp-on.png").B > 150, $"the lamp's shade does not glow: {Shade("lounge-lamp-on.png")}");
        Assert.True(Shade("lounge-lamp-bright.png").B > 150, $"the lamp's shade does not glow bright: {Shade("lounge-lamp-bright.png")}");
        Assert.True(Shade("lounge-lamp-off.png").B < 120 && Shade("lounge-lamp-off-again.png").B < 120,
            $"the lamp was not off before and after: {Shade("lounge-lamp-off.png")}, {Shade("lounge-lamp-off-again.png")}");
        Assert.True(squished, "the cushion did not squish");
        Assert.NotNull(photo!.RenderTexture);
        // The photo shows the room: its middle is neither the card's blank grey nor plain white.
        var shown = Region(window.Shot("lounge-photo.png"), window.Height, (int)photoAt.X, (int)photoAt.Y, 6);
        Assert.False(Math.Abs(shown.R - 158) + Math.Abs(shown.G - 158) + Math.Abs(shown.B - 158) < 20 || shown.R + shown.G + shown.B > 740, $"the photo shows nothing: {shown}");
        Assert.Empty(unheard);
    }
}
