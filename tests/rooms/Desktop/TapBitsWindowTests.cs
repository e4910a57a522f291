/*
 * Plays short mouse scripts in three rooms, one fresh RoomWindow per test. Steps are queued first
 * and Run plays them, so props, screen points and results live in captured locals that earlier
 * steps fill for later ones. Assertions follow Run and combine the state read during play with
 * colours taken from the saved shots. Find and Picture give the steps their props and sprites, and
 * must be called while the room is entered.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Media;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The little things that answer a tap or a tuck-in, played with by the mouse in a real window: the toy cat dragged
/// into its basket is seen curled up asleep there, the school's desk lamp clicked is seen lit and goes out when the wall
/// switch is clicked off, a gumball clicked out of its machine is chewed away when clicked, with a pop, and the four
/// gumballs a child clicks out lie apart, each seen, and are seen again when the child comes back. Frames are kept under
/// "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TapBitsWindowTests
{
    /// <summary>
    /// Single throws when no prop or more than one carries the prefixed name, so a lookup cannot
    /// quietly settle on the wrong prop.
    /// </summary>
    private static Prop Find(RoomWindow window, string name) =>
        (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + name).Prop!;

    private static TovelSprite Picture(Prop prop) => prop.Transform.Find("Picture")!.Owner.GetComponent<TovelSprite>()!;

    [WindowFact]
    public void TheToyCatDraggedIntoItsBasketIsSeenCurledUpAsleepOnTheCushion()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? cat = null, basket = null;
        var bed = Vector2.Zero;
        var asleep = false;
        var seen = "";

        window.Enter("GO_TO_OMMIESAPARTMENT_STAGE");
        window.Then(() =>
        {
            cat = Find(window, TapBits.CatName);
            basket = Find(window, TapBits.BasketName);
            // just above the basket's spot, where the curled-up cat lies on the cushion
            bed = window.ScreenOf(basket.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(-10, 18, 0));
        });
        window.Keep("apartment-basket.png");
        // The cat is released 30 above the bed point in Y, while the colours are later sampled at
        // the bed point itself.
        window.SlowDrag(() => (OnPicture(window, cat!.Owner, 0.5f, 0.45f), bed + new Vector2(0, 30)));
        // Being anchored is not enough: the sprite must have changed to the sleeping one at the
        // same moment.
        window.Watch(() => cat!.GetCachedComponent<ChildAnchorComponent>()!.Anchoring == IAnchorAttacher.Status.FullyAnchored
            && Picture(cat).CurrentSprite == TapBits.AsleepSprite, 4, saw => asleep = saw);
        // The failure text is built while the room is still entered, so it describes the cat as it
        // was then; a cat without a parent anchor reads "no slot".
        window.Then(() => seen = $"it looks {Picture(cat!).CurrentSprite}, in {cat!.GetCachedComponent<ChildAnchorComponent>()!.Parent?.ToString() ?? "no slot"}, at {cat.Transform.Position}");
        window.Wait(30);
        window.Keep("apartment-cat-asleep.png");
        window.Leave();
        Assert.True(window.Run(), "the apartment did not finish before the frames ran out");

        Assert.True(asleep, $"the cat dragged to the basket did not curl up in it: {seen}");
        // the cushion's pink gives way to the sleeping cat's grey
        var before = Region(window.Shot("apartment-basket.png"), window.Height, (int)bed.X, (int)bed.Y, 3);
        var after = Region(window.Shot("apartment-cat-asleep.png"), window.Height, (int)bed.X, (int)bed.Y, 3);
        Assert.True(Distance(before, after) > 40, $"no sleeping cat is seen on the cushion: {before} before, {after} after");
    }

    [WindowFact]
    public void TheClickedDeskLampIsSeenLitAndTheWallSwitchClickedOffPutsItOut()
    {
        using var window = new RoomWindow(frames: 5000, frameStep: 1.0 / 60);
        Prop? lamp = null;
        Vector2 middle = default, bulb = default, plate = default;
        bool lit = false, stayed = false, outAgain = false;
        // Reads the lamp only when called, so it can be declared before the step that finds the
        // lamp.
        bool Lit() => Picture(lamp!).CurrentSprite == TapBits.LampOnSprite;

        window.Enter("GO_TO_SCHOOL_STAGE");
        window.Then(() =>
        {
            lamp = Find(window, TapBits.LampName);
            // Aims at the centre of the lamp's collider, turned from local into world and then
            // screen coordinates, not at the middle of its picture.
            middle = window.ScreenOf(lamp.Transform.TransformPoint(lamp.Owner.GetComponent<Tovel.Engine.BoxCollider>()!.Center));
            bulb = OnPicture(window, lamp.Owner, 0.8f, 0.72f);
            // The switch is found through its collider under its bare name, without the prefix
            // that Find adds.
            plate = window.ScreenOf(window.FindAll<Tovel.Engine.BoxCollider>().Single(b => b.Owner.Name == TapBits.SwitchName).Transform.Position);
        });
        window.Keep("school-lamp-off.png");
        window.Click(() => middle);
        window.Watch(Lit, 3, seen => lit = seen);
        window.Wait(20);
        window.Keep("school-lamp-on.png");
        // the switch clicked on finds the lamp lit and leaves it so; clicked off it puts it out
        window.Click(() => plate);
        // Forty frames, about 0.67 seconds, pass before the lamp is read, so a lamp put out
        // shortly after the click would still be caught.
        window.Wait(40);
        window.Then(() => stayed = Lit());
        window.Click(() => plate);
        window.Watch(() => !Lit(), 3, seen => outAgain = seen);
        window.Leave();
        Assert.True(window.Run(), "the school did not finish before the frames ran out");

        Assert.True(lit, "the clicked lamp did not light");
        Assert.True(stayed, "the wall switch clicked on put the lit lamp out");
        Assert.True(outAgain, "the wall switch clicked off left the lamp lit");
        // the grey bulb glows pale yellow
        var before = Region(window.Shot("school-lamp-off.png"), window.Height, (int)bulb.X, (int)bulb.Y, 2);
        var after = Region(window.Shot("school-lamp-on.png"), window.Height, (int)bulb.X, (int)bulb.Y, 2);
        // Red and green must both rise by more than 40, so from 120 each has to reach at least
        // 161; blue is left out because a yellow glow need not raise it.
        Assert.True(after.R > before.R + 40 && after.G > before.G + 40, $"the lamp's bulb is not seen lit: {before} before, {after} after");
    }

    [WindowFact]
    public void AGumballClickedOutOfItsMachineIsChewedAwayWhenClicked()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? machine = null, gumball = null;
        var given = false;
        var chewed = false;
        Tovel.Testing.MixerEar? ear = null;
        double quiet = 0, pop = 0;
        // Matches by the start of the name, so the machine has to be excluded explicitly. Null
        // means no ball is out yet.
        Prop? Out() => window.FindAll<Prop>().FirstOrDefault(p => p.Owner.ActiveInHierarchy && p.Owner.Name.StartsWith("Gumball", StringComparison.Ordinal) && p.Owner.Name != "GumballMachine");

        window.Enter("GO_TO_SUPERMARKET_STAGE");
        window.Then(() => machine = Find(window, TapBits.MachineName));
        window.Keep("supermarket-gumball-machine.png");
        window.Click(() => OnPicture(window, machine!.Owner, 0.5f, 0.6f));
        // The condition also stores the ball it finds, and the later click and the chewed check
        // both use that same ball.
        window.Watch(() => (gumball = Out()) is not null, 3, seen => given = seen);
        window.Wait(40);
        window.Keep("supermarket-gumball.png");
        window.ListenQuietly(e => ear = e, q => quiet = q);
        // If no ball came out, the click falls back to the machine, so the script still reaches
        // its end and the failure is reported by the assertion on given.
        window.Click(() => OnPicture(window, gumball?.Owner ?? machine!.Owner, 0.5f, 0.5f));
        window.Wait(20);
        window.Then(() => pop = ear!.Loudest());
        // Chewed away means the ball's owner has become inactive; the null test keeps a ball that
        // never appeared from counting as chewed.
        window.Watch(() => gumball is not null && !gumball.Owner.ActiveInHierarchy, 3, seen => chewed = seen);
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the supermarket did not finish before the frames ran out");

        Assert.True(given, "the clicked machine rolled out no gumball");
        Assert.True(chewed, $"the clicked gumball was not chewed away: {gumball?.Owner.Name} is still out");
        // its chewing pop is heard, where the window's sound reaches the mixer at all
        Assert.True(pop > 2 * quiet + 1e-4, $"no pop was heard: {pop:0.00000} after the click, {quiet:0.00000} before");
    }

    /// <summary>A gumball's colours, all strong, unlike the pale floor it lies on.</summary>
    private static bool IsGumball(Color32 pixel) => Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) > 90;

    [WindowFact]
    public void FourGumballsClickedOutLieApartAndAreAllSeenAgainWhenTheChildComesBack()
    {
        // 6000 frames of 1/60 s allow 100 seconds of play, as this script enters the room twice.
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        // Searches afresh on every call and takes only the exact name, so the count follows the
        // balls active at that moment.
        List<Prop> Out() => window.FindAll<Prop>().Where(p => p.Owner.ActiveInHierarchy && p.Owner.Name == "Gumball").ToList();
        var spots = new List<Vector3>();
        var firstSeen = new List<Vector2>();
        var seenAgain = new List<Vector2>();
        var backAt = new List<Vector3>();

        window.Enter("GO_TO_SUPERMARKET_STAGE");
        for (var click = 1; click <= TapBits.GumballsAtOnce; click++)
        {
            // A for loop shares one variable among its lambdas, and these run after the loop has
            // ended. Without this copy each wait would compare with the final value, 5 when four
            // balls are allowed.
            var wanted = click;
            window.Click(() => OnPicture(window, Find(window, TapBits.MachineName).Owner, 0.5f, 0.6f));
            // Holds the script until this click's ball is out; the empty action is there because
            // only the waiting matters.
            window.Then(() => Out().Count == wanted, () => { });
            // It rolls out and comes down onto the floor before the next click.
            window.Pause(0.8);
        }
        window.Then(() =>
        {
            // World positions are kept to compare the balls with each other and across the two
            // visits, screen points to look them up in the shot.
            spots.AddRange(Out().Select(g => g.Transform.Position));
            firstSeen.AddRange(Out().Select(g => OnPicture(window, g.Owner, 0.5f, 0.5f)));
        });
        window.Keep("supermarket-four-gumballs.png");
        window.Leave();
        window.Enter("GO_TO_SUPERMARKET_STAGE");
        // Waits for the full number of balls after re-entry, so positions are not read from a
        // partly restored room.
        window.Then(() => Out().Count == TapBits.GumballsAtOnce, () =>
        {
            backAt.AddRange(Out().Select(g => g.Transform.Position));
            seenAgain.AddRange(Out().Select(g => OnPicture(window, g.Owner, 0.5f, 0.5f)));
        });
        window.Pause(0.5);
        window.Keep("supermarket-four-gumballs-again.png");
        window.Leave();
        Assert.True(window.Run(), "the supermarket did not finish before the frames ran out");

        // Checked before the loops, which would pass without testing anything on an empty list.
        Assert.Equal(TapBits.GumballsAtOnce, spots.Count);
        for (var i = 0; i < spots.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no ball with itself: four balls make
            // six pairs.
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) > 25f, $"two gumballs lie on one spot: {spots[i]} and {spots[j]}");
        }
        foreach (var at in firstSeen)
            Assert.True(CountWhere(window.Shot("supermarket-four-gumballs.png"), at, 5, IsGumball) > 40, $"no gumball is seen at {at}");
        Assert.Equal(TapBits.GumballsAtOnce, backAt.Count);
        // The spots are more than 25 apart, so one returned ball cannot be within 12 of two of
        // them. With equal counts, this means each spot got its own ball back.
        foreach (var spot in spots) Assert.Contains(backAt, b => Vector3.Distance(b, spot) < 12f);
        foreach (var at in seenAgain)
            Assert.True(CountWhere(window.Shot("supermarket-four-gumballs-again.png"), at, 5, IsGumball) > 40, $"the gumball at {at} is not seen after coming back");
    }
}
