/*
 * Plays three scripts with the mouse in a real room window and judges each by pixels, object state
 * and, for the caught bubble, sound. Calls on the window before Run only queue steps. Run plays
 * them in order, so objects, screen points and levels are gathered into captured locals by lambdas
 * as the script reaches them. The asserts come after Run, since the locals and kept shots are
 * filled only by then. Matching counts pixels of a colour in one shot, and Changed compares the
 * same square in two.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kids' bedroom's toy box and bed and the bathroom's bubbly bucket played with the mouse in a real window, slowly
/// as a small child plays. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpawnerWindowTests
{
    /// <summary>
    /// Green and blue are bounded on both sides so that white does not pass: (250, 150, 180) is
    /// pink, while (255, 255, 255) fails on green.
    /// </summary>
    private static bool IsPink((int R, int G, int B) p) => p.R > 220 && p.G is > 100 and < 180 && p.B is > 130 and < 210;

    /// <summary>
    /// The cap on blue keeps white and pale greys out: (240, 210, 100) passes, (240, 240, 240) does
    /// not.
    /// </summary>
    private static bool IsMoonYellow((int R, int G, int B) p) => p.R > 210 && p.G > 180 && p.B < 140;

    /// <summary>How many pixels of a square round a point (counted, as the decoded rows are, from the bottom-left corner) match.</summary>
    private static int Matching(string png, Vector2 at, int half, Func<(int R, int G, int B), bool> match)
    {
        var pixels = PngDecoder.Decode(File.ReadAllBytes(png), out var width, out _, out _)!;
        var count = 0;
        // The upper bounds are exclusive, so a half of 8 covers 16 by 16, or 256 pixels. The index
        // is not clipped to the picture, so the whole square has to lie inside it.
        for (var y = (int)at.Y - half; y < (int)at.Y + half; y++)
        {
            for (var x = (int)at.X - half; x < (int)at.X + half; x++)
            {
                var p = pixels[y * width + x];
                if (match((p.R, p.G, p.B))) count++;
            }
        }
        return count;
    }

    /// <summary>How many pixels of a square round a point (counted, as the decoded rows are, from the bottom-left corner) differ clearly between two shots.</summary>
    private static int Changed(string a, string b, Vector2 at, int half)
    {
        var first = PngDecoder.Decode(File.ReadAllBytes(a), out var width, out _, out _)!;
        // Only the first shot's width is kept and it indexes both, so the two shots must be of the
        // same size.
        var second = PngDecoder.Decode(File.ReadAllBytes(b), out _, out _, out _)!;
        var changed = 0;
        for (var y = (int)at.Y - half; y < (int)at.Y + half; y++)
        {
            for (var x = (int)at.X - half; x < (int)at.X + half; x++)
            {
                var i = y * width + x;
                var (p, q) = (first[i], second[i]);
                // The three channel differences are summed: (200, 200, 200) against (180, 180,
                // 180) gives exactly 60 and is not counted, one step more is. Slight shading
                // changes are thus ignored.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        }
        return changed;
    }

    /// <summary>
    /// A name the prop does not have ends in a null reference here, not in a failed assert.
    /// </summary>
    private static SceneObject Part(Prop prop, string name) => prop.Transform.Find(name)!.Owner;

    private static Vector2 Middle(RoomWindow window, SceneObject part) => OnPicture(window, part, 0.5f, 0.5f);

    [WindowFact]
    public void TheToyBoxTappedGivesAToyAndTheTeddyBroughtToBedIsTuckedInUnderTheMoon()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? box = null, bed = null, teddy = null;
        var glowed = false;
        Vector2 blanket = default, moon = default;
        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            // Single makes the step fail if the room holds no such prop, or two of them.
            box = Named(window, "Library toy_box").Single();
            bed = Named(window, "Library bed").Single();
        });
        // The toy box is tapped on the star of its front; the teddy comes out beside it.
        window.Click(() => OnPicture(window, box!.Owner, 0.5f, 0.45f));
        // Waits until a spawned toy is active before taking it. Single then also demands that the
        // one tap brought out exactly one toy.
        window.Then(() => window.FindAll<UniqueSpawnedItem>().Any(t => t.Owner.ActiveInHierarchy),
            () => teddy = window.FindAll<UniqueSpawnedItem>().Single(t => t.Owner.ActiveInHierarchy).Owner.GetComponent<Prop>());
        window.Pause(0.4);
        window.Keep("kidsbedroom-toy-out.png");
        // Both ends are worked out inside the lambda because the teddy does not exist while the
        // script is being written. The drop point is 40 units above the bed's anchor. The glow is
        // gathered with |=, so a later look without it cannot undo an earlier one.
        window.SlowDrag(() => (OnPicture(window, teddy!.Owner, 0.5f, 0.6f), window.ScreenOf(bed!.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f))),
            held: () => glowed |= Part(bed!, "Glow").ActiveSelf);
        window.Pause(0.6);
        window.Then(() =>
        {
            // Read after the pause, when the teddy has been let go, and just before the shot, so
            // the points match what the shot shows.
            blanket = Middle(window, Part(teddy!, "Blanket"));
            // The crescent's thick left part, clear of its outline.
            moon = OnPicture(window, Part(bed!, "Moon"), 0.12f, 0.5f);
        });
        window.Keep("kidsbedroom-tucked-in.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.NotNull(teddy);
        Assert.True(glowed, "the bed did not glow while the teddy was held over it");
        var tucked = window.Shot("kidsbedroom-tucked-in.png");
        // The blanket's middle patch is pink; a settling twinkle may sparkle over part of it.
        var pink = Matching(tucked, blanket, 8, IsPink);
        // More than 60 of the square's 256 pixels, roughly a quarter, are enough, which leaves
        // room for the twinkle.
        Assert.True(pink > 60, $"no blanket over the teddy in bed: {pink} pink pixels round {blanket}");
        Assert.True(IsMoonYellow(Region(tucked, window.Height, (int)moon.X, (int)moon.Y, 2)), $"no moon over the bed: {Region(tucked, window.Height, (int)moon.X, (int)moon.Y, 2)}");
        var before = window.Shot("kidsbedroom-toy-out.png");
        // The same screen point is tested in the earlier shot, so something yellow that was always
        // there cannot pass for the moon.
        Assert.False(IsMoonYellow(Region(before, window.Height, (int)moon.X, (int)moon.Y, 2)), "the moon was out before any toy was in bed");
    }

    [WindowFact]
    public void TheBubblyBucketTappedBlowsBubblesThatRiseAndPop()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? bucket = null;
        var seen = new List<Vector2>();
        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() => bucket = Named(window, "Library bubbly_bucket").Single());
        window.Keep("bathroom-before-bubbles.png");
        // One tap is expected to give one bubble, so the loop brings out as many as may exist at
        // once. The count asserted after the run fails if a tap gave none or if a bubble went
        // before the positions were noted.
        for (var i = 0; i < Spawners.BubblesAtOnce; i++)
        {
            window.Click(() => OnPicture(window, bucket!.Owner, 0.5f, 0.4f));
            window.Pause(0.3);
        }
        // The bubbles move, so their places are noted in the step right before the shot that is
        // searched at those places.
        window.Then(() => seen.AddRange(window.FindAll<DelayedDespawn>().Where(b => b.Owner.ActiveInHierarchy)
            .Select(b => OnPicture(window, b.Owner, 0.5f, 0.5f))));
        window.Keep("bathroom-bubbles.png");
        // A full life is waited out after the last bubble was blown, so the youngest has had its
        // time as well as the oldest.
        window.Pause(Spawners.BubbleLife);
        window.Keep("bathroom-bubbles-popped.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.Equal(Spawners.BubblesAtOnce, seen.Count);
        string before = window.Shot("bathroom-before-bubbles.png"), blown = window.Shot("bathroom-bubbles.png"), popped = window.Shot("bathroom-bubbles-popped.png");
        // Each bubble's rim, sheen and glint are drawn over the room, and are gone once it has popped.
        foreach (var at in seen)
        {
            // A half of 30 gives 3600 pixels. Over 150 changed ones show a bubble, a see-through
            // thing that alters only part of its square; under 20 in the later shot count as the
            // bare room again.
            Assert.True(Changed(before, blown, at, 30) > 150, $"no bubble drawn at {at}: {Changed(before, blown, at, 30)} pixels changed");
            Assert.True(Changed(before, popped, at, 30) < 20, $"the bubble at {at} never popped: {Changed(before, popped, at, 30)} pixels changed");
        }
    }

    [WindowFact]
    public void ABubbleCaughtWithTheMouseIsSeenUntilItIsLetGoAndThenPopsWithAPop()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? bucket = null;
        SceneObject? bubble = null;
        MixerEar? ear = null;
        Vector2 held = default;
        double quiet = 0, popped = 0;
        var caught = false;
        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() => bucket = Named(window, "Library bubbly_bucket").Single());
        window.ListenToProps(e => ear = e);
        window.Keep("bathroom-before-caught-bubble.png");
        window.Click(() => OnPicture(window, bucket!.Owner, 0.5f, 0.4f));
        window.Then(() => window.FindAll<DelayedDespawn>().Any(b => b.Owner.ActiveInHierarchy),
            () => bubble = window.FindAll<DelayedDespawn>().Single(b => b.Owner.ActiveInHierarchy).Owner);
        // The bucket's own pop as it blows the bubble is let fade before the quiet is measured.
        window.Pause(0.3);
        // The reading is thrown away so that the next one covers only the 0.2 pause after it,
        // without the tap and the blowing of the bubble.
        window.Then(() => _ = ear!.Loudest());
        window.Pause(0.2);
        window.Then(() => quiet = ear!.Loudest());
        // Caught by the middle of its box, where its picture floats at first, and carried aside.
        window.SlowDrag(() =>
        {
            var from = window.ScreenOf(bubble!.Transform.Position + new Vector3(0f, 42f, 0f));
            return (from, from + new Vector2(-40f, 60f));
        }, steps: 6, hold: 0.3, held: () =>
        {
            // Plain assignment, unlike a gathered flag: the latest look during the hold decides
            // whether the bubble was still there.
            caught = bubble!.ActiveInHierarchy;
            held = OnPicture(window, bubble, 0.5f, 0.5f);
            // The picture is grabbed from inside the hold, because a Keep queued after the drag
            // would run only once the bubble had been let go.
            Grab(window.Window, window.Shot("bathroom-bubble-caught.png"));
            // Drops what was heard while carrying, so the level read after the release belongs to
            // the pop.
            _ = ear!.Loudest();
        });
        // The action is empty because only the wait matters. If the bubble stays active, the
        // script does not finish and the assert on Run reports it.
        window.Then(() => !bubble!.ActiveInHierarchy, () => { });
        window.Pause(0.1);
        window.Then(() => popped = ear!.Loudest());
        window.Keep("bathroom-bubble-let-go.png");
        // Takes the listener off the mixer as the last step, after the final level has been read.
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(caught, "the bubble popped before it was let go");
        string before = window.Shot("bathroom-before-caught-bubble.png"), carried = window.Shot("bathroom-bubble-caught.png"), after = window.Shot("bathroom-bubble-let-go.png");
        Assert.True(Changed(before, carried, held, 30) > 150, $"no bubble drawn at {held} while it is held: {Changed(before, carried, held, 30)} pixels changed");
        Assert.True(Changed(before, after, held, 30) < 20, $"the bubble at {held} did not pop when let go: {Changed(before, after, held, 30)} pixels changed");
        // The pop must be over twice the quiet plus a small floor: a quiet of 0.001 asks for more
        // than 0.0021. With a quiet of exactly 0 the floor still keeps silence from passing.
        Assert.True(popped > 2 * quiet + 1e-4, $"the bubble's pop is not heard: {popped:0.00000}, {quiet:0.00000} before");
    }
}
