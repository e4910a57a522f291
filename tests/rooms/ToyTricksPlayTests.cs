using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;
using static Tovel.Props.Behaviours.MeasuringTapeComponent;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The office's measuring tape and the bedroom's helium balloon carried into a character's hand by a finger, on a
/// stepped clock: the tape runs out, stops, rolls back in and rolls in when taken away, and is found where it was put
/// down on the next visit; the balloon leans as its holder is carried across and as the room is panned, and carried
/// about on its own it stands straight.
/// </summary>
public sealed class ToyTricksPlayTests : IDisposable
{
    private static readonly Vector3 Grip = new(0f, 20f, 0f);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    private CharacterHandAnchor Give(Prop toy, CharacterBehaviour to)
    {
        var hand = (CharacterHandAnchor)to.Owner.GetComponent<CharacterHands>()!.RightHandAnchor!;
        _rooms.Drag(toy.Transform.Position + Grip, hand.Transform.Position + Grip);
        Assert.True(_rooms.Host.StepUntil(() => hand.Child is { Anchoring: IAnchorAttacher.Status.FullyAnchored } held && ReferenceEquals(held.RootSceneObject, toy.Owner), 90), $"the {toy.Owner.Name} dropped at {hand.Transform.Position} is at {toy.Transform.Position}, not in the hand");
        return hand;
    }

    /// <summary>The right of the case, clear of the body of the character holding it.</summary>
    private static Vector3 Side(Prop toy)
    {
        var box = toy.Owner.GetComponent<BoxCollider>()!;
        return toy.Transform.TransformPoint(box.Center + new Vector3(box.Size.X * 0.4f, 0f, 0f));
    }

    /// <summary>A finger put on the right of the case and lifted.</summary>
    private void TapSide(Prop toy)
    {
        _rooms.Host.Touch.FingerDown(0, RoomModules.Screen(_rooms.StageCamera, Side(toy)));
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step(3);
    }

    [Fact]
    public void TheTapeInAHandRunsOutStopsAtATapRollsBackAtTheNextAndRollsInWhenTakenAway()
    {
        var office = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var toy = RoomModules.Prop(office, ToyTricks.TapeName);
        var tape = toy.GetCachedComponent<MeasuringTapeComponent>()!;
        var tolla = KitchenCharacters.Named(RoomModules.Props(office), "Tolla");
        Assert.Equal(ETapeStatus.Idle, tape.Status);
        _rooms.Host.Step(30);
        Assert.Equal(1f, tape.Tape!.LocalScale.X);

        Give(toy, tolla);
        Assert.Equal(ETapeStatus.Extending, tape.Status);
        Assert.True(_rooms.Host.StepUntil(() => tape.Tape!.LocalScale.X > 3f, 120), $"the tape ran out only to {tape.Tape!.LocalScale.X}");
        // The hook stays at the tape's end as it runs.
        Assert.Equal(tape.TipMarker!.Position.X, tape.Tip!.Position.X, 1f);
        Assert.True(tape.Tip.Position.X - toy.Transform.Position.X > 60f, "the hook did not come out with the tape");

        TapSide(toy);
        Assert.Equal(ETapeStatus.Extended, tape.Status);
        var stopped = tape.Tape!.LocalScale.X;
        _rooms.Host.Step(20);
        Assert.Equal(stopped, tape.Tape.LocalScale.X);

        TapSide(toy);
        Assert.True(_rooms.Host.StepUntil(() => tape.Status == ETapeStatus.Retracted, 60), $"the tape is {tape.Status}, not rolled back in");
        Assert.Equal(1f, tape.Tape.LocalScale.X, 3);

        // Out again, then taken from the hand while it runs: it rolls in and lies idle.
        TapSide(toy);
        Assert.Equal(ETapeStatus.Extending, tape.Status);
        _rooms.Host.Step(30);
        _rooms.Drag(Side(toy), Side(toy) + new Vector3(200f, -60f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => !tape.IsAnchored && tape.Tape.LocalScale.X <= 1.001f, 90), $"the tape taken away is {tape.Status} at {tape.Tape.LocalScale.X}");
        var lying = tape.Tape.LocalScale.X;
        TapSide(toy);
        _rooms.Host.Step(30);
        Assert.Equal(lying, tape.Tape.LocalScale.X);
        var left = toy.Transform.Position;

        // Left and opened again: the one tape lies where it was put down, rolled in.
        _rooms.Leave(office, "OFFICE");
        var again = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var tapes = RoomModules.Props(again).Where(p => p.Prop is Prop { } prop && prop.GetCachedComponent<MeasuringTapeComponent>() is not null).ToList();
        var back = Assert.Single(tapes).Prop as Prop;
        Assert.Equal(left.X, back!.Transform.Position.X, 1f);
        var rolled = back.GetCachedComponent<MeasuringTapeComponent>()!;
        Assert.Equal((ETapeStatus.Idle, 1f), (rolled.Status, rolled.Tape!.LocalScale.X));
        NoErrors();
    }

