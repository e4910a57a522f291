/*
 * Checks components that answer to a prop's movement, the camera's pan, a drag or a tap. Each test
 * builds one prop, calls the component's hook directly and reads the picture, box or touch
 * settings it changed. The two turning tests step a frame first, because the turn depends on frame
 * time; the drag and tap tests need no frames. Transforms made inside a factory are handed out
 * through a captured local, which is set only once MakeProp has run.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Components;

public sealed class DragReactionsTests : TappableStage
{
    /// <summary>
    /// The turn is speed times the multiplier's size, negated when inverse is set, whatever sign
    /// the multiplier came with: −20 without inverse at speed 1 gives 20, and −20 with inverse at
    /// speed −2 gives 40.
    /// </summary>
    [Theory]
    [InlineData(-20f, false, 1f, 20f)]
    [InlineData(20f, true, 1f, -20f)]
    [InlineData(-20f, true, -2f, 40f)]
    [InlineData(20f, false, 0f, 0f)]
    public void PartsSpinBySidewaysSpeedAndTheMultipliersSignIsSetByTheFirstMove(float multiplier, bool inverse, float speed, float degreesPerSecond)
    {
        Transform wheel = null!;
        var prop = MakeProp("Car", r =>
        {
            wheel = Picture(r);
            var spin = r.AddComponent<RotateOnMomentumComponent>();
            spin.Transforms.Add(wheel);
            spin.VelocityMultiplier = multiplier;
            spin.UseInverseSign = inverse;
            return spin;
        });
        var spin = prop.GetCachedComponent<RotateOnMomentumComponent>()!;
        // Stepped before DeltaTime is read, so the expected turn uses the same frame length as the
        // hook called next.
        Step();
        var dt = Time.DeltaTime;
        spin.OnMomentum(new Vector3(speed, 0f, 0f), isTapMomentum: false);

        // Measured as a signed difference from 0, so a small turn the other way compares as about
        // −0.33 degrees and not as nearly 360.
        Assert.Equal(degreesPerSecond * dt, RotationOnVelocity.DeltaAngle(0f, wheel.LocalEulerAngles.Z), 3);
        // a still prop leaves the multiplier as it was set
        Assert.Equal(speed == 0f ? multiplier : (inverse ? -1f : 1f) * MathF.Abs(multiplier), spin.VelocityMultiplier);
    }

    [Fact]
    public void ALampSwaysWithThePanOnlyWhileSwitchedOnAndHangsStraightOnceOff()
    {
        var camera = new SceneObject("Stage Camera").AddComponent<CameraTouchHandler>();
        Transform shade = null!;
        var prop = MakeProp("Lamp", r =>
        {
            shade = Picture(r);
            var sway = r.AddComponent<RotateOnCameraMomentum>();
            sway.StageCamera = camera;
            sway.RotationOnVelocity.Pivots.Add(shade);
            return sway;
        });
        var sway = prop.GetCachedComponent<RotateOnCameraMomentum>()!;
        // The component listens as soon as the prop is made, with no call to switch it on.
        Assert.True(sway.IsListening);
        Step();
        // Ten pushes within one frame build up enough sway to be told from 0 at two decimals.
        for (var i = 0; i < 10; i++) sway.OnCameraMomentum(new Vector3(30f, 0f, 0f));
        Assert.NotEqual(0f, RotationOnVelocity.DeltaAngle(0f, shade.LocalEulerAngles.Z), 2);

        // Switching off has to stop the listening and straighten the shade at once, as no frame is
        // stepped before the checks.
        sway.Enabled = false;
        Assert.False(sway.IsListening);
        Assert.Equal(0f, RotationOnVelocity.DeltaAngle(0f, shade.LocalEulerAngles.Z), 3);
        sway.Enabled = true;
        Assert.True(sway.IsListening);
    }

    [Fact]
    public void WhileHeldTheToyShowsItsHeldPictureAndBoxAndItsOwnOnceLetGo()
    {
        var prop = MakeProp("Frog", r =>
        {
            var sprite = r.AddComponent<TovelSprite>();
            sprite.CurrentSprite = "frog";
            var look = r.AddComponent<SwitchSpriteOnDrag>();
            look.Visual = sprite;
            look.DraggedSprite = "frog_held";
            look.Initialize();
            return look;
        }, r =>
        {
            var box = r.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 40f, 0f);
            box.Size = new Vector3(80f, 80f, 40f);
            // The held box is only a pattern on an object of its own; its centre and size are
            // copied into the toy's box. Both differ from the toy's, so a copy of just one would
            // fail.
            var held = new SceneObject("Held Box").AddComponent<BoxCollider>();
            held.Center = new Vector3(0f, 60f, 0f);
            held.Size = new Vector3(120f, 120f, 40f);
            var shape = r.AddComponent<SwitchColliderOnDragComponent>();
            shape.Collider = box;
            shape.DragCollider = held;
            return shape;
        });
        prop.Data = new PropData();
        var sprite = prop.Owner.GetComponent<TovelSprite>()!;
        var box = prop.Owner.GetComponent<BoxCollider>()!;
        // Both reactions are reached through IDraggable, so one loop starts or ends the drag for
        // the picture and the box together.
        var draggables = prop.GetCachedComponents<IDraggable>();

        foreach (var d in draggables) d.OnDragStarted(default);
        Assert.Equal("frog_held", sprite.CurrentSprite);
        Assert.Equal(new Vector3(120f, 120f, 40f), box.Size);
        Assert.Equal(new Vector3(0f, 60f, 0f), box.Center);

        // Ending the drag has to restore the sprite, size and centre that were there before it,
        // not just drop the held ones.
        foreach (var d in draggables) d.OnDragEnded(default);
        Assert.Equal("frog", sprite.CurrentSprite);
        Assert.Equal(new Vector3(80f, 80f, 40f), box.Size);
        Assert.Equal(new Vector3(0f, 40f, 0f), box.Center);
    }

    [Fact]
    public void WithoutAHeldPictureOrABoxTheDragChangesNothing()
    {
        var prop = MakeProp("Frog", r =>
        {
            var sprite = r.AddComponent<TovelSprite>();
            sprite.CurrentSprite = "frog";
            var look = r.AddComponent<SwitchSpriteOnDrag>();
            // DraggedSprite is left unset, and the collider switch below gets neither a box nor a
            // held box; both hooks must get through that without failing.
            look.Visual = sprite;
            look.Initialize();
            return look;
        }, r => r.AddComponent<SwitchColliderOnDragComponent>());
        foreach (var d in prop.GetCachedComponents<IDraggable>()) d.OnDragStarted(default);
        foreach (var d in prop.GetCachedComponents<IDraggable>()) d.OnDragEnded(default);
        Assert.Equal("frog", prop.Owner.GetComponent<TovelSprite>()!.CurrentSprite);
    }

    [Fact]
    public void ATapFixesTheRugSoADragPansTheRoomTheNextFreesItAndTapsWhileSwitchedOffChangeNothing()
    {
        var prop = MakeProp("Rug", r => r.AddComponent<TouchInputComponent>(), r => r.AddComponent<RaycastComponent>(), r => r.AddComponent<TapToChangeDraggabilityComponent>());
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        var ray = prop.GetCachedComponent<RaycastComponent>()!;
        var pin = prop.GetCachedComponent<TapToChangeDraggabilityComponent>()!;
        // Dragging is switched on first, so the first tap has something to fix.
        touch.EnableDrag();

        // OnTapped returns false although it changes the rug, which leaves the tap free for other
        // handlers.
        Assert.False(pin.OnTapped(default), "the tap was used up");
        Assert.False(touch.IsDraggable);
        // The three settings move together: a fixed rug is not draggable, hands drags to the
        // camera and has its raycast off. The second tap turns all three back.
        Assert.True(touch.HandleCameraDrag);
        Assert.False(ray.Enabled);

        pin.OnTapped(default);
        Assert.True(touch.IsDraggable);
        Assert.False(touch.HandleCameraDrag);
        Assert.True(ray.Enabled);

        pin.Enabled = false;
        // The hook is called directly, so the component itself has to look at Enabled; the rug
        // stays free as the second tap left it.
        pin.OnTapped(default);
        Assert.True(touch.IsDraggable);
        Assert.True(ray.Enabled);
    }
}
