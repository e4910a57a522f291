/*
 * Seats two characters on the see-saw by dragging them, waits until it tips fully to the right
 * seat's side, then checks seats and angle before leaving, after the menu and after a restart.
 * AssertRiding serves all three moments, finding the see-saw and the riders anew in the stage it
 * is given.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// The Playground's see-saw with Pimsa and Garvo carried onto its seats, tipped to the grown-up's side, then the room
/// left for the menu and the game ended and started again on the same data folder: both still sit on their seats, and
/// the see-saw is still tipped.
/// </summary>
public sealed class SeeSawKeptTests : KeptDataFolder
{
    /// <summary>
    /// Added to both ends of a drag, so it moves the point where the finger holds the character
    /// without changing how far the character is carried.
    /// </summary>
    private static readonly Vector3 Grip = new(0, 110, 0);

    [Fact]
    public void RidersLeftOnTheTippedSeeSawStillSitThereAfterTheMenuAndARestart() =>
        PlayThenFindAsLeft("GO_TO_PLAYGROUND_STAGE", (rooms, stage) =>
        {
            var prop = SeeSawPlayTests.SeeSawProp(stage);
            var props = RoomModules.Props(stage);
            CarryOnto(rooms, KitchenCharacters.Named(props, "Pimsa"), SeeSawPlayTests.Seat(prop, "Left"));
            CarryOnto(rooms, KitchenCharacters.Named(props, "Garvo"), SeeSawPlayTests.Seat(prop, "Right"));
            var seeSaw = prop.GetCachedComponent<SeeSaw>()!;
            // The tilt towards the right seat is negative; the wait ends within 0.01 of the full
            // angle, or fails after 600 steps.
            Assert.True(rooms.Host.StepUntil(() => seeSaw.Angle <= -(float)SeeSaws.MaxAngle + 0.01f, 600), $"the see-saw did not tip: {seeSaw.Angle}");
            AssertRiding(rooms, stage, "as left");
        }, AssertRiding);

    private static void AssertRiding(RoomHost rooms, PimsaStage stage, string when)
    {
        rooms.Host.Step(60);
        var prop = SeeSawPlayTests.SeeSawProp(stage);
        var props = RoomModules.Props(stage);
        foreach (var (name, side) in new[] { ("Pimsa", "Left"), ("Garvo", "Right") })
        {
            var rider = KitchenCharacters.Named(props, name);
            var seat = SeeSawPlayTests.Seat(prop, side);
            // Compares the very component the seat holds, so a character merely standing at the
            // seat's position does not pass.
            Assert.True(ReferenceEquals(rider.Owner.GetComponent<ChildAnchorComponent>(), seat.Child),
                $"{when}: {name} stands at {rider.Transform.Position}, not on the {side} seat at {seat.AnchorTransform!.Position} (it holds {seat.Child?.RootSceneObject?.Name ?? "nobody"})");
        }
        var angle = prop.GetCachedComponent<SeeSaw>()!.Angle;
        // Allows 0.5 where the play step allowed 0.01, so a small difference on return still
        // counts as tipped.
        Assert.True(angle <= -(float)SeeSaws.MaxAngle + 0.5f, $"{when}: the see-saw lies at {angle}, it was left tipped to the grown-up's side");
    }

    private static void CarryOnto(RoomHost rooms, CharacterBehaviour character, ParentAnchorComponent seat)
    {
        // Offset from the character's position to its sitting point, taken off the target so that
        // the hips, not the feet, meet the seat. With hips 40 up and a seat at height 100, the
        // finger ends at 100 - 40 + 110 = 170.
        var hips = character.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - character.Transform.Position;
        rooms.Drag(character.Transform.Position + Grip, seat.AnchorTransform!.Position - hips + Grip);
        rooms.Host.Step(30);
        Assert.Same(character.Owner.GetComponent<ChildAnchorComponent>(), seat.Child);
    }
}
