using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// A furnished room's effects in a real window: in the Park, the cup carried slowly onto the teapot makes a cup of tea,
/// and sparkles burst round it where it appears, then fade.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomEffectsWindowTests
{
    /// <summary>The sparkles' yellow to pink, over whatever is behind them.</summary>
    private static bool IsSparkle(Color32 p) => p.R > 235 && p.G is > 130 and < 236 && p.B is > 85 and < 195 && p.R - p.B > 50;

    // Frames kept while the sparkles last, two frames apart.
    private const int Shots = 8;

    [WindowFact]
    public void TheCupCarriedOntoTheTeapotMakesTeaWithSparklesThatFade()
    {
        // On a fixed step the burst lasts as many frames on a busy machine as on a quiet one, so the frames kept see it.
        using var window = new RoomWindow(frames: 3000, frameStep: 1.0 / 60.0);
        Prop? cup = null, teapot = null;
        Vector3 made = default;
        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            var props = window.Props();
            cup = (Prop)props.Single(p => p.Owner.Name == "Library cup").Prop!;
            teapot = (Prop)props.Single(p => p.Owner.Name == "Library teapot").Prop!;
            made = teapot.Transform.Position;
        });
        window.Keep("park-before.png");
        window.SlowDrag(() => (window.ScreenOf(cup!.Transform.Position + new Vector3(0f, 30f, 0f)), window.ScreenOf(teapot!.Transform.Position + new Vector3(0f, 45f, 0f))),
            steps: 14, pause: 0.05, hold: 0.6);
        // The tea is made as the cup is let go; the sparkles last well under a second.
        for (var i = 0; i < Shots; i++)
        {
            window.Keep($"park-sparkle-{i}.png");
            window.Wait(2);
        }
        window.Wait(120);
        window.Keep("park-after.png");

        Assert.True(window.Run(), "the room was not played before the frames ran out");
        Assert.True(cup!.IsDestroyed || !cup.Owner.ActiveInHierarchy, "the cup is still there: no tea was made");
        var at = window.ScreenOf(made + new Vector3(0f, 40f, 0f));
        var after = Read(window.Shot("park-after.png"), out var width, out var height);
        var before = Read(window.Shot("park-before.png"), out _, out _);
        // The sparkles fly and twinkle, so the frames kept while they last are looked at together: a pixel counts when
        // it has their colours in any of them, and neither before the tea nor once they have gone (the Park has warm
        // colours of its own round the teapot).
        var early = Enumerable.Range(0, Shots).Select(i => Read(window.Shot($"park-sparkle-{i}.png"), out _, out _)).ToList();
        var seen = SparklesOnlyIn(early, [before, after], width, height, at, 130);
        // What moves in the Park on its own (its players, its birds) changes some warm pixels between any two frames too.
        var moving = SparklesOnlyIn([before], [after], width, height, at, 130);
        Console.WriteLine($"sparkle pixels {seen}, warm pixels that moved without them {moving}");
        Assert.True(seen >= Math.Max(30, 3 * moving), $"no sparkles are seen round the tea at {at}: {seen} sparkle pixels that come and fade, against {moving} that move on their own");
    }

    /// <summary>Pixels near a screen point (bottom-left origin) that have the sparkles' colours in any of the frames and in none of the others.</summary>
    private static int SparklesOnlyIn(IReadOnlyList<Color32[]> frames, IReadOnlyList<Color32[]> others, int width, int height, Vector2 at, int half)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)at.Y - half); y < Math.Min(height, (int)at.Y + half); y++)
        {
            // The decoder gives the bottom row first, as the points are counted.
            var row = y;
            for (var x = Math.Max(0, (int)at.X - half); x < Math.Min(width, (int)at.X + half); x++)
            {
                var i = row * width + x;
                if (!others.Any(o => IsSparkle(o[i])) && frames.Any(f => IsSparkle(f[i]))) count++;
            }
        }
        return count;
    }

    private static Color32[] Read(string png, out int width, out int height) =>
        PngDecoder.Decode(File.ReadAllBytes(png), out width, out height, out _) ?? throw new InvalidDataException(png + " could not be read");
}
