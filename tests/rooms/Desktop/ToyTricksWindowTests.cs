using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;
using static Tovel.Props.Behaviours.MeasuringTapeComponent;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The office's measuring tape and the bedroom's helium balloon played with the mouse in a real window: the tape
/// dragged into Tolla's hand is seen running out and heard whirring, and clicked twice it rolls back in; the balloon
/// given to Pimsa is seen leaning as the room is dragged along. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ToyTricksWindowTests
{
    private static Prop Named(RoomWindow window, string name) =>
        (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + name).Prop!;

    private static CharacterBehaviour Character(RoomWindow window, string id) =>
        window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).OfType<CharacterBehaviour>().Single(c => c.ID == id);

    /// <summary>Where the finger takes a toy in a hand: the right of its box, clear of the body holding it.</summary>
    private static Vector3 Side(Prop toy)
    {
        var box = toy.Owner.GetComponent<BoxCollider>()!;
        return toy.Transform.TransformPoint(box.Center + new Vector3(box.Size.X * 0.4f, 0f, 0f));
    }

    [WindowFact]
    public void TheTapeDraggedIntoAHandRunsOutWhirringAndTwoClicksRollItBackIn()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? toy = null;
        MeasuringTapeComponent? tape = null;
        CharacterBehaviour? tolla = null;
        MixerEar? ear = null;
        double quiet = 0, whirr = 0;
        var along = Vector2.Zero;
        var states = new List<string>();

        window.Enter("GO_TO_OFFICE_STAGE");
        window.Then(() =>
        {
            toy = Named(window, ToyTricks.TapeName);
            tape = toy.GetCachedComponent<MeasuringTapeComponent>();
            tolla = Character(window, "Tolla");
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.SlowDrag(() => (window.ScreenOf(toy!.Transform.Position + new Vector3(0f, 20f, 0f)),
            window.ScreenOf(tolla!.Owner.GetComponent<CharacterHands>()!.RightHandAnchor!.Transform.Position + new Vector3(0f, 20f, 0f))));
        window.Then(() => tape!.Status == ETapeStatus.Extending, () => states.Add("running"));
        window.Wait(10);
        window.Then(() => whirr = ear!.Loudest());
        window.Then(() => tape!.Tape!.LocalScale.X >= 5f, () =>
        {
            // Two thirds along the tape, well clear of its case.
            var start = tape!.Tape!.Position;
            along = window.ScreenOf(Vector3.Lerp(start, tape.TipMarker!.Position, 0.66f));
        });
        window.Click(() => window.ScreenOf(Side(toy!)));
        window.Then(() => tape!.Status != ETapeStatus.Extending, () => states.Add(tape!.Status.ToString()));
        window.Wait(5);
        window.Keep("office-tape-out.png");
        window.Click(() => window.ScreenOf(Side(toy!)));
        window.Then(() => tape!.Status == ETapeStatus.Retracted, () => states.Add(tape!.Status.ToString()));
        window.Wait(5);
        window.Keep("office-tape-in.png");
        window.Then(() => window.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the office did not finish before the frames ran out");

        Assert.Equal(new[] { "running", "Extended", "Retracted" }, states);
        Assert.True(whirr > 2 * quiet + 1e-4, $"the tape's whirr is not heard in the mixer: {whirr:0.00000} as it ran, {quiet:0.00000} before");
        (int R, int G, int B) At(string shot) => Region(window.Shot(shot), window.Height, (int)along.X, (int)along.Y, 2);
        var yellow = At("office-tape-out.png");
        Assert.True(yellow.R > 180 && yellow.G > 160 && yellow.B < 140, $"the tape run out is not seen yellow there: {yellow}");
        Assert.True(Distance(yellow, At("office-tape-in.png")) > 40, "the tape is still seen out after rolling back in");
    }

    [WindowFact]
    public void TheBalloonGivenToPimsaLeansAsTheRoomIsDraggedAlong()
    {
        // A narrower window than the room, so a drag across its top pans the camera.
        using var window = new RoomWindow(frames: 4000, width: 960, frameStep: 1.0 / 60);
        Prop? toy = null;
        HeliumBalloonRotation? balloon = null;
        Transform? lean = null;
        CharacterBehaviour? pimsa = null;
        var held = false;
        float most = 0f;
        var other = Vector2.Zero;
        var leaning = Vector2.Zero;
        float Lean() => Theatre.RotationOnVelocity.DeltaAngle(0f, lean!.LocalEulerAngles.Z);
        // The balloon's middle, this high above the string's foot.
        const float Up = 156f;

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            toy = Named(window, ToyTricks.BalloonName);
            balloon = toy.GetCachedComponent<HeliumBalloonRotation>();
            lean = toy.Transform.Find("Lean");
            pimsa = Character(window, "Pimsa");
        });
        window.Then(() => Tovel.Audio.AudioManager.Instance?.StopMusic(false));
        // The room dragged along by its bare floor at the screen's foot, below the toy box, to its left end, where Pimsa
        // stands, and left to come to rest.
        var top = new Vector2(window.Width / 2f, 40f);
        window.Drag(() => (top - new Vector2(300f, 0f), top + new Vector2(300f, 0f)));
        window.Wait(60);
        window.SlowDrag(() => (window.ScreenOf(toy!.Transform.Position + new Vector3(0f, 20f, 0f)),
            window.ScreenOf(pimsa!.Owner.GetComponent<CharacterHands>()!.RightHandAnchor!.Transform.Position + new Vector3(0f, 20f, 0f))));
        window.Then(() => balloon!.IsAnchored && MathF.Abs(Lean()) < 0.5f, () => held = true);
        window.Wait(20);
        // Pimsa carried with it to the middle of the view, so the pan keeps her in sight.
        window.SlowDrag(() => (window.ScreenOf(pimsa!.Transform.Position + new Vector3(0f, 60f, 0f)), new Vector2(window.Width / 2f - 100f, window.ScreenOf(pimsa!.Transform.Position + new Vector3(0f, 60f, 0f)).Y)));
        window.Then(() => balloon!.IsAnchored && MathF.Abs(Lean()) < 0.5f, () => { });
        window.Wait(20);
        // The floor dragged back along, a step every other frame, the balloon looked at on the frame the game has seen
        // each; the first frame it leans far enough is kept.
        var shot = false;
        void Look()
        {
            most = MathF.Abs(Lean()) > MathF.Abs(most) ? Lean() : most;
            if (shot || MathF.Abs(Lean()) < 10f) return;
            shot = true;
            leaning = window.ScreenOf(lean!.TransformPoint(new Vector3(0f, Up, 0f)));
            // Where it would be had it leant as far the other way.
            var foot = lean.Position;
            var high = lean.TransformPoint(new Vector3(0f, Up, 0f));
            other = window.ScreenOf(new Vector3(2f * foot.X - high.X, high.Y, high.Z));
            Grab(window.Window, window.Shot("bedroom-balloon-leaning.png"));
        }
        window.Input(() => window.Pointer.MoveTo(top + new Vector2(300f, 0f)));
        window.Wait(2);
        window.Input(window.Pointer.Press);
        for (var i = 1; i <= 24; i++)
        {
            var at = top + new Vector2(300f - 25f * i, 0f);
            Func<bool> seen = () => false;
            window.Then(() => seen = window.Pointer.MoveTo(at));
            window.Then(() => seen(), Look);
        }
        window.Input(window.Pointer.Release);
        for (var i = 0; i < 20; i++) window.Then(Look);
        window.Leave();
        Assert.True(window.Run(), "the bedroom did not finish before the frames ran out");

        Assert.True(held, "Pimsa did not take the balloon");
        Assert.True(MathF.Abs(most) >= 10f, $"the balloon leaned only {most:0.0} degrees as the room was dragged");
        var blue = Region(window.Shot("bedroom-balloon-leaning.png"), window.Height, (int)leaning.X, (int)leaning.Y, 3);
        Assert.True(blue.B > blue.R + 60, $"the leaning balloon is not seen where it leans: {blue}");
        var away = Region(window.Shot("bedroom-balloon-leaning.png"), window.Height, (int)other.X, (int)other.Y, 3);
        Assert.True(Distance(blue, away) > 40, $"the balloon is not seen leaning: {away} on the other side, {blue} where it leans");
    }
}
