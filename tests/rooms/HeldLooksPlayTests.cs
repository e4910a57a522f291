/*
 * Plays with props whose look or sound follows what is done to them, each test entering one room
 * and reading component state while the engine is stepped. Where something must be seen in
 * mid-gesture, the test puts the finger down, moves it and lifts it in separate calls, and samples
 * through the callback given to MoveFinger or StepUntil. Expected sprites, sounds and ratios come
 * from DragReactions and TapToys, so a change to those constants moves the expectations with it.
 * Tap, Clip, Angle and Turned turn props, sound bands and wheel rotations into values that can be
 * compared.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Kids' Bedroom's cuddly frog wakes up while a finger holds it and curls up asleep when let go; the Office's biscuit
/// jar sounds as full as it is; the Front Yard's toy car turns its wheels as it rolls; the bedroom's mobile swings as
/// the room glides by.
/// </summary>
public sealed class HeldLooksPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void HeldTheFrogOpensItsEyesAndArmsWithABoxAsWideAndLetGoItSleepsAgainInItsOwnBox()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var frog = RoomModules.Prop(stage, DragReactions.FrogName);
        var picture = frog.GetCachedComponent<SwitchSpriteOnDrag>()!.Visual!;
        var box = frog.Owner.GetComponent<BoxCollider>()!;
        // The sleeping size is noted before the touch, because the same collider is resized while
        // the frog is held and must come back to exactly this.
        var asleep = box.Size;
        Assert.Equal(DragReactions.FrogName, picture.CurrentSprite);
        var at = RoomModules.Screen(_rooms.StageCamera, box.Bounds.Center);

        // Down, move and up are separate here, since the waking has to be checked while the finger
        // is still on the frog.
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.MoveFinger(at, at + new Vector2(80f, 30f), 8);
        Assert.True(_rooms.Host.StepUntil(() => picture.CurrentSprite == DragReactions.HeldFrogSprite, 30), "the held frog still sleeps");
        Assert.Equal(new Vector3((float)DragReactions.HeldSize[0], (float)DragReactions.HeldSize[1], (float)DragReactions.HeldSize[2]), box.Size);

        _rooms.Host.Touch.FingerUp(0);
        Assert.True(_rooms.Host.StepUntil(() => picture.CurrentSprite == DragReactions.FrogName, 30), "the frog let go stays awake");
        Assert.Equal(asleep, box.Size);
        // the held box is no box of its own to touch or bump into
        Assert.Single(frog.Owner.GetComponentsInChildren<BoxCollider>(), b => b.Owner.ActiveInHierarchy);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheJarRattlesFullWhileHalfIsLeftClinksBelowAndRattlesInWhenTheTinFillsIt()
    {
        var stage = _rooms.Enter("GO_TO_OFFICE_STAGE");
        var jar = RoomModules.Prop(stage, "biscuit_jar");
        var sound = jar.GetCachedComponent<SFXOnInventoryChange>()!;
        // Each band must hold exactly one clip that is not null. Clip reads only the first, so
        // this makes the name it returns the only one the band could have played.
        Assert.All(sound.SfxToRatioMapping, band => Assert.NotNull(Assert.Single(band.SFX.Clips!)));
        var heard = new List<string>();
        // Every tap takes one biscuit, and the sound is noted after each, so the list runs from
        // the nearly full jar down to the empty one.
        for (var taken = 1; taken <= TapToys.BiscuitsInJar; taken++)
        {
            Tap(jar, 10);
            heard.Add(Clip(sound.LastPlayed));
        }
        // The share left after each tap: a jar of 4 would give 0.75, 0.5, 0.25 and 0. A share
        // equal to FullFrom still counts as full, because the comparison below is >=.
        var left = Enumerable.Range(1, TapToys.BiscuitsInJar).Select(t => (TapToys.BiscuitsInJar - t) / (double)TapToys.BiscuitsInJar);
        Assert.Equal(left.Select(l => Path.GetFileName(l >= DragReactions.FullFrom ? DragReactions.FullSound : DragReactions.LowSound)), heard);

        // The jar is empty by now, so this tap on the tin raises its ratio, and the refill sound
        // must replace the last one played from the falling bands.
        Tap(RoomModules.Prop(stage, "biscuit_tin"), 20);
        Assert.Equal(Path.GetFileName(DragReactions.RefillSound), Clip(sound.LastPlayed));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>How far a wheel stands turned about its axle, in degrees.</summary>
    private static float Angle(Transform wheel) => 2f * MathF.Atan2(wheel.LocalRotation.Z, wheel.LocalRotation.W) * 180f / MathF.PI;

    /// <summary>
    /// Gives the signed shortest way from an earlier angle to the wheel's present one, between -180
    /// and 180. Angle can lie anywhere from -360 to 360, so the difference is first cut to one
    /// round: from 350 to -350 is -700, which becomes -340 and then 20. It is right only while the
    /// wheel turns less than half a round between two readings.
    /// </summary>
    private static float Turned(float from, Transform wheel)
    {
        var d = Angle(wheel) - from;
        d %= 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    [Fact]
    public void TheCarsWheelsTurnBackwardsAsItIsPushedLeftKeepTurningAsItRollsOnAndStopWithIt()
    {
        var stage = _rooms.Enter("GO_TO_FRONTYARD_STAGE");
        var car = RoomModules.Prop(stage, DragReactions.CarName);
        var roll = car.GetCachedComponent<Momentum>()!;
        var wheels = car.Owner.GetComponent<RotateOnMomentumComponent>()!.Transforms;
        Assert.Equal(2, wheels.Count);
        Assert.All(wheels, w => Assert.Equal(DragReactions.WheelSprite, w.Owner.GetComponent<TovelSprite>()!.CurrentSprite));
        var from = RoomModules.Screen(_rooms.StageCamera, car.Transform.Position + new Vector3(0f, 20f, 0f));
        // Only the first wheel is followed through the push and the roll; the second is compared
        // with it at the end.
        var start = Angle(wheels[0]);
        var at = car.Transform.Position.X;

        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        // summed frame by frame, as a wheel may turn more than once round
        var pushed = 0f;
        var last = start;
        // Handed to MoveFinger as its stop condition, it adds the turn since the last reading and
        // returns false so that the finger goes the whole way.
        bool Sum()
        {
            pushed += Turned(last, wheels[0]);
            last = Angle(wheels[0]);
            return false;
        }
        _rooms.MoveFinger(from, from + new Vector2(-120f, 0f), 6, Sum);
        // One more reading takes in any turn made after the last callback; if there was none it
        // adds zero.
        Sum();
        // rolling left turns a wheel anticlockwise, by about its rim's share of the way gone
        var gone = at - car.Transform.Position.X;
        Assert.True(gone > 10f, $"the car did not move under the finger ({gone})");
        // Moving left makes gone positive, and WheelTurn is the turn per unit of way. For 100
        // units gone the sum must lie between 50 and 150 times WheelTurn, a wide band that also
        // checks the direction.
        Assert.InRange(pushed, 0.5f * gone * (float)DragReactions.WheelTurn, 1.5f * gone * (float)DragReactions.WheelTurn);
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
        // The car must still be moving one step after the finger is lifted, or the rolling on
        // measured next would be nothing.
        Assert.Equal(Momentum.Status.InMotion, roll.CurrentStatus);
        var rolled = 0f;
        // The reading starts again here, so that turns made under the finger or in the step after
        // it are not counted as rolling on.
        last = Angle(wheels[0]);
        var carFrom = car.Transform.Position.X;
        // The condition has a side effect: each time it is asked it adds the latest turn, the
        // final one included, before it reports whether the car is idle.
        Assert.True(_rooms.Host.StepUntil(() =>
        {
            rolled += Turned(last, wheels[0]);
            last = Angle(wheels[0]);
            return roll.CurrentStatus == Momentum.Status.Idle;
        }, 120), "the car never stopped");
        var rolledOn = carFrom - car.Transform.Position.X;
        Assert.True(rolledOn > 5f, $"the car did not roll on ({rolledOn})");
        // With no finger on the car, wheel and way must agree more closely than during the push,
        // within a fifth either way.
        Assert.InRange(rolled, 0.8f * rolledOn * (float)DragReactions.WheelTurn, 1.2f * rolledOn * (float)DragReactions.WheelTurn);
        // Measured as the shortest way between the two wheels, so 359 and 1 degrees count as 2
        // apart and not 358. Half a degree is allowed.
        Assert.Equal(0f, Turned(Angle(wheels[0]), wheels[1]), 0.5f);
        var stopped = Angle(wheels[0]);
        _rooms.Host.Step(20);
        Assert.Equal(stopped, Angle(wheels[0]));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheMobileSwingsOnItsStringWhileTheRoomGlidesAndHangsStraightOnceItStops()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        // a narrower window than the room, so a drag glides it
        _rooms.Host.Resize(960, 720);
        _rooms.Host.Step(10);
        var mobile = RoomModules.Prop(stage, DragReactions.MobileName);
        var swing = mobile.Owner.GetComponent<RotateOnCameraMomentum>()!;
        // Checked first, so that a mobile which never subscribed to the camera fails here and not
        // later as a swing that is too small.
        Assert.True(swing.IsListening, "the mobile does not hear the room's camera");
        var top = Assert.Single(swing.RotationOnVelocity.Pivots);
        var hung = mobile.Transform.Position;
        // The tilt is signed; the checks below take its absolute value, so it does not matter to
        // which side the mobile leans.
        static float Tilt(Transform t) => RotationOnVelocity.DeltaAngle(0f, t.LocalEulerAngles.Z);

        var camera = _rooms.StageCamera.Transform;
        var cameraFrom = camera.Position.X;
        var from = new Vector2(800f, 700f);
        var most = 0f;
        _rooms.Host.Touch.FingerDown(0, from);
        _rooms.Host.Step();
        // The largest tilt is gathered during the glide, because the swing dies down and could be
        // missed by a single look at the end. Returning false keeps the finger moving for all 20
        // moves.
        _rooms.MoveFinger(from, from + new Vector2(-500f, 0f), 20, () =>
        {
            most = MathF.Max(most, MathF.Abs(Tilt(top)));
            return false;
        });
        _rooms.Host.Touch.FingerUp(0);
        Assert.True(MathF.Abs(camera.Position.X - cameraFrom) > 50f, $"the room did not glide ({cameraFrom} to {camera.Position.X})");
        // At least 2 degrees shows a real swing; the upper end is the configured limit with 0.1
        // left for rounding.
        Assert.InRange(most, 2f, (float)DragReactions.MobileSwing + 0.1f);
        Assert.True(_rooms.Host.StepUntil(() => MathF.Abs(Tilt(top)) < 0.2f, 240), $"the mobile still swings at {Tilt(top)}");
        // Only the pivot may turn: the mobile itself must hang exactly where it did.
        Assert.Equal(hung, mobile.Transform.Position);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ATapPinsTheRugSoADragGlidesTheRoomAndTheNextTapLetsItBeCarriedAgain()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _rooms.Host.Resize(960, 720);
        _rooms.Host.Step(10);
        var rug = RoomModules.Prop(stage, DragReactions.RugName);
        var touch = rug.GetCachedComponent<TouchInputComponent>()!;
        var camera = _rooms.StageCamera.Transform;
        // Worked out anew for each drag, because a gliding camera or a carried rug moves the rug's
        // place on the screen.
        Vector2 OnRug() => RoomModules.Screen(_rooms.StageCamera, rug.Owner.GetComponent<BoxCollider>()!.Bounds.Center);
        // The same gesture serves both halves of the test, so only the state of the rug decides
        // whether the room or the rug moves. The 30 steps let the movement run out before
        // positions are compared.
        void Drag()
        {
            var at = OnRug();
            _rooms.DragOnScreen(at, at + new Vector2(-150f, 0f));
            _rooms.Host.Step(30);
        }
        Assert.True(touch.IsDraggable);

        Tap(rug, 10);
        Assert.False(touch.IsDraggable, "the tap did not pin the rug");
        // Taken after the tap, and used twice: the pinned rug must stay at exactly this place, and
        // the freed one must get more than 30 away from it.
        var pinned = rug.Transform.Position;
        var cameraFrom = camera.Position.X;
        Drag();
        Assert.Equal(pinned, rug.Transform.Position);
        Assert.True(MathF.Abs(camera.Position.X - cameraFrom) > 30f, "a drag on the pinned rug did not glide the room");

        Tap(rug, 10);
        Assert.True(touch.IsDraggable, "the second tap did not free the rug");
        Drag();
        Assert.True(MathF.Abs(rug.Transform.Position.X - pinned.X) > 30f, $"the freed rug was not carried ({pinned.X} to {rug.Transform.Position.X})");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// A missing band, list or clip reads as "(none)", so a silent prop shows up as a plain
    /// mismatch in the comparison.
    /// </summary>
    private static string Clip(PunctualSoundEffectRatio? band) => band?.SFX.Clips?[0]?.Name ?? "(none)";

    /// <summary>
    /// The collider's centre is local to the prop, so it is turned into a world point before the
    /// tap. The steps after it give the prop time to answer before the caller looks.
    /// </summary>
    private void Tap(Prop prop, int settle)
    {
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        _rooms.Tap(prop.Transform.TransformPoint(box.Center));
        _rooms.Host.Step(settle);
    }
}