    [Fact]
    public void TheBalloonCarriedAloneStandsStraightAndInAHandLeansAsItsHolderIsCarriedAndAsTheRoomPans()
    {
        var bedroom = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var toy = RoomModules.Prop(bedroom, ToyTricks.BalloonName);
        var balloon = toy.GetCachedComponent<HeliumBalloonRotation>()!;
        var lean = toy.Transform.Find("Lean")!;
        float Lean() => RotationOnVelocity.DeltaAngle(0f, lean.LocalEulerAngles.Z);
        var pimsa = KitchenCharacters.Named(RoomModules.Props(bedroom), "Pimsa");

        // Carried about on its own, it does not lean.
        var leanings = new List<float>();
        _rooms.Drag(toy.Transform.Position + Grip, toy.Transform.Position + new Vector3(300f, 0f, 0f), () => leanings.Add(Lean()));
        Assert.All(leanings, l => Assert.InRange(l, -0.5f, 0.5f));

        Give(toy, pimsa);
        Assert.True(balloon.IsAnchored);
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(Lean()) < 0.5f, 120), $"the balloon stays leaning at {Lean():0.0} in her hand");
        var from = pimsa.Transform.Position + new Vector3(0f, 60f, 0f);
        leanings.Clear();
        _rooms.Drag(from, from + new Vector3(500f, 0f, 0f), () => leanings.Add(Lean()));
        Assert.True(leanings.Count > 0 && leanings.Max(MathF.Abs) > 3f, $"the balloon leaned at most {leanings.DefaultIfEmpty().Max(MathF.Abs):0.0} degrees as she was carried");
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(Lean()) < 0.5f, 120), $"the balloon stays leaning at {Lean():0.0} once she stands still");

        // The room panned under her: the balloon leans with the camera's glide.
        Assert.NotNull(balloon.StageCamera);
        // A narrower window than the room, so the camera pans; the finger drags across the top of the room, where nothing stands.
        _rooms.Host.Resize(960, 720);
        _rooms.Host.Step(10);
        var open = new Vector2(_rooms.Host.Engine.Screen.Width / 2f, _rooms.Host.Engine.Screen.Height - 40f);
        var camera = _rooms.StageCamera.Transform.Position.X;
        leanings.Clear();
        _rooms.Host.Touch.FingerDown(0, open);
        _rooms.Host.Step();
        for (var i = 1; i <= 12; i++)
        {
            _rooms.Host.Touch.FingerMove(0, open + new Vector2(-40f * i, 0f));
            _rooms.Host.Step();
            leanings.Add(Lean());
        }
        _rooms.Host.Touch.FingerUp(0);
        for (var i = 0; i < 20; i++) { _rooms.Host.Step(); leanings.Add(Lean()); }
        Assert.NotEqual(camera, _rooms.StageCamera.Transform.Position.X);
        Assert.True(leanings.Max(MathF.Abs) > 5f, $"the balloon leaned at most {leanings.Max(MathF.Abs):0.0} degrees with the pan");
        NoErrors();
    }
}
