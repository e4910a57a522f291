using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Front Yard Halloween's lights in a real window: the candle's flame flickers, and the candle carried slowly into
/// the pumpkin makes a jack-o'-lantern whose face glows brighter and dimmer, seen in the pixels of frames kept a moment
/// apart.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HalloweenLightsWindowTests
{
    private const int Shots = 6;

    [WindowFact]
    public void TheCandleFlickersAndTheJackOLanternMadeWithItGlows()
    {
        using var window = new RoomWindow(frames: 9000, frameStep: 1.0 / 60.0);
        Prop? candle = null, pumpkin = null;
        Vector2 left = default, right = default, mouth = default;

        window.Enter("GO_TO_FRONTYARDHALLOWEEN_STAGE");
        window.Then(() =>
        {
            candle = Named(window, "candle");
            pumpkin = Named(window, "pumpkin");
            // Either side of the flame's upper half, where the drawn flame does not reach and a leaning one does.
            var flame = candle.Owner.GetComponentInChildren<TovelAnimatedSprite>()!.Transform;
            left = window.ScreenOf(flame.TransformPoint(new Vector3(-6f, 10f, 0f)));
            right = window.ScreenOf(flame.TransformPoint(new Vector3(6f, 10f, 0f)));
        });
        for (var i = 0; i < Shots; i++)
        {
            window.Keep($"halloween-flame-{i}.png");
            window.Wait(5);
        }
        window.SlowDrag(() => (window.ScreenOf(candle!.Transform.Position + new Vector3(0f, 60f, 0f)), window.ScreenOf(pumpkin!.Transform.Position + new Vector3(0f, 60f, 0f))));
        window.Pause(1.0);
        window.Then(() => window.FindAll<TovelAnimationCurveSprite>().Any(g => g.Owner.ActiveInHierarchy), () =>
        {
            var glow = window.FindAll<TovelAnimationCurveSprite>().First(g => g.Owner.ActiveInHierarchy).Transform;
            // The middle of the lantern's carved smile.
            mouth = window.ScreenOf(glow.TransformPoint(new Vector3(-6f, -38f, 0f)));
        });
        for (var i = 0; i < Shots; i++)
        {
            window.Keep($"halloween-glow-{i}.png");
            window.Wait(9);
        }
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        var flames = Enumerable.Range(0, Shots).Select(i => window.Shot($"halloween-flame-{i}.png"))
            .Select(png => (Left: Region(png, window.Height, (int)left.X, (int)left.Y, 1), Right: Region(png, window.Height, (int)right.X, (int)right.Y, 1))).ToList();
        Assert.True(flames.Any(f => Distance(f.Left, flames[0].Left) > 60 || Distance(f.Right, flames[0].Right) > 60),
            "the flame looked the same in every frame: " + string.Join("; ", flames));
        var faces = Enumerable.Range(0, Shots).Select(i => Region(window.Shot($"halloween-glow-{i}.png"), window.Height, (int)mouth.X, (int)mouth.Y, 1)).ToList();
        Assert.All(faces, f => Assert.True(f.R > 230 && f.G > 150 && f.B < 200, $"the smile at {mouth} is not lit: {f}"));
        Assert.True(faces.Max(f => f.G + f.B) - faces.Min(f => f.G + f.B) > 40, "the smile's light did not change: " + string.Join("; ", faces));
    }

    private static Prop Named(RoomWindow window, string name) =>
        (Prop)window.Props().Single(p => p.Owner.Name == Tovel.RoomFurnisher.RoomScenes.PropPrefix + name).Prop!;
}
