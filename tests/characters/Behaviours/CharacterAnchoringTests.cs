using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// A committed character in slots: the pose its slot's tags ask for, its box cut down while it sits, parts hidden by
/// seats and worn props under each hider's own lock and given back (arms and hands too), and the bounce that throws
/// every sitter off laughing.
/// </summary>
public sealed class CharacterAnchoringTests
{
    private static ParentAnchorComponent Slot(params string[] actionTags) => Slot(actionTags, []);

    private static ParentAnchorComponent Slot(string[] actionTags, Func<SceneObject, Component>[] behaviours)
    {
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(behaviours);
        slot.ActionTags.AddRange(actionTags.Select(t => new Tag(t)));
        return slot;
    }

    private static void Sit(CommittedCharacter c, ParentAnchorComponent slot)
    {
        slot.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
    }

    [Theory]
    [InlineData(new[] { "CharacterAction_Sit", "CharacterAction_GroundSit" }, "GroundSitting", true)]
    [InlineData(new[] { "CharacterAction_Stand", "CharacterAction_Sit" }, "Sitting", true)]
    [InlineData(new[] { "CharacterAction_Stand" }, "Idle", false)]
    [InlineData(new[] { "Bed" }, "Idle", false)]
    public void TheSlotsTagsChooseThePoseGroundSitOverSitOverStand(string[] tags, string legs, bool sitting)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        c.Animator.Drag(true);

        Sit(c, Slot(tags));

