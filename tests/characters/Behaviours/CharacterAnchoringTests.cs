/*
 * Moves committed characters and props in and out of anchor slots on a headless host, then reads
 * back limb states, colliders, locks and animation priorities. Each test builds its
 * CommittedCharacter first. Slot then makes a seat with action tags and optional behaviours, and
 * Sit snaps the character into it and steps the host; tests with worn props or several sitters
 * call Anchor themselves. What a slot changes is undone by UnAnchor, and several tests assert that
 * without stepping in between, so the release has to happen within the call.
 */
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
    /// <summary>
    /// The empty list leads to the overload below; this one could not match, since an array is not
    /// one of the strings its params take.
    /// </summary>
    private static ParentAnchorComponent Slot(params string[] actionTags) => Slot(actionTags, []);

    private static ParentAnchorComponent Slot(string[] actionTags, Func<SceneObject, Component>[] behaviours)
    {
        // Seat attaches the behaviours before the tags are added, so the tags count only for what
        // reads them later, when something is anchored.
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(behaviours);
        slot.ActionTags.AddRange(actionTags.Select(t => new Tag(t)));
        return slot;
    }

    /// <summary>
    /// Snaps the character in from wherever it stands, then gives the host two steps before the
    /// caller asserts anything.
    /// </summary>
    private static void Sit(CommittedCharacter c, ParentAnchorComponent slot)
    {
        slot.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
    }

    /// <summary>
    /// The kind of tag decides, not its place in the list: GroundSit wins although Sit comes first,
    /// and Sit wins although Stand comes first. A slot whose tags ask for no pose leaves the
    /// character standing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CharacterAction_Sit", "CharacterAction_GroundSit" }, "GroundSitting", true)]
    [InlineData(new[] { "CharacterAction_Stand", "CharacterAction_Sit" }, "Sitting", true)]
    [InlineData(new[] { "CharacterAction_Stand" }, "Idle", false)]
    [InlineData(new[] { "Bed" }, "Idle", false)]
    public void TheSlotsTagsChooseThePoseGroundSitOverSitOverStand(string[] tags, string legs, bool sitting)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        // Put in the drag pose first, so that the check below shows the slot ending it.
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
        // Keeps the uncut values, as the collider itself is changed while the character sits.
        var (size, center) = (box.Size, box.Center);
        var seating = c.Root.GetComponentInChildren<CharacterAnchorCollisionModifier>()!;
        var hips = c.Find("SittingAnchorPoint").LocalPosition.Y;
        var slot = Slot("CharacterAction_Sit");

        Sit(c, slot);
        Assert.True(seating.IsSitting);
        // The part below the hip marker is cut off and the top stays put. For example, a box 200
        // high with the marker at 60 becomes 140 high and is centred at 60 + 140 / 2 = 130,
        // reaching from 60 to 200.
        Assert.Equal(size.Y - hips, box.Size.Y, 0.5f);
        Assert.Equal(hips + box.Size.Y / 2, box.Center.Y, 0.5f);
        Assert.Equal(c.Find("SittingAnchorPoint").Position, seating.Transform.Position);
        // A repeated update must cut from the whole box again. Cutting the box already cut would
        // take the example's 140 down to 80.
        seating.UpdateAnchor(true);
        Assert.Equal(size.Y - hips, box.Size.Y, 0.5f);

        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);
        Assert.False(seating.IsSitting);
        // Compared exactly, without the half-unit tolerance used while seated: the stored size and
        // centre must come back, not values worked out again.
        Assert.Equal((size, center), (box.Size, box.Center));
    }

    [Fact]
    public void AMarkerBelowTheBoxLeavesItWhole()
    {
        using var c = new CommittedCharacter("Tolla");
        var box = c.Root.GetComponent<BoxCollider>()!;
        var size = box.Size;
        var seating = c.Root.GetComponentInChildren<CharacterAnchorCollisionModifier>()!;
        // At -40 the seated sum, height minus marker, would make the box 40 taller; it must stay
        // as it is instead. No slot is needed, because the modifier is called directly.
        c.Find("SittingAnchorPoint").LocalPosition = new Vector3(0, -40, 0);

        seating.UpdateAnchor(true);

        Assert.Equal(size, box.Size);
    }

    [Fact]
    public void TwoSeatsHidingTheTailHoldTwoLocksAndArmsHiddenBySeatComeBackWithTheirHands()
    {
        using var c = new CommittedCharacter("Hoppel");
        c.Host.Step(10);
        // Caught from inside the callback, since Seat creates the object the hider is added to; it
        // is set by the time Slot returns.
        BodyPartHideOnAnchor? first = null;
        var seat = Slot(["CharacterAction_Sit"], [r => first = Hider(r, arms: true)]);
        var tail = c.Animator.TailAnimator!.Owner;

        Sit(c, seat);
        Assert.False(tail.ActiveSelf);
        Assert.True(c.Body.IsLeftArmHidden && c.Body.IsRightArmHidden);
        Assert.True(c.Hands.LeftHandAnchor!.LockCount > 0, "hidden arms hold nothing");
        // A second lock on the same tail under another name. Leaving the seat releases only the
        // seat's own lock, so the tail must stay hidden until this one is released too.
        c.Animator.HideTail(true, "another");
        seat.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);

        Assert.False(tail.ActiveSelf, "the other lock still holds the tail");
        c.Animator.HideTail(false, "another");
        Assert.True(tail.ActiveSelf);
        Assert.False(c.Body.IsLeftArmHidden || c.Body.IsRightArmHidden, "the arms come back");
        Assert.Equal(0, c.Hands.LeftHandAnchor!.LockCount);
        // Each hider has a lock of its own. If two shared one, the first seat to be left would
        // show a part the other still hides.
        Assert.NotEqual(first!.Lock, new BodyPartHideOnAnchor().Lock);
    }

    private static BodyPartHideOnAnchor Hider(SceneObject root, bool arms)
    {
        var hider = root.AddComponent<BodyPartHideOnAnchor>();
        // The values go by position: Head, Legs, two more, then Arms and Tail. The tail is always
        // hidden here, the arms only on request.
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
        // Matched against the action tags of the slot the blanket lands in. HeadSlot has no
        // "Blanket" tag yet, so the first anchoring must hide nothing.
        worn.ParentTags.Add(new Tag("Blanket"));
        worn.Parts = new HiddenBodyParts(Head: true, false, false, false, false, false);
        // The added component joins the prop's list before Initialize, and Data is set last. The
        // second seat slot and the sun hat further down follow the same order.
        blanket.Components.Add(worn);
        blanket.Initialize();
        blanket.Data = new PropData();
        var touch = c.Root.GetComponent<TouchInputComponent>()!;

        head.Anchor(blanket.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.False(c.Animator.IsHeadHidden, "the head slot is not a blanket's");
        head.UnAnchor(false, true, true);

        // The same slot now carries the tag, so the only thing that differs from the first
        // anchoring is the match.
        head.ActionTags.Add(new Tag("Blanket"));
        head.Anchor(blanket.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.True(c.Animator.IsHeadHidden);
        // Taps are blocked for as long as the head is hidden, and both are given back within the
        // UnAnchor call below.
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
        // With a spread of 30 either side, landing points run from 470 to 530 in X.
        drop.Transform.Position = new Vector3(500, 235, 0);
        var (seat, first) = DressUp.DressUpOnAnchorTests.Seat(r =>
        {
            bounce = r.AddComponent<UnAnchorCharacterOnAnimation>();
            bounce.DropCentralPoint = drop.Transform;
            bounce.DropPositionVariation = new Vector3(30, 0, 0);
            bounce.Animator = r.AddComponent<Animator>();
            return bounce;
        });
        // A second slot on the same seat, so that one bounce has two sitters to throw. It accepts
        // the adult tag, for Tolla.
        var second = seat.Owner.AddComponent<ParentAnchorComponent>();
        second.AcceptedTags.Add(new Tag("Character_Adult"));
        seat.Components.Add(second);
        seat.Initialize();
        seat.Data = new PropData();
        first.Anchor(c.Root.GetComponent<ChildAnchorComponent>()!, true, false);
        second.Anchor(tolla.Owner.GetComponent<ChildAnchorComponent>()!, true, false);
        c.Host.Step(2);

        // A new animator, not the one the bounce was given, so the call must leave the sitters
        // alone.
        bounce!.UnAnchorCharacter(seat.Owner.AddComponent<Animator>());
        Assert.NotNull(first.Child);
        // The clip's event reaches it through the handler beside the animator, which names that animator.
        var relay = new SceneObject("Rocker").AddComponent<UnAnchorCharacterAnimationEventHandler>();
        // With neither its owner nor its animator set, the relay must do nothing rather than
        // throw.
        relay.UnAnchorCharacter();
        Assert.NotNull(first.Child);
        relay.Owning = bounce;
        relay.Animator = bounce.Animator;

        relay.UnAnchorCharacter();
        // One call empties both slots, not just the one on the seat's first anchor.
        Assert.Null(first.Child);
        Assert.Null(second.Child);
        foreach (var thrown in new[] { c.Character, tolla })
        {
            var animator = thrown.GetCachedComponent<CharacterAnimator>()!;
            Assert.Equal(UnAnchorCharacterOnAnimation.LaughAnimationPriority, animator.RequiredPriority);
        }
        // Each lands about the drop point, within its spread; one that would land over the other comes to rest beside it
        // instead, as anything let go does, so at least one is within the spread and the other no further than beside it.
        var landed = new[] { c.Character.Transform.Position.X, tolla.Transform.Position.X };
        Assert.Contains(landed, x => x is >= 470 and <= 530);
        Assert.All(landed, x => Assert.InRange(x, 400, 600));
        Assert.Equal(2, bounce.LaughingCount);
    }

    /// <summary>
    /// Without interference the floor returns to 0 when the laugh runs out. If a freeze sets its
    /// own floor during the laugh, the end of the laugh must leave that one standing.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, FreezePriority)]
    public void TheLaughHandsBackItsFloorAtItsLongestButNotAFloorSetSince(bool frozenMeanwhile, int floor)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        UnAnchorCharacterOnAnimation? bounce = null;
        var (_, slot) = DressUp.DressUpOnAnchorTests.Seat(r =>
        {
            bounce = r.AddComponent<UnAnchorCharacterOnAnimation>();
            bounce.Animator = r.AddComponent<Animator>();
            return bounce;
        });
        Sit(c, slot);
        bounce!.UnAnchorCharacter(bounce.Animator!);
        Assert.Equal(UnAnchorCharacterOnAnimation.LaughAnimationPriority, c.Animator.RequiredPriority);
        // Set after the laugh has begun, so at its end the laugh finds a floor that is not its
        // own.
        if (frozenMeanwhile) c.Animator.SetPriority(FreezePriority);

        // The component is stepped by hand: half the laugh's length first, when the floor must
        // still hold, then a full length more, which takes it past the end at one and a half
        // times.
        bounce.Step(UnAnchorCharacterOnAnimation.LaughSeconds / 2);
        Assert.Equal(frozenMeanwhile ? FreezePriority : UnAnchorCharacterOnAnimation.LaughAnimationPriority, c.Animator.RequiredPriority);
        bounce.Step(UnAnchorCharacterOnAnimation.LaughSeconds);

        Assert.Equal(floor, c.Animator.RequiredPriority);
        Assert.Equal(0, bounce.LaughingCount);
        Assert.Empty(c.Complaints);
    }

    private const int FreezePriority = CharacterAnimator.FreezePriority;

    [Theory]
    [InlineData(0)]
    [InlineData(UnAnchorCharacterOnAnimation.LaughAnimationPriority)]
    public void LegsASeatHidComeBackWhenTheSitterLeavesEvenUnderAStrongerAnimation(int floor)
    {
        using var c = new CommittedCharacter("Hoppel");
        c.Host.Step(10);
        var seat = Slot(["CharacterAction_Sit"], [r =>
        {
            var hider = r.AddComponent<BodyPartHideOnAnchor>();
            hider.HideOnPreAnchor = true;
            hider.Parts = new HiddenBodyParts(false, Legs: true, false, false, false, Tail: false);
            return hider;
        }]);
        Sit(c, seat);
        // The seat also asks for sitting, but hiding the legs wins over the pose.
        Assert.Equal("Hidden", c.State(ECharacterStateMachines.LowerBody));
        // In the second row a face animation holds the laugh's priority while the sitter leaves;
        // the legs must return all the same. With a floor of 0 nothing is played.
        if (floor > 0) c.Animator.PlayBodyPartAnimation(EBodyParts.Face, ECharacterAnimation.Tickle, floor);

        seat.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        c.Host.Step(2);

        Assert.Equal("Idle", c.State(ECharacterStateMachines.LowerBody));
    }

    [Fact]
    public void AHatOnAKidsHeadPutsItsOwnItemsAwayUntilItComesOffAndOtherSlotsLeaveThemShown()
    {
        using var c = new CommittedCharacter("Pimsa", "KitchenStage");
        c.Host.Step(90);
        var wardrobe = c.Root.GetComponent<CharacterDressUpComponent>()!;
        // Makes sure the party hat is on before anything is put away; otherwise the checks below
        // would prove nothing.
        Assert.Contains(wardrobe.EquippedItems, i => i.Item.ItemId == "PartyHat");
        var head = c.Root.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot");
        var hat = CommittedCharacter.MakeProp("SunHat", head.Transform.Position, "Character_Head");
        var hides = hat.Owner.AddComponent<HideDressItemsOnAnchored>();
        hides.AnchorTags.Add(new Tag("Character_Kid"));
        hat.Components.Add(hides);
        hat.Initialize();
        hat.Data = new PropData();
        var (_, shelf) = DressUp.DressUpOnAnchorTests.Seat();
        // Lets the shelf take the hat just as the head does, so the missing "Character_Kid" tag is
        // all that keeps the items shown.
        shelf.AcceptedTags.Add(new Tag("Character_Head"));

        shelf.Anchor(hat.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.False(wardrobe.AreEquippedItemsHidden, "a slot without the kid's tags hides nothing of hers");
        Assert.Null(hides.Wearer);
        shelf.UnAnchor(false, true, true);

        head.Anchor(hat.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);
        Assert.True(wardrobe.AreEquippedItemsHidden, "the party hat shows under the sun hat");
        // The wearer is set only while the hat sits in a matching slot and is null again once it
        // comes off.
        Assert.Same(c.Character, hides.Wearer);
        head.UnAnchor(false, true, true);
        Assert.False(wardrobe.AreEquippedItemsHidden, "the party hat did not come back");
        Assert.Null(hides.Wearer);
        Assert.Empty(c.Complaints);
    }
}
