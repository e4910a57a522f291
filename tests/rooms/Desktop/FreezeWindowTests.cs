/*
 * Plays three visits to the Lounge as steps queued on a RoomWindow, the last of them with a click
 * on Tolla, and checks the outcome twice: by the frozen flag of her component before and after the
 * click, and by the pixels that changed around her between two kept frames. The steps fill the
 * locals while Run plays them, so every assert on those values stands after it.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Lounge's blue look in a real window (its third visit): Tolla stands frozen with her arms held out; a click frees her and
/// her arms come down.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FreezeWindowTests
{
    private readonly record struct Area(int Left, int Bottom, int Right, int Top);

    /// <summary>How many pixels of an area differ clearly between two kept frames.</summary>
    private static int Differing(string a, string b, Area area)
    {
        // A picture that cannot be decoded throws with the decoder's error. The first picture's
        // width and height serve for both, so the two frames must be of one size.
        var first = PngDecoder.Decode(File.ReadAllBytes(a), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var second = PngDecoder.Decode(File.ReadAllBytes(b), out _, out _, out error) ?? throw new InvalidDataException(error);
        var count = 0;
        // The area is cut to the picture, so a box reaching past an edge is counted only where it
        // is visible. Right and Top themselves are left out.
        for (var y = Math.Max(0, area.Bottom); y < Math.Min(height, area.Top); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var (p, q) = (first[y * width + x], second[y * width + x]);
                // The three channel differences are summed: 20 in each makes 60 and is not
                // counted, 61 is.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void InTheBlueLookTollaStandsFrozenAndAClickFreesHer()
    {
        using var window = new RoomWindow(frames: 4000);
        CharacterBehaviour? tolla = null;
        var frozen = new List<bool>();
        var area = default(Area);

        // The Lounge opens in its next look each visit: red, green, then blue.
        string? look = null;
        // Two visits entered and left at once use up the looks before blue, so the third visit
        // opens in it.
        for (var visit = 0; visit < 2; visit++)
        {
            window.Enter("GO_TO_LOUNGE_STAGE");
            window.Leave();
        }
        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Pause(1.0);
        window.Then(() =>
        {
            look = Tovel.Services.CoreServices.Get<Tovel.Theatre.IRoomModesService>()?.ActiveMode;
            // A proxy without an instance yields null here, which the null-safe ID test passes
            // over; Single throws unless exactly one Tolla is found.
            tolla = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Tolla");
            // Her collider's box is widened by 40 on both sides and 30 at the top before it is
            // projected to the screen, to take in more than the body itself, such as arms held
            // out.
            var box = tolla!.Owner.GetComponent<BoxCollider>()!.Bounds;
            var (low, high) = (window.ScreenOf(new Vector3(box.Min.X - 40, box.Min.Y, box.Center.Z)), window.ScreenOf(new Vector3(box.Max.X + 40, box.Max.Y + 30, box.Center.Z)));
            area = new Area((int)low.X, (int)low.Y, (int)high.X, (int)high.Y);
            frozen.Add(tolla.Owner.GetComponent<CharacterFreezeInactivityComponent>()!.IsFrozen);
        });
        window.Keep("lounge-blue-frozen.png");
        window.Click(() => window.ScreenOf(tolla!.Transform.Position + new Vector3(0, 60, 0)));
        window.Pause(1.0);
        window.Then(() => frozen.Add(tolla!.Owner.GetComponent<CharacterFreezeInactivityComponent>()!.IsFrozen));
        window.Keep("lounge-blue-freed.png");
        window.Leave();
        Assert.True(window.Run(), "the Lounge was not played before the frames ran out");

        Assert.Equal("Blue", look);
        Assert.Equal([true, false], frozen);
        var changed = Differing(window.Shot("lounge-blue-frozen.png"), window.Shot("lounge-blue-freed.png"), area);
        Assert.True(changed > 150, $"Tolla looks the same frozen and freed ({changed} pixels changed in {area})");
    }
}
