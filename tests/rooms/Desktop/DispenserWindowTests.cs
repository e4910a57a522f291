/*
 * Plays each room with queued mouse steps, then checks kept frames, the mixer's level and the
 * props' own state. Nothing happens until Run, which returns false when the frames run out first.
 * Early steps find props and screen points and store them in locals, later steps read those, and
 * the assertions after Run compare what was gathered. Points are therefore passed as lambdas: read
 * while the steps are being queued, they would still be defaults.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The bathroom's tissue box and the Playground's see-saw in a real window, played with the mouse: a tissue pulled from
/// the box is seen under the pointer, and the see-saw is seen tipped once a grown-up and a child sit on it
/// and rocks once two children do, each heard in the mixer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DispenserWindowTests
{
    private static readonly (int R, int G, int B) TissueWhite = (0xFF, 0xFF, 0xFF);

    private static readonly (int R, int G, int B) PlankYellow = (0xF4, 0xC5, 0x42);

    [WindowFact]
    public void ATissueDraggedFromTheBoxIsSeenUnderThePointer()
    {
        using var window = new RoomWindow(frames: 4000);
        Prop? box = null;
        MixerEar? ear = null;
        Vector2 from = default, to = default;
        double quiet = 0, pulled = 0;
        var tissues = 0;

        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() =>
        {
            // The box is found through its proxy's prefixed name. The pointer presses 60 units
            // above the box's position and ends 150 pixels to the right and 150 up, as screen
            // points count up from the bottom.
            box = (Prop)window.Props().First(p => p.Owner.Name == Dispensers.ProxyPrefix + "TissueBox").Prop!;
            from = window.ScreenOf(box.Transform.Position + new Vector3(0f, 60f, 0f));
            to = from + new Vector2(150f, 150f);
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("bathroom-before-tissue.png");
        // The level and the frame are taken while the pointer still holds the tissue at its end
        // point; once let go, the tissue need not stay there.
        window.SlowDrag(() => (from, to), held: () =>
        {
            pulled = ear!.Loudest();
            Grab(window.Window, window.Shot("bathroom-tissue-held.png"));
        });
        window.Pause(0.2);
        window.Then(() => tissues = RoomModules.Tagged(Tovel.Engine.Engine.Current, Dispensers.TissueTag).Count());
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bathroom was not played before the frames ran out");

        Assert.Equal(1, tissues);
        var height = window.Height;
        // A carried prop rides a little above the finger that holds it: the tissue is looked for from the pointer up.
        var above = Enumerable.Range(0, 11).Select(i => (int)to.Y + 8 * i).ToList();
        // The eleven rows reach from the pointer to 80 pixels above it, and two must be near
        // white, so one pale patch is not enough.
        var seen = above.Where(y => Distance(Region(window.Shot("bathroom-tissue-held.png"), height, (int)to.X, y, 4), TissueWhite) < 40).ToList();
        Assert.True(seen.Count >= 2, $"no tissue is seen at the pointer at {to} or just above it");
        Assert.All(seen, y => Assert.True(Distance(Region(window.Shot("bathroom-before-tissue.png"), height, (int)to.X, y, 4), TissueWhite) >= 40,
            $"the place the tissue was carried to was already white at row {y}"));
        // The small constant matters when the room starts silent: with quiet at 0 the pull must
        // exceed 0.0001, and with quiet at 0.01 it must exceed 0.0201.
        Assert.True(pulled > 2 * quiet + 1e-4, $"pulling the tissue out is not heard: {pulled:0.00000}, {quiet:0.00000} before");
    }

    [WindowFact]
    public void AGrownUpAndAChildPutOnTheSeeSawAreSeenTippingItAndTwoChildrenRockIt()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? seeSaw = null;
        CharacterBehaviour? pimsa = null, garvo = null, hoppel = null;
        var signs = new HashSet<int>();
        var widest = 0f;
        MixerEar? ear = null;
        Vector2 downRight = default;
        double quiet = 0, landed = 0;
        var angle = 0f;

        (Vector2, Vector2) Carry(CharacterBehaviour who, string side)
        {
            // The root must end at the seat's anchor less the hips' offset, so that the hips meet
            // the seat. The head offset is added to both ends because the pointer holds the
            // character there: with hips 40 up and a seat at height 200, the root goes to 160 and
            // the pointer to 270.
            var seat = SeeSawPlayTests.Seat(seeSaw!, side);
            var hips = who.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - who.Transform.Position;
            var head = new Vector3(0, 110, 0);
            return (window.ScreenOf(who.Transform.Position + head), window.ScreenOf(seat.AnchorTransform!.Position - hips + head));
        }

        window.Enter("GO_TO_PLAYGROUND_STAGE");
        window.Then(() =>
        {
            seeSaw = SeeSawPlayTests.SeeSawProp(window.Stage!);
            // A proxy without an instance gives a null entry, which the null-safe ID comparisons
            // below pass over; Single throws unless exactly one character matches.
            var characters = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).ToList();
            pimsa = characters.Single(c => c?.ID == "Pimsa");
            garvo = characters.Single(c => c?.ID == "Garvo");
            hoppel = characters.Single(c => c?.ID == "Hoppel");
            // A point of the plank right of the pivot, where it lies once the right side is down.
            var pivot = seeSaw.GetCachedComponent<SeeSaw>()!.Pivot!;
            var max = (float)SeeSaws.MaxAngle * MathF.PI / 180f;
            // Worked out from the largest angle before anything moves, so the same pixel serves
            // both frames. At 20 degrees, for example, the point would lie about 85 units right of
            // the pivot and 31 below it.
            downRight = window.ScreenOf(pivot.Position + new Vector3(90f * MathF.Cos(max), -90f * MathF.Sin(max), -1f));
        });
        window.ListenToProps(e => ear = e);
        window.Pause(0.5);
        window.Keep("playground-seesaw-before.png");
        window.SlowDrag(() => Carry(pimsa!, "Left"));
        window.Pause(1.0);
        window.Then(() => quiet = ear!.Loudest());
        window.SlowDrag(() => Carry(garvo!, "Right"));
        // Waits until the right side has come down, however many frames that takes, and does
        // nothing more; the level and angle read next depend on it.
        window.Then(() => seeSaw!.GetCachedComponent<SeeSaw>()!.LastReachedSide == SeeSaw.Side.Right, () => { });
        window.Wait(10);
        window.Then(() =>
        {
            landed = ear!.Loudest();
            angle = seeSaw!.GetCachedComponent<SeeSaw>()!.Angle;
        });
        window.Pause(0.3);
        window.Keep("playground-seesaw-tipped.png");

        // The grown-up taken off and a child of the same weight put on: the see-saw rocks about its middle.
        window.SlowDrag(() => (window.ScreenOf(garvo!.Owner.GetComponent<BoxCollider>()!.Bounds.Center + new Vector3(0, 40, 0)),
            window.ScreenOf(new Vector3(1235f, (float)RoomLayout.FloorTop + 150f, 50f))));
        window.Pause(0.5);
        window.SlowDrag(() => Carry(hoppel!, "Right"));
        for (var i = 0; i < 40; i++)
        {
            window.Wait(15);
            window.Then(() =>
            {
                var a = seeSaw!.GetCachedComponent<SeeSaw>()!.Angle;
                // Once it has crossed its middle it swings short of either side.
                if (signs.Count == 2) widest = MathF.Max(widest, MathF.Abs(a));
                // Angles within half a degree of level add no sign. The sample that adds the
                // second sign is not itself measured, because the check above runs first: angles
                // of -20, 8 and -6 give a widest swing of 6.
                if (MathF.Abs(a) > 0.5f) signs.Add(MathF.Sign(a));
            });
        }
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Playground was not played before the frames ran out");

        // The angle is negative when the right side is down.
        Assert.Equal(-(float)SeeSaws.MaxAngle, angle, 0.1f);
        var height = window.Height;
        var before = Region(window.Shot("playground-seesaw-before.png"), height, (int)downRight.X, (int)downRight.Y, 2);
        var after = Region(window.Shot("playground-seesaw-tipped.png"), height, (int)downRight.X, (int)downRight.Y, 2);
        Assert.True(Distance(after, PlankYellow) < 60, $"the plank is not seen down on the right at {downRight}: {after}");
        Assert.True(Distance(before, PlankYellow) > 60, $"the plank was already down on the right before: {before}");
        Assert.True(landed > 2 * quiet + 1e-4, $"the see-saw's landing is not heard: {landed:0.00000}, {quiet:0.00000} before");
        // This must hold before the next check means anything, since the widest swing stays 0
        // until both signs are seen.
        Assert.True(signs.Count == 2, "with two children on it the see-saw does not rock from side to side");
        Assert.True(widest < (float)SeeSaws.MaxAngle, $"rocking, it still comes right down ({widest} degrees)");
    }
}
