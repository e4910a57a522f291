/*
 * Checks the dance in two ways: the animators' loop positions, sampled together, show that the
 * pair keep step, and the pixels that change between two kept frames show that they visibly move.
 * The queued steps store each dancer's screen rectangle and phase in shared collections, which are
 * read after Run. Around supplies the rectangles that Differing later searches, so they are
 * measured just before the first frame is kept.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Lounge's speaker in a real window, played with the mouse: Ommie carried near it, a click on it puts on the dance
/// song, and Tolla and Ommie are seen dancing, at the same point of their dance's loop.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DanceWindowTests
{
    /// <summary>
    /// A rectangle in screen pixels with rows counted from the bottom, so Bottom is the smaller
    /// number; Differing leaves out the Right column and the Top row.
    /// </summary>
    private readonly record struct Area(int Left, int Bottom, int Right, int Top);

    /// <summary>
    /// Counts the pixels whose red, green and blue differences add up to more than 60: 20 on each
    /// channel is not counted, 21 on each is. The area is clamped to the first picture, whose width
    /// also indexes the second, so both must be the same size.
    /// </summary>
    private static int Differing(string a, string b, Area area)
    {
        var first = PngDecoder.Decode(File.ReadAllBytes(a), out var width, out var height, out var error) ?? throw new InvalidDataException(error);
        var second = PngDecoder.Decode(File.ReadAllBytes(b), out _, out _, out error) ?? throw new InvalidDataException(error);
        var count = 0;
        for (var y = Math.Max(0, area.Bottom); y < Math.Min(height, area.Top); y++)
        {
            for (var x = Math.Max(0, area.Left); x < Math.Min(width, area.Right); x++)
            {
                var (p, q) = (first[y * width + x], second[y * width + x]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) count++;
            }
        }
        return count;
    }

    [WindowFact]
    public void WithTheDanceSongOnTwoCharactersAreSeenDancingInStep()
    {
        using var window = new RoomWindow(frames: 5000);
        var cast = new Dictionary<string, CharacterBehaviour>();
        Prop? speaker = null;
        var areas = new Dictionary<string, Area>();
        var phases = new List<(float Tolla, float Ommie)>();

        // Projects two opposite corners of the collider box at its middle depth, widened by 50 on
        // each side and 20 above so that swinging limbs stay inside.
        Area Around(CharacterBehaviour c)
        {
            var box = c.Owner.GetComponent<BoxCollider>()!.Bounds;
            var (low, high) = (window.ScreenOf(new Vector3(box.Min.X - 50, box.Min.Y, box.Center.Z)), window.ScreenOf(new Vector3(box.Max.X + 50, box.Max.Y + 20, box.Center.Z)));
            return new Area((int)low.X, (int)low.Y, (int)high.X, (int)high.Y);
        }
        // NormalizedTime also counts completed loops, so only its fraction is kept: 3.25 becomes
        // 0.25.
        float Phase(CharacterBehaviour c)
        {
            var info = c.GetCachedComponent<CharacterAnimator>()!.BodyAnimator!.EngineAnimator!.GetCurrentAnimatorStateInfo(0);
            return info.NormalizedTime % 1f;
        }

        window.Enter("GO_TO_LOUNGE_STAGE");
        window.Then(() =>
        {
            // Proxies without an instance or behaviour are dropped by the second OfType, and the
            // rest are keyed by ID for the lookups below.
            foreach (var c in window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).OfType<CharacterBehaviour>()) cast[c.ID] = c;
            speaker = (Prop)window.Props().Single(p => p.Owner.Name.EndsWith("speaker", StringComparison.Ordinal)).Prop!;
        });
        // Ommie, across the room, carried by her head to within the speaker's reach.
        window.SlowDrag(() => (window.ScreenOf(cast["Ommie"].Transform.Position + new Vector3(0, 140, 0)),
            window.ScreenOf(new Vector3(speaker!.Transform.Position.X + 300, cast["Ommie"].Transform.Position.Y + 140, cast["Ommie"].Transform.Position.Z))));
        window.Pause(1.5);
        window.Click(() => window.ScreenOf(speaker!.Transform.Position + new Vector3(0, 40, 0)));
        // Waits for every character gathered, not just the two asserted on, to be both dancing and
        // in the loop clip; before that a phase would not be a place in the loop.
        window.Then(() => cast.Values.All(c => c.GetCachedComponent<CharacterDanceManager>()!.IsDancing
            && c.GetCachedComponent<CharacterAnimator>()!.IsPlayingAnimation("HappyDance_Loop", true)), () => { });
        window.Pause(1.0);
        window.Then(() =>
        {
            areas["tolla"] = Around(cast["Tolla"]);
            areas["ommie"] = Around(cast["Ommie"]);
            // Both phases are read in the same step, so no frame passes between them to look like
            // a lag.
            phases.Add((Phase(cast["Tolla"]), Phase(cast["Ommie"])));
        });
        window.Keep("lounge-dance-1.png");
        window.Pause(0.5);
        window.Keep("lounge-dance-2.png");
        window.Leave();
        Assert.True(window.Run(), "the Lounge was not played before the frames ran out");

        var (tolla, ommie) = phases.Single();
        var apart = Math.Abs(tolla - ommie);
        // The loop wraps, so the shorter way round is measured: 0.98 and 0.01 are 0.97 apart
        // directly but 0.03 across the seam, which passes.
        Assert.True(Math.Min(apart, 1 - apart) < 0.05f, $"Tolla is {tolla:0.00} and Ommie {ommie:0.00} through their loop");
        foreach (var who in new[] { "tolla", "ommie" })
        {
            var moved = Differing(window.Shot("lounge-dance-1.png"), window.Shot("lounge-dance-2.png"), areas[who]);
            Assert.True(moved > 150, $"{who} is not seen dancing ({moved} pixels changed in {areas[who]})");
        }
    }
}
