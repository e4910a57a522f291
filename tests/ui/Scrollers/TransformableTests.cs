/*
 * Plays finger and wheel gestures on draggable boxes in a stepped test world and checks the
 * position, scale and turn that result. Drop loads an item through the shared asset manager.
 * Press, Move and Lift then act as numbered fingers, a call that names none being the first
 * finger. A drag is checked straight after the move, but scale and angle are read only after
 * Host.Step has run a frame. The remaining tests cover the limit on fingers, the collider a
 * dropped item is given, a load that fails, and the keyboard and wheel version of the gestures.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Scrollers;
using Tovel.UI.Tests.World;

namespace Tovel.UI.Tests.Scrollers;

public sealed class TransformableTests : WorldStage
{
    /// <summary>A dropped item at a point, loaded through the asset manager as a 100-unit box.</summary>
    private TransformableController Drop(Vector2 at, string id = "box")
    {
        // The asset manager is one shared instance, so Make is hooked up only for this load and
        // taken off again. Left on, it would also answer the next Drop and later loads.
        var assets = ScrollItemAssetManager.Instance;
        assets.UseDefaultLoadDropItem = false;
        void Make(string itemId, out SceneObject? item)
        {
            item = new SceneObject("Loaded " + itemId);
            item.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 1f);
        }
        assets.OnLoadedDropItem += Make;
        var obj = new SceneObject("Dropped");
        obj.Transform.Position = new Vector3(at, 0f);
        var dropped = obj.AddComponent<DroppedItem>();
        Assert.True(dropped.LoadDropItem(id));
        assets.OnLoadedDropItem -= Make;
        // One frame runs before the item is handed back, so a test never touches it in the frame
        // it was created.
        Host.Step();
        return obj.GetComponent<TransformableController>()!;
    }

    private static float ZAngle(TransformableController t)
    {
        // The remainder keeps the sign of the angle and lies between -360 and 360, so one more
        // turn either way brings it into -180 to 180. For example, 270 becomes -90.
        var z = t.Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    [Fact]
    public void OneFingerMovesTheItemAndASecondPinchesItWithinItsLimits()
    {
        var item = Drop(new Vector2(640f, 360f));
        // The finger lands 10 units right of the item's centre and that gap is kept: moving to
        // 450, 300 puts the centre at 440, 300 instead of snapping it to the finger.
        Press(new Vector2(650f, 360f));
        Move(new Vector2(450f, 300f));
        Assert.Equal(new Vector2(440f, 300f), new Vector2(item.Transform.Position.X, item.Transform.Position.Y));

        // The first finger rests at 450, so this one starts 100 units away, and that distance
        // counts as ratio 1. At 750 they are 300 apart.
        Press(new Vector2(550f, 300f), finger: 1);
        Host.Step();
        Assert.True(item.IsTryingToScale());
        // Three times as far apart: 3, held at 2; back to the starting distance: 1.
        Move(new Vector2(750f, 300f), finger: 1);
        Host.Step();
        Assert.Equal(3f, item.UnclampedScaleRatio, 2);
        Assert.Equal(2f, item.CurrentScaleRatio, 3);
        Assert.Equal(2f, item.Transform.LocalScale.X, 3);
        Move(new Vector2(550f, 300f), finger: 1);
        Host.Step();
        Assert.Equal(1f, item.CurrentScaleRatio, 2);
        Lift(1);
        Lift();
    }

    [Theory]
    // A quarter turn anticlockwise of the second finger round the first adds 90 degrees; three quarters read as -90.
    [InlineData(640f, 460f, 90f)]
    [InlineData(640f, 260f, -90f)]
    public void TwistingTheSecondFingerRoundTheFirstTurnsTheItem(float x, float y, float angle)
    {
        var item = Drop(new Vector2(640f, 360f));
        Press(new Vector2(640f, 360f));
        Press(new Vector2(740f, 360f), finger: 1);
        Host.Step();
        // The second finger starts at 0 degrees from the first. For -90 it goes round by way of 90
        // and 180, so the test covers a long turn past the half circle and not a short one
        // clockwise.
        if (angle < 0f)
        {
            Move(new Vector2(640f, 460f), finger: 1);
            Move(new Vector2(540f, 360f), finger: 1);
        }
        Move(new Vector2(x, y), finger: 1);
        Host.Step();
        Assert.Equal(angle, ZAngle(item), 1);
        Lift(1);
        Lift();
    }

    [Fact]
    public void TwoFingersDownAtOnePointGiveNoNonsenseAndPinchOnceTheyPart()
    {
        var item = Drop(new Vector2(640f, 360f));
        Press(new Vector2(640f, 360f));
        // The starting distance is zero, so a plain division by it would give infinity or NaN. The
        // ratio has to stay 1 until the fingers part.
        Press(new Vector2(640f, 360f), finger: 1);
        Host.Step();
        Assert.True(float.IsFinite(item.CurrentScaleRatio));
        Assert.Equal(1f, item.CurrentScaleRatio);
        // The first parting, 20 units, becomes the distance to measure from, so 40 units in the
        // next move reads as 2. The frame between the two moves is what lets the item take that
        // distance in.
        Move(new Vector2(660f, 360f), finger: 1);
        Host.Step();
        Move(new Vector2(680f, 360f), finger: 1);
        Host.Step();
        Assert.Equal(2f, item.CurrentScaleRatio, 2);
        Assert.All([item.Transform.LocalScale.X, item.Transform.LocalEulerAngles.Z], v => Assert.True(float.IsFinite(v)));
        Lift(1);
        Lift();
    }

    [Fact]
    public void AThirdFingerTakesOverThePinchFromTheItemsPresentScale()
    {
        var item = Drop(new Vector2(640f, 360f));
        Press(new Vector2(640f, 360f));
        Press(new Vector2(690f, 360f), finger: 1);
        Host.Step();
        Move(new Vector2(715f, 360f), finger: 1);
        Host.Step();
        Assert.Equal(1.5f, item.CurrentScaleRatio, 2);
        // The third finger starts 100 units from the first and moves to 150, a further 1.5. On top
        // of the present 1.5 that makes 2.25, held at 2. A pinch that began again from 1 would
        // stop at 1.5.
        Press(new Vector2(640f, 460f), finger: 2);
        Host.Step();
        Move(new Vector2(640f, 510f), finger: 2);
        Host.Step();
        Assert.Equal(2f, item.CurrentScaleRatio, 2);
        Lift(2);
        Lift(1);
        Lift();
    }

    [Fact]
    public void WhileOneItemIsHeldAnotherIsNotPickedUp()
    {
        var held = Drop(new Vector2(400f, 360f));
        var other = Drop(new Vector2(900f, 360f), "other");
        Press(new Vector2(400f, 360f));
        // This finger lands squarely on the other item, so only the hold on the first one keeps it
        // from being dragged to 950.
        Press(new Vector2(900f, 360f), finger: 1);
        Move(new Vector2(950f, 400f), finger: 1);
        Assert.Equal(900f, other.Transform.Position.X);
        Lift(1);
        Lift();
        Assert.False(TransformableController.IsAnyHeld(Host.Engine));
        Assert.True(float.IsFinite(held.Transform.Position.X));
    }

    [Fact]
    public void ASixthFingerDownAtOnceGetsNoFinger()
    {
        Drop(new Vector2(640f, 360f));
        var fingers = Tovel.Engine.SceneObject.Find("FingerController")!.GetComponent<FingerController>()!;
        // The presses run from x 100 to 850 at y 600, clear of the item's box, so this counts
        // fingers alone. Lifting all six must still bring the count to zero, including the one
        // that was given no finger.
        for (var i = 0; i < 6; i++) Press(new Vector2(100f + 150f * i, 600f), finger: i);
        Assert.Equal(FingerController.MaxFingerCount, fingers.ActiveFingerCount);
        for (var i = 5; i >= 0; i--) Lift(i);
        Assert.Equal(0, fingers.ActiveFingerCount);
    }

    [Fact]
    public void ADroppedItemTakesABoxTheSizeOfItsLoadedObjectsCollider()
    {
        var obj = new SceneObject("Dropped");
        var dropped = obj.AddComponent<DroppedItem>();
        var loaded = new SceneObject("Ball");
        loaded.AddComponent<SphereCollider>().Radius = 0.5f;
        Assert.True(dropped.InitializeLoadedItem(loaded, "ball"));
        // A sphere of radius 0.5 is 1 unit across, so the box is 1 by 1 by 1.
        Assert.Equal(Vector3.One, obj.GetComponent<BoxCollider>()!.Size);
        Assert.Same(obj.Transform, loaded.Transform.Parent);
        Assert.NotNull(obj.GetComponent<TransformableController>());
    }

    [Fact]
    public void NothingToLoadDestroysTheDroppedItemAndAnIdThatIsAPathLoadsNothing()
    {
        var obj = new SceneObject("Dropped");
        var dropped = obj.AddComponent<DroppedItem>();
        ScrollItemAssetManager.Instance.TemplatePath = "Props";
        using var log = new LogCapture();
        Assert.False(dropped.LoadDropItem("../Secrets"));
        // The failed load is reported at once by the return value, while the destruction is
        // checked after a frame has run.
        Host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning);
    }
}

public sealed class DesktopGestureEmulationTests : WorldStage
{
    [Fact]
    public void InADevelopmentBuildCtrlAndTheWheelPinchAndShiftAndTheWheelTwistTheHeldItem()
    {
        // The key and wheel gestures are tested as a development build feature, so this makes sure
        // the test host counts as one first.
        Assert.True(BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull));
        var obj = new SceneObject("Held");
        obj.Transform.Position = new Vector3(640f, 360f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(100f, 100f, 1f);
        var item = obj.AddComponent<TransformableController>();
        Host.Step();
        Press(new Vector2(640f, 360f));
        Host.Touch.KeyDown(KeyCode.LeftControl);
        Host.Touch.Wheel(2f);
        Host.Step();
        // Two notches give 1.21, which is 1.1 times 1.1: the steps multiply and do not add up to
        // 1.2.
        Assert.Equal(1.21f, item.CurrentScaleRatio, 3);
        Host.Touch.KeyUp(KeyCode.LeftControl);
        Host.Touch.KeyDown(KeyCode.LeftShift);
        Host.Touch.Wheel(1f);
        Host.Step();
        Assert.Equal(15f, item.Transform.LocalEulerAngles.Z, 2);
        Host.Touch.KeyUp(KeyCode.LeftShift);
        // The wheel alone, or with nothing held, does nothing.
        Host.Touch.Wheel(3f);
        Host.Step();
        Lift();
        Host.Touch.KeyDown(KeyCode.LeftControl);
        Host.Touch.Wheel(3f);
        Host.Step();
        // The ratio from the first pinch must survive both the wheel without a key and the wheel
        // with Ctrl after the finger is lifted.
        Assert.Equal(1.21f, item.CurrentScaleRatio, 3);
    }
}
