/*
 * Drives one prop with a simulated finger and checks its notifications, drag tag, physics lock and
 * final position. Each test queues finger input and then calls Step, because the prop reacts when
 * a frame runs. The finger lands 10 pixels off the prop's centre on both axes, and that offset
 * must survive the drag, so the expected positions are the finger's minus 10.
 */
using System.Numerics;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Model;

/// <summary>A finger on a prop in a running stage, as a child does it: press, move past the dead zone, lift.</summary>
public sealed class FingerDragTests : PropStage
{
    [Fact]
    public void ThePropFollowsTheFingerAndHearsTheDragInOrder()
    {
        var log = new List<string>();
        var prop = MakeProp("Apple", new Vector3(640f, 360f, 0f), behaviours: Recorder.Into(log, "A"));
        var touch = prop.GetCachedComponent<TouchInputComponent>()!;
        var physics = prop.GetCachedComponent<PhysicsComponent>()!;
        var tags = prop.GetCachedComponent<Tagging.SceneObjectTags>()!;

        Press(new Vector2(650f, 370f));
        Step();
        // Five pixels stay inside the dead zone, so the log still holds only TouchBegan.
        Move(new Vector2(655f, 370f));
        Step();
        Assert.Equal(new[] { "A.TouchBegan" }, log);

        Move(new Vector2(750f, 400f));
        // Ten frames bring the prop within 1 pixel of its target (750 - 10, 400 - 10). The finger
        // moved once, so the log gains one TouchMoved and one DragMoved, not ten.
        Step(10);
        Assert.True(touch.IsDragged);
        Assert.Contains(PropTags.DraggedProp, tags.Tags);
        Assert.False(physics.PhysicsEnabled);
        Assert.Contains(TouchInputComponent.PhysicsLockId, physics.DisablingPhysicsIds);
        var position = prop.Transform.Position;
        Assert.Equal(740f, position.X, 1f);
        Assert.Equal(390f, position.Y, 1f);

        Lift();
        Step();
        Assert.Equal(new[] { "A.TouchBegan", "A.TouchMoved", "A.DragStarted", "A.DragMoved", "A.DragEnded", "A.TouchEnded" }, log);
        Assert.False(touch.IsDragged);
        Assert.DoesNotContain(PropTags.DraggedProp, tags.Tags);
        Assert.True(physics.PhysicsEnabled);
        Assert.True(Vector3.Distance(new Vector3(740f, 390f, 0f), prop.Transform.Position) < 1e-3f, "the drop puts the prop at its target");
    }

    /// <summary>A hurried finger moves and lifts between two frames: the drag is moved and dropped where it was let go.</summary>
    [Fact]
    public void AFingerMovedAndLiftedBetweenTwoFramesDropsThePropWhereItWasLetGo()
    {
        var log = new List<string>();
        var prop = MakeProp("Apple", new Vector3(640f, 360f, 0f), behaviours: Recorder.Into(log, "A"));

        Press(new Vector2(650f, 370f));
        Step();
        Move(new Vector2(750f, 400f));
        Step(10);
        log.Clear();
        // The lift carries a new position with no Move before it, so a single frame has to deliver
        // the move and then the drop, at (900 - 10, 450 - 10).
        Host.Touch.FingerUp(0, new Vector2(900f, 450f));
        Step();

        Assert.Equal(new[] { "A.TouchMoved", "A.DragMoved", "A.DragEnded", "A.TouchEnded" }, log);
        Assert.True(Vector3.Distance(new Vector3(890f, 440f, 0f), prop.Transform.Position) < 1e-3f, $"the prop was dropped at {prop.Transform.Position}");
    }
}
