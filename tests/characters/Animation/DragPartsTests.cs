/*
 * Checks which transforms a drag swings, using CommittedCharacter instances in place of the
 * recording rig. Each test compares the animator's DragAffectedParts with the body's limbs before,
 * during or after a drag, and reads the arm's state machine to see that it moved with the list. A
 * free arm joins the list and enters Dragged, then leaves it for IdleControlled; a holding arm
 * does neither.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters.Tests.Animation;

/// <summary>
/// What a drag swings on the game's own characters: the legs and the ears' copies always, the arms' copies only while
/// dragged and free, then left to rest; an arm that holds is left to its hold.
/// </summary>
public sealed class DragPartsTests
{
    /// <summary>
    /// Reads the list anew at each call, since Drag adds and removes entries. An empty entry stays
    /// in the result as null.
    /// </summary>
    private static List<Transform?> Swung(CommittedCharacter c) => c.Animator.DragAnimation!.DragAffectedParts.Select(p => p?.Part).ToList();

    // Hoppel has ears; Pimsa has none.
    [Theory]
    [InlineData("Hoppel", true)]
    [InlineData("Pimsa", false)]
    public void TheLegsAndTheEarsCopiesSwingAndTheFreeArmsCopiesOnlyWhileDragged(string id, bool ears)
    {
        using var c = new CommittedCharacter(id);
        var body = c.Body;
        var swung = Swung(c);
        Assert.Contains(c.Find("Anchor_LegL"), swung);
        Assert.Contains(c.Find("Anchor_LegR"), swung);
        // For a character without ears the right-hand side must come out false, so the same line
        // proves both cases.
        Assert.Equal(ears, body.ControlledLeftEar is not null && swung.Contains(body.ControlledLeftEar.Transform) && swung.Contains(body.ControlledRightEar!.Transform));
        var (left, right) = (body.LeftArm!.ControlledTransform!, body.RightArm!.ControlledTransform!);
        Assert.DoesNotContain(left, swung);

        c.Animator.Drag(true);
        Assert.Contains(left, Swung(c));
        Assert.Contains(right, Swung(c));
        Assert.Equal("Dragged", c.State(ECharacterStateMachines.LeftArm));
        Assert.True(left.Owner.ActiveInHierarchy, "the dragged arm's copy is drawn");
        // The copy replaces the animated arm during a drag, so one is shown and the other hidden.
        Assert.False(body.LeftArm.AnimatedObject.ActiveSelf);
        if (ears) Assert.True(body.ControlledLeftEar!.ActiveInHierarchy);

        c.Animator.Drag(false);
        Assert.DoesNotContain(left, Swung(c));
        Assert.Equal("IdleControlled", c.State(ECharacterStateMachines.LeftArm));
        // Equal counts mean that no transform is listed twice after the drag.
        Assert.Equal(c.Animator.DragAnimation!.DragAffectedParts.Count, Swung(c).Distinct().Count());
        Assert.Equal("", c.Complaints);
    }

    [Fact]
    public void AnArmThatHoldsIsNotSwungByADrag()
    {
        using var c = new CommittedCharacter();
        // The hold has to be in place before the drag starts, as that is when free arms are picked
        // up.
        c.Body.SetState(ECharacterStateMachines.RightArm, ECharacterStates.Holding);
        c.Animator.Drag(true);
        Assert.DoesNotContain(c.Body.RightArm!.ControlledTransform, Swung(c));
        // The other arm is still free and swings, so a hold exempts only its own arm.
        Assert.Contains(c.Body.LeftArm!.ControlledTransform, Swung(c));
        Assert.Equal("Holding", c.State(ECharacterStateMachines.RightArm));
        c.Animator.Drag(false);
        // The drag's end must not send a holding arm to IdleControlled as it does a free one.
        Assert.Equal("Holding", c.State(ECharacterStateMachines.RightArm));
    }
}
