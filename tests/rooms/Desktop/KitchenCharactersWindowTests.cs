using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen's two characters in a real window, played with the mouse: both are drawn where they stand; the apple
/// dragged past Pimsa moves her pupils; Pimsa dragged along the room is seen at her new place.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KitchenCharactersWindowTests
{
    /// <summary>The flat colours of their tops, as the character maker paints them.</summary>
    private static readonly Color32 PimsaTop = new(0xFF, 0x6F, 0xA8, 0xFF);
    private static readonly Color32 GarvoTop = new(0x3F, 0x8F, 0xE8, 0xFF);

    /// <summary>A screen rectangle from the bottom-left corner.</summary>
    private readonly record struct Area(int Left, int Bottom, int Right, int Top);

    /// <summary>How many pixels of a kept frame's area have (almost exactly) that colour; the decoder gives the bottom row first.</summary>
    private static int CountOf(string png, Color32 colour, Area area)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var count = 0;
        for (var y = Math.Max(0, area.Bottom); y < Math.Min(height, area.Top); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var c = pixels[y * width + x];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) <= 6) count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Where the pupil stands across its eye in a kept frame, in pixels from the eye's middle as the engine places it
    /// (not from the middle of the white, which a pupil at the eye's edge eats into), or nothing while the eye is shut
    /// (a blink).
    /// </summary>
    private static float? PupilAcross(string png, Eye eye)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        int left = int.MaxValue, right = int.MinValue, bottom = int.MaxValue, top = int.MinValue, whites = 0;
        var area = eye.Area;
        for (var y = Math.Max(0, area.Bottom); y < Math.Min(height, area.Top); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var c = pixels[y * width + x];
                if (c.R < 225 || c.G < 225 || c.B < 225) continue;
                whites++;
                (left, right, bottom, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(bottom, y), Math.Max(top, y));
            }
        }
        if (whites < 15) return null;
        float sum = 0f, dark = 0f;
        for (var y = bottom; y <= top; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var c = pixels[y * width + x];
                if (c.R + c.G + c.B >= 180) continue;
                sum += x;
                dark++;
            }
        }
        // A pixel's centre is half a pixel in from its corner, where the eye's screen point is measured from.
        return dark == 0f ? null : sum / dark + 0.5f - eye.MiddleX;
    }

    /// <summary>An eye on the screen: the pixels round it, its middle, how far across its pupil stands and whether it is open, as the engine places them.</summary>
    private readonly record struct Eye(Area Area, float MiddleX, float PupilX, bool Open);

    /// <summary>Keeps frames while the mouse is held until one shows both of Pimsa's eyes open; false while they are shut.</summary>
    private static Func<bool> KeepWithEyesOpen(RoomWindow window, string name, Func<(Eye Left, Eye Right)> eyes, Func<bool> looking)
    {
        var tries = 0;
        var rested = 0;
        return () =>
        {
            // Her eyes turn to the apple over a few frames once it stops: they are looked at after that, and only while
            // her moving pupils are shown on it (a look away, or eyes easing back to rest, draws them elsewhere).
            // The kettle steams and the room's effects sparkle now and then, and their white wisps and
            // flecks can drift over her eyes: they are put away while the mouse is held, so only her eyes are measured.
            foreach (var steam in window.FindAll<Tovel.Props.Behaviours.Smoke>()) steam.Owner.SetActive(false);
            foreach (var flecks in window.FindAll<Tovel.Engine.ParticleSystem>()) flecks.Owner.SetActive(false);
            if (++rested <= 20) return false;
            if (!looking() && ++tries <= 40) return false;
            var shot = window.Shot(name);
            Grab(window.Window, shot);
            var (left, right) = eyes();
            return (left.Open && right.Open && PupilAcross(shot, left) is not null && PupilAcross(shot, right) is not null) || ++tries > 40;
        };
    }

    [WindowFact]
    public void BothCharactersAreDrawnPimsasPupilsFollowTheDraggedAppleAndSheIsSeenWhereSheIsDragged()
    {
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        var characters = new Dictionary<string, CharacterBehaviour>();
        Prop? apple = null;
        var areas = new Dictionary<string, Area>();

        // The screen rectangle of a character's box, and of the band across its eyes.
        Area Body(CharacterBehaviour c)
        {
            var box = c.Owner.GetComponent<BoxCollider>()!.Bounds;
            var (low, high) = (window.ScreenOf(new Vector3(box.Min.X, box.Min.Y, box.Center.Z)), window.ScreenOf(new Vector3(box.Max.X, box.Max.Y, box.Center.Z)));
            return new Area((int)low.X, (int)low.Y, (int)high.X, (int)high.Y);
        }
        (Eye Left, Eye Right) Eyes()
        {
            var eyes = characters["Pimsa"].GetCachedComponent<CharacterEyes>()!;
            Eye Around(PropEyes.Eye eye)
            {
                var at = window.ScreenOf(eye.Transform!.Position);
                var bounds = eye.Pupil!.Owner.GetComponent<Renderer>()!.Bounds;
                var (low, high) = (window.ScreenOf(new Vector3(bounds.Min.X, bounds.Min.Y, bounds.Center.Z)), window.ScreenOf(new Vector3(bounds.Max.X, bounds.Max.Y, bounds.Center.Z)));
                // A blink squashes the eye and its round pupil with it.
                var open = high.Y - low.Y >= 0.85f * (high.X - low.X);
                return new(new Area((int)at.X - 12, (int)at.Y - 12, (int)at.X + 12, (int)at.Y + 12), at.X, window.ScreenOf(bounds.Center).X - at.X, open);
            }
            return (Around(eyes.LeftEye), Around(eyes.RightEye));
        }

        bool LookingAtApple()
        {
            var eyes = characters["Pimsa"].GetCachedComponent<CharacterEyes>()!;
            return eyes.GazingProp == apple && eyes.AreFollowingEyesShown;
        }

        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            foreach (var proxy in window.Props().OfType<CharacterProxy>())
            {
                if (proxy.Instance?.GetComponent<CharacterBehaviour>() is { ID: { } id } c) characters[id] = c;
            }
            apple = (Prop)window.Props().Single(p => p.Owner.Name == "Apple").Prop!;

            areas["pimsa"] = Body(characters["Pimsa"]);
            areas["garvo"] = Body(characters["Garvo"]);
        });
        window.Keep("kitchen-characters.png");

        // The apple carried to Pimsa's left and held beside her face, then to her right and held there; a frame is kept
        // at each once her eyes are open.
        (Eye, Eye) eyesThen = default, eyesAfter = default;
        window.DragAndHold(() => (window.ScreenOf(apple!.Transform.Position + new Vector3(0, 40, 0)), window.ScreenOf(new Vector3(510, 360, -20))),
            KeepWithEyesOpen(window, "kitchen-characters-apple-left.png", () => eyesThen = Eyes(), LookingAtApple));
        window.Pause(0.8);
        window.DragAndHold(() => (window.ScreenOf(apple!.Transform.Position + new Vector3(0, 40, 0)), window.ScreenOf(new Vector3(1030, 360, -20))),
            KeepWithEyesOpen(window, "kitchen-characters-apple-right.png", () => eyesAfter = Eyes(), LookingAtApple));
        window.Pause(0.8);

        // Pimsa carried by her middle to the back of the room on the left, and let go there.
        window.SlowDrag(() => (window.ScreenOf(characters["Pimsa"].Transform.Position + new Vector3(0, 90, 0)), window.ScreenOf(new Vector3(300, 325, 50))));
        window.Pause(0.8);
        window.Then(() => areas["moved"] = Body(characters["Pimsa"]));
        window.Keep("kitchen-characters-moved.png");
        window.Leave();
        Assert.True(window.Run(), "the kitchen's characters were not all played before the frames ran out");

        var rest = window.Shot("kitchen-characters.png");
        Assert.True(CountOf(rest, PimsaTop, areas["pimsa"]) > 300, $"Pimsa is not drawn in {areas["pimsa"]}");
        Assert.True(CountOf(rest, GarvoTop, areas["garvo"]) > 300, $"Garvo is not drawn in {areas["garvo"]}");
        foreach (var (side, i) in new[] { ("left", 0), ("right", 1) })
        {
            var (then, later) = i == 0 ? (eyesThen.Item1, eyesAfter.Item1) : (eyesThen.Item2, eyesAfter.Item2);
            var before = PupilAcross(window.Shot("kitchen-characters-apple-left.png"), then);
            var after = PupilAcross(window.Shot("kitchen-characters-apple-right.png"), later);
            Assert.True(before is not null && after is not null, $"Pimsa's {side} eye was never seen open");
            // Each pupil moves towards the apple's side, as the engine places it and as drawn; the right eye, nearer the
            // apple on her right, turns less far, and its pupil is partly hidden at the eye's edge.
            Assert.True(later.PupilX - then.PupilX > 0.2f, $"Pimsa's {side} pupil stood {then.PupilX} across with the apple on her left and {later.PupilX} with it on her right");
            Assert.True(then.Open && later.Open, $"Pimsa's {side} eye was never seen open");
            Assert.True(after - before > 0.2f, $"Pimsa's {side} pupil was drawn {before} across with the apple on her left and {after} with it on her right");
        }
        var moved = window.Shot("kitchen-characters-moved.png");
        Assert.True(areas["moved"].Right < areas["pimsa"].Left + 20, $"Pimsa was let go at {areas["moved"]}, from {areas["pimsa"]}");
        Assert.True(CountOf(moved, PimsaTop, areas["moved"]) > 300, $"Pimsa is not seen at her new place {areas["moved"]}");
        Assert.True(CountOf(moved, PimsaTop, areas["pimsa"] with { Left = Math.Max(areas["pimsa"].Left, areas["moved"].Right) }) < 30, "Pimsa is still seen where she stood");
    }
}
