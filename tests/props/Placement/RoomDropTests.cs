/*
 * Plays whole drags through the touch input and checks where the prop rests. DragBy presses, moves
 * and lifts the finger; the 120 steps after it give falling and easing time to end. Resting
 * heights are the surface's top less GroundTargetDownOffset, the same shift placement applies to
 * its ground target.
 */
using System.Numerics;
using Tovel.Props.Tests.Support;

namespace Tovel.Props.Tests.Placement;

/// <summary>A child drags a prop about a small room with a table: where it is let go decides where it comes to rest.</summary>
public sealed class RoomDropTests : RoomStage
{
    private const float FloorTop = 40f;
    private const float TableTop = 205f;

    [Fact]
    public void DroppedOverTheTableItLandsOnTheTableTop()
    {
        var prop = MakeRoomProp("Apple", new Vector3(400f, FloorTop, 0f));
        var ground = prop.GetCachedComponent<GroundCheckComponent>()!;

        // The finger's travel takes the pivot from (400, 40) to (900, 204), one below the table
        // top, so the prop must be set up onto it.
        DragBy(prop, new Vector2(500f, 164f));
        Step(120);

        var p = prop.Transform.Position;
        Assert.Equal(900f, p.X, 1f);
        Assert.Equal(TableTop - PlacementComponent.GroundTargetDownOffset, p.Y, 0.5f);
        Assert.True(ground.IsGrounded);
    }

    [Fact]
    public void DroppedInMidAirItFallsToTheFloor()
    {
        var prop = MakeRoomProp("Apple", new Vector3(400f, FloorTop, 0f));

        DragBy(prop, new Vector2(-100f, 300f));
        // Without this check the test could pass with a prop that never left the floor.
        Assert.True(prop.Transform.Position.Y > 300f, "the prop was held in mid-air");
        Step(120);

        var p = prop.Transform.Position;
        Assert.Equal(300f, p.X, 1f);
        Assert.Equal(FloorTop - PlacementComponent.GroundTargetDownOffset, p.Y, 0.5f);
        Assert.True(prop.GetCachedComponent<GroundCheckComponent>()!.IsGrounded);
    }

    [Fact]
    public void DroppedOutsideTheRoomItComesBackInside()
    {
        var prop = MakeRoomProp("Apple", new Vector3(1000f, FloorTop, 0f));

        DragBy(prop, new Vector2(270f, 200f));
        Assert.True(prop.Transform.Position.X > Confine.RightBounds, "the prop was held outside the room");
        Step(120);

        var p = prop.Transform.Position;
        Assert.Equal(Confine.RightBounds - 50f - 10f, p.X, 1f);
        Assert.Equal(FloorTop - PlacementComponent.GroundTargetDownOffset, p.Y, 0.5f);
    }

    /// <summary>Presses the prop at its middle, drags it by the given screen distance in a few steps, lets go.</summary>
    private void DragBy(Prop prop, Vector2 by)
    {
        // The pivot is at the prop's bottom, so 50 is added to reach its middle.
        var start = new Vector2(prop.Transform.Position.X, prop.Transform.Position.Y + 50f);
        Press(start);
        Step();
        // Ten equal parts with a frame after each make the input see a drag, not one jump.
        for (var i = 1; i <= 10; i++)
        {
            Move(start + by * (i / 10f));
            Step();
        }
        // The finger rests for five frames so that the prop is let go at the end of its travel.
        Step(5);
        Lift();
        Step();
    }
}
