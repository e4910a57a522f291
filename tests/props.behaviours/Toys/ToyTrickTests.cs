/*
 * Plays short scenes with a measuring tape, a mirror and a balloon, and checks their state, scale,
 * alpha or angle after a known number of frames. The Make helpers build small object trees by
 * hand, and the tests call the event methods such as OnAnchored, OnTapped and OnVelocity
 * themselves, with Step letting time pass in between. The order of calls and steps is therefore
 * the scenario, and the frame counts are chosen against the durations set in the helpers. The
 * mirror test also listens on the shared event dispatcher and has to take its handler off again.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Toys;

/// <summary>The measuring tape, the steamy mirror and the helium balloon on a stepped clock of 1/60 s.</summary>
public sealed class ToyTrickTests : TappableStage
{
    private static readonly TouchEvent Tap = default;

    /// <summary>A tape whose ribbon starts 6 across, growing 3 a second up to a scale of 4, with a behaviour held off while it is in a hand.</summary>
    private static (MeasuringTapeComponent Tape, Component Held) MakeTape()
    {
        var root = new SceneObject("Tape");
        // Kept inactive until the references and speeds are set, so the tape does not wake half
        // configured.
        root.SetActive(false);
        var ribbon = new SceneObject("Ribbon");
        ribbon.Transform.SetParent(root.Transform, worldPositionStays: false);
        ribbon.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        var tip = new SceneObject("Tip");
        tip.Transform.SetParent(root.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(10f, 2f, 0f);
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(ribbon.Transform, worldPositionStays: false);
        // As a child of the ribbon, the marker is carried along by its scale: at scale 2.5 it
        // stands at 6 + 10 × 2.5 = 31 across, which is where the tip has to be.
        marker.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // The tags component has no part in the tape's work; it is here only as something whose
        // Enabled flag can be watched.
        var held = root.AddComponent<SceneObjectTags>();
        var tape = root.AddComponent<MeasuringTapeComponent>();
        tape.Tape = ribbon.Transform;
        tape.Tip = tip.Transform;
        tape.TipMarker = marker.Transform;
        tape.DeltaScale = 3f;
        tape.MaxScale = 4f;
        tape.RetractingDuration = 0.2f;
        tape.DisabledComponents.Add(held);
        root.SetActive(true);
        return (tape, held);
    }

    private static ParentAnchorComponent Hand(params string[] tags)
    {
        var slot = Holder();
        foreach (var tag in tags) slot.ActionTags.Add(new Tag(tag));
        return slot;
    }

    [Fact]
    public void ATapeInAHandRunsOutUntilTappedThenRollsBackInAtTheNextTap()
    {
        var (tape, held) = MakeTape();
        tape.OnAnchored(Hand(MeasuringTapeComponent.CharacterHandsTag));
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Extending, tape.Status);
        Assert.False(held.Enabled);
        Step(30);
        // Thirty frames are half a second, so the scale should be 1 + 3 × 0.5 = 2.5. The range
        // allows two frames of 0.05 either way.
        Assert.InRange(tape.Tape!.LocalScale.X, 2.4f, 2.6f);
        Assert.Equal(tape.TipMarker!.Position.X, tape.Tip!.Position.X, 3);
        // The tip takes the marker's place across, but hangs 6 below it instead of keeping its own
        // starting height of 2.
        Assert.Equal(tape.TipMarker.Position.Y - 6f, tape.Tip.Position.Y, 3);

        Assert.False(tape.OnTapped(Tap));
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Extended, tape.Status);
        // Remembered to show that the tap froze the ribbon part way, well short of its limit of 4.
        var stopped = tape.Tape.LocalScale.X;
        Step(10);
        Assert.Equal(stopped, tape.Tape.LocalScale.X);

        tape.OnTapped(Tap);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Retracting, tape.Status);
        // A tap while the ribbon is rolling in must neither stop it nor send it out again.
        tape.OnTapped(Tap);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Retracting, tape.Status);
        // Rolling in takes 0.2 s, or 12 frames; two more leave room for the state to change.
        Step(14);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Retracted, tape.Status);
        Assert.Equal(1f, tape.Tape.LocalScale.X, 3);
        Assert.Equal(new Vector3(10f, 2f, 0f), tape.Tip.LocalPosition);

        tape.OnTapped(Tap);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Extending, tape.Status);
    }

    [Fact]
    public void ATapeStopsAtItsLongestAndTakenFromTheHandRollsInAndWakesWhatItHeldOff()
    {
        var (tape, held) = MakeTape();
        // The hand tag comes second, so the tape has to look past the first tag of the slot.
        var hand = Hand("Other", MeasuringTapeComponent.CharacterHandsTag);
        tape.OnAnchored(hand);
        // Growing from 1 to 4 at 3 a second takes 60 frames. Running for 120 and then comparing
        // with exactly 4 shows that the ribbon is held at its limit and does not overshoot.
        Step(120);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Extended, tape.Status);
        Assert.Equal(4f, tape.Tape!.LocalScale.X);

        tape.OnDetached(hand);
        Assert.True(held.Enabled);
        // Detaching puts the status at Idle straight away, while the ribbon is still out; the
        // roll-in then runs on its own and ends as Retracted.
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Idle, tape.Status);
        Step(14);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Retracted, tape.Status);
        Assert.Equal(1f, tape.Tape.LocalScale.X, 3);
        Assert.False(tape.IsAnchored);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Seat")]
    public void ATapeInASlotWithoutAHandIgnoresTaps(string tag)
    {
        var (tape, held) = MakeTape();
        // A tag of no length asks for a slot without tags, so both the untagged and the wrongly
        // tagged slot are covered.
        tape.OnAnchored(tag.Length == 0 ? Hand() : Hand(tag));
        tape.OnTapped(Tap);
        Step(30);
        Assert.Equal(MeasuringTapeComponent.ETapeStatus.Idle, tape.Status);
        Assert.Equal(1f, tape.Tape!.LocalScale.X);
        Assert.True(held.Enabled);
    }

    private static Mirror MakeMirror(bool withDrawings = true)
    {
        var root = new SceneObject("Mirror");
        root.SetActive(false);
        var steam = new SceneObject("Steam").AddComponent<TovelSprite>();
        steam.Owner.Transform.SetParent(root.Transform, worldPositionStays: false);
        var drawing = new SceneObject("Drawing").AddComponent<TovelSprite>();
        drawing.Owner.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Both sprites begin fully visible, so the zeros checked right after the build can only
        // come from the mirror's own start-up.
        steam.Alpha = 1f;
        drawing.Alpha = 1f;
        var mirror = root.AddComponent<Mirror>();
        mirror.CondensationSprite = steam;
        mirror.DrawingSprite = withDrawings ? drawing : null;
        mirror.DrawingSpriteNames.AddRange(new[] { "heart", "star" });
        mirror.CondensationSignalId = "mirror_steam";
        mirror.CondensationTransitionTime = 1f;
        root.SetActive(true);
        return mirror;
    }

    [Fact]
    public void ASteamedMirrorTakesADrawingWipesItTakesAnotherAndOnceTheWarmthStopsClearsAtTheNextTaps()
    {
        var signals = new List<(string? Id, bool Value, string? Sender)>();
        void Heard(TypedSignalEvent<bool> e) => signals.Add((e.SignalId, e.Value, e.SenderId));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<TypedSignalEvent<bool>>(Heard);
        try
        {
            var mirror = MakeMirror();
            Assert.Equal((0f, 0f), (mirror.Steam, mirror.Drawing));
            Assert.False(mirror.IsTappable);
            // Without steam a tap must leave the mirror as it was, with no drawing.
            mirror.OnTapped(Tap);
            Assert.Equal(Mirror.TapState.Unavailable, mirror.State);

            mirror.EnableCondensationTimer(true);
            // Half of the one-second transition gives a steam of about 0.5; the 40 frames after it
            // pass the full second, and the signal must have gone out just once by then.
            Step(30);
            Assert.InRange(mirror.Steam, 0.4f, 0.6f);
            Step(40);
            Assert.Equal(1f, mirror.Steam);
            Assert.Equal(new[] { ("mirror_steam", true, mirror.Owner.InstanceId.ToString()) }, signals.Select(s => (s.Id!, s.Value, s.Sender!)));

            var states = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                mirror.OnTapped(Tap);
                states.Add($"{mirror.State}:{mirror.Drawing}");
            }
            Assert.Equal(new[] { "TapToRemoveDrawing:1", "TapToShowDrawing:0", "TapToRemoveDrawing:1" }, states);

            // The warmth stops while a drawing is showing, so the next tap removes it and closes
            // the mirror to taps; the steam then needs its own second to fade, after which false
            // is signalled.
            mirror.EnableCondensationTimer(false);
            mirror.OnTapped(Tap);
            Assert.Equal(Mirror.TapState.Unavailable, mirror.State);
            Assert.Equal(0f, mirror.Drawing);
            Step(70);
            Assert.Equal(0f, mirror.Steam);
            Assert.Equal(new[] { true, false }, signals.Select(s => s.Value));
        }
        finally
        {
            // Done in a finally block because the dispatcher is shared: a failed assertion would
            // otherwise leave this handler listening.
            GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<TypedSignalEvent<bool>>(Heard);
        }
    }

    [Fact]
    public void AMirrorDrawnOnAfterTheWarmthStoppedClearsAtTheNextTapAndOneWithoutDrawingsStillChangesState()
    {
        var mirror = MakeMirror();
        mirror.EnableCondensationTimer(true);
        Step(20);
        mirror.EnableCondensationTimer(false);
        // After 20 of 60 frames the steam is about a third. Stopping the warmth holds it there
        // instead of fading it, and the taps that follow do the clearing.
        var half = mirror.Steam;
        Step(20);
        Assert.Equal(half, mirror.Steam);
        mirror.OnTapped(Tap);
        Assert.Equal((Mirror.TapState.TapToClear, 1f), (mirror.State, mirror.Drawing));
        mirror.OnTapped(Tap);
        Assert.Equal((Mirror.TapState.Unavailable, 0f), (mirror.State, mirror.Drawing));

        var plain = MakeMirror(withDrawings: false);
        plain.EnableCondensationTimer(true);
        // No frame is stepped before this tap, so switching the warmth on must by itself make the
        // mirror answer. The missing drawing sprite must not keep the state from moving on.
        plain.OnTapped(Tap);
        Assert.Equal(Mirror.TapState.TapToRemoveDrawing, plain.State);
    }

    private static (HeliumBalloonRotation Balloon, Transform Pivot) MakeBalloon()
    {
        var root = new SceneObject("Balloon");
        var pivot = new SceneObject("String").Transform;
        pivot.SetParent(root.Transform, worldPositionStays: false);
        var balloon = root.AddComponent<HeliumBalloonRotation>();
        balloon.RotationOnVelocity.Pivots.Add(pivot);
        return (balloon, pivot);
    }

    /// <summary>
    /// Gives the lean as a signed angle, so that 350 degrees reads as -10 and leaning left can be
    /// told from leaning right.
    /// </summary>
    private static float Lean(Transform pivot) => Theatre.RotationOnVelocity.DeltaAngle(0f, pivot.LocalEulerAngles.Z);

    [Fact]
    public void AHeldBalloonLeansWithItsOwnQuickMotionAndWithTheCameraWhenSlowAndLeftLyingStandsStraight()
    {
        var (balloon, pivot) = MakeBalloon();
        var hand = Holder();
        balloon.OnAnchored(hand);
        for (var i = 0; i < 30; i++) { Step(); balloon.OnVelocity(new Vector3(1000f, 0f, 0f)); }
        Assert.Equal(1f, balloon.BlendRatio);
        Assert.True(Lean(pivot) > 5f, $"leans {Lean(pivot)}");

        // Sent once only, so the lean checked 60 frames later rests on a camera speed the balloon
        // has kept. With its own velocity at zero, the blend falls from 1 to 0 and the camera
        // decides the direction.
        balloon.OnCameraMomentum(new Vector3(-1000f, 0f, 0f));
        for (var i = 0; i < 60; i++) { Step(); balloon.OnVelocity(Vector3.Zero); }
        Assert.Equal(0f, balloon.BlendRatio);
        Assert.True(Lean(pivot) < -5f, $"leans {Lean(pivot)} with the camera");

        balloon.OnDetached(hand);
        // Both pushes go on after the release, yet neither may tilt the balloon or be stored as
        // camera speed.
        for (var i = 0; i < 60; i++) { Step(); balloon.OnCameraMomentum(new Vector3(-1000f, 0f, 0f)); balloon.OnVelocity(new Vector3(1000f, 0f, 0f)); }
        Assert.InRange(Lean(pivot), -0.5f, 0.5f);
        Assert.Equal(0f, balloon.CameraVelocity);
    }
}