        Assert.False(c.Animator.IsDragged, "in a slot the drag pose ends");
        Assert.Equal(legs, c.State(ECharacterStateMachines.LowerBody));
        Assert.Equal(sitting, c.Animator.IsSitting);
        Assert.Empty(c.Complaints);
    }

    [Fact]
    public void SeatedTheBoxIsCutToWhatStandsAboveTheSeatAndStandingItComesBackWhole()
    {
        using var c = new CommittedCharacter("Tolla");
        c.Host.Step(10);
        var box = c.Root.GetComponent<BoxCollider>()!;
        var (size, center) = (box.Size, box.Center);
        var seating = c.Root.GetComponentInChildren<CharacterAnchorCollisionModifier>()!;
        var hips = c.Find("SittingAnchorPoint").LocalPosition.Y;
        var slot = Slot("CharacterAction_Sit");

        Sit(c, slot);
        Assert.True(seating.IsSitting);
        Assert.Equal(size.Y - hips, box.Size.Y, 0.5f);
        Assert.Equal(hips + box.Size.Y / 2, box.Center.Y, 0.5f);
        Assert.Equal(c.Find("SittingAnchorPoint").Position, seating.Transform.Position);
        seating.UpdateAnchor(true);
        Assert.Equal(size.Y - hips, box.Size.Y, 0.5f);

        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);
        Assert.False(seating.IsSitting);
        Assert.Equal((size, center), (box.Size, box.Center));
    }

    [Fact]
    public void AMarkerBelowTheBoxLeavesItWhole()
    {
        using var c = new CommittedCharacter("Tolla");
        var box = c.Root.GetComponent<BoxCollider>()!;
        var size = box.Size;
        var seating = c.Root.GetComponentInChildren<CharacterAnchorCollisionModifier>()!;
        c.Find("SittingAnchorPoint").LocalPosition = new Vector3(0, -40, 0);

        seating.UpdateAnchor(true);

        Assert.Equal(size, box.Size);
    }

    [Fact]
    public void TwoSeatsHidingTheTailHoldTwoLocksAndArmsHiddenBySeatComeBackWithTheirHands()
    {
        using var c = new CommittedCharacter("Hoppel");
        c.Host.Step(10);
        BodyPartHideOnAnchor? first = null;
        var seat = Slot(["CharacterAction_Sit"], [r => first = Hider(r, arms: true)]);
        var tail = c.Animator.TailAnimator!.Owner;

        Sit(c, seat);
        Assert.False(tail.ActiveSelf);
        Assert.True(c.Body.IsLeftArmHidden && c.Body.IsRightArmHidden);
        Assert.True(c.Hands.LeftHandAnchor!.LockCount > 0, "hidden arms hold nothing");
        c.Animator.HideTail(true, "another");
        seat.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);

        Assert.False(tail.ActiveSelf, "the other lock still holds the tail");
        c.Animator.HideTail(false, "another");
        Assert.True(tail.ActiveSelf);
        Assert.False(c.Body.IsLeftArmHidden || c.Body.IsRightArmHidden, "the arms come back");
        Assert.Equal(0, c.Hands.LeftHandAnchor!.LockCount);
        Assert.NotEqual(first!.Lock, new BodyPartHideOnAnchor().Lock);
    }

    private static BodyPartHideOnAnchor Hider(SceneObject root, bool arms)
    {
        var hider = root.AddComponent<BodyPartHideOnAnchor>();
        hider.Parts = new HiddenBodyParts(false, Legs: false, false, false, Arms: arms, Tail: true);
        return hider;
    }

    [Fact]
    public void AWornPropHidesTheHeadAndBlocksTapsOnlyInASlotOfItsKinds()
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        var head = c.Root.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
        var blanket = CommittedCharacter.MakeProp("Blanket", head.Transform.Position, "Character_Head");
        var worn = blanket.Owner.AddComponent<BodyPartHideOnAnchored>();
        worn.ParentTags.Add(new Tag("Blanket"));
        worn.Parts = new HiddenBodyParts(Head: true, false, false, false, false, false);
        blanket.Components.Add(worn);
        blanket.Initialize();
        blanket.Data = new PropData();
        var touch = c.Root.GetComponent<TouchInputComponent>()!;

        head.Anchor(blanket.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.False(c.Animator.IsHeadHidden, "the head slot is not a blanket's");
        head.UnAnchor(false, true, true);

        head.ActionTags.Add(new Tag("Blanket"));
        head.Anchor(blanket.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.True(c.Animator.IsHeadHidden);
        Assert.False(touch.IsTapEnabled);
        head.UnAnchor(false, true, true);
        Assert.False(c.Animator.IsHeadHidden);
        Assert.True(touch.IsTapEnabled);
    }

    [Fact]
    public void TheBounceThrowsEverySitterOffLaughingAndAnotherAnimatorDoesNothing()
    {
        using var c = new CommittedCharacter("Pimsa");
        var tolla = c.Load("Tolla");
        c.Host.Step(10);
        UnAnchorCharacterOnAnimation? bounce = null;
        var drop = new SceneObject("Drop");
        drop.Transform.Position = new Vector3(500, 235, 0);
        var (seat, first) = DressUp.DressUpOnAnchorTests.Seat(r =>
        {
            bounce = r.AddComponent<UnAnchorCharacterOnAnimation>();
            bounce.DropCentralPoint = drop.Transform;
            bounce.DropPositionVariation = new Vector3(30, 0, 0);
            bounce.Animator = r.AddComponent<Animator>();
            return bounce;
        });
        var second = seat.Owner.AddComponent<ParentAnchorComponent>();
        second.AcceptedTags.Add(new Tag("Character_Adult"));
        seat.Components.Add(second);
        seat.Initialize();
        seat.Data = new PropData();
        first.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, true, false);
        second.Anchor(tolla.Owner.GetComponent<ChildAnchorComponent>()!, true, false);
        c.Host.Step(2);

        bounce!.UnAnchorCharacter(seat.Owner.AddComponent<Animator>());
        Assert.NotNull(first.Child);

        bounce.UnAnchorCharacter(bounce.Animator!);
        Assert.Null(first.Child);
        Assert.Null(second.Child);
        foreach (var thrown in new[] { c.Character, tolla })
        {
            var animator = thrown.GetCachedComponent<CharacterAnimator>()!;
            Assert.Equal(UnAnchorCharacterOnAnimation.LaughAnimationPriority, animator.RequiredPriority);
            Assert.InRange(thrown.Transform.Position.X, 470, 530);
        }
    }
}
