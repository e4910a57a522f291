/*
 * Exercises the hands of one committed character per test through three inputs: props anchored in
 * a hand, drag events that make an arm reach, and the locks that drags and the tray put on the
 * anchors. Results are mostly read from the arm and hand state machines, where Animated means the
 * clips have the arm back, Tracking that it reaches, and the holding states that a prop decides
 * the pose. Reach tests set distance, arm length and body width themselves, so the expected edges
 * follow from round numbers.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.JEX.GameEvents;

namespace Tovel.Characters.Tests.Hands;

/// <summary>
/// The hands of a committed character: what they reach for, the pose a held prop asks for, and the locks and drops
/// around drags and the tray. With no stage camera the world's x and y stand for the screen, so reaches are in world
/// units here.
/// </summary>
public sealed class CharacterHandsTests : IDisposable
{
    private readonly CommittedCharacter _c = new();

    public void Dispose() => _c.Dispose();

    private CharacterHands Hands => _c.Hands;

    /// <summary>
    /// Takes x from the body's middle and y from the left arm, so the sign of an offset's x alone
    /// tells which side a prop is on.
    /// </summary>
    private Vector3 Shoulder => new(_c.Root.Transform.Position.X, Hands.LeftArm!.Position.Y, 0);

    private Prop Dragged(Vector3 at, params string[] tags)
    {
        var prop = CommittedCharacter.MakeProp("Toy", at, tags.Length == 0 ? ["PropAction_Hold"] : tags);
        // The hands learn of a dragged prop from this event, not from its position, so a prop
        // merely placed nearby would draw no reach.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, prop.Owner, isDragStart: true, null);
        return prop;
    }

    [Fact]
    public void AnAppleDroppedInAHandIsHeldInItsPoseSmiledAtAndStaysDrawn()
    {
        var apple = CommittedCharacter.MakeProp("Apple", Vector3.Zero, "PropAction_Hold", "PropAction_Eat");
        Hands.RightHandAnchor!.Anchor(apple.GetCachedComponent<ChildAnchorComponent>(), forceSnapToAnchor: true, worldPositionStays: false);
        _c.Host.Step(5);

        Assert.Equal("Holding", _c.State(ECharacterStateMachines.RightArm));
        Assert.True(_c.Body.IsRightArmHolding);
        // The apple hangs under the controlled arm's own anchor, so it is visible only while that
        // arm is the one shown.
        Assert.Same(_c.Find("ControlledArm_Right").FindDeep("HandAnchor"), apple.Transform.Parent);
        Assert.True(apple.Owner.ActiveInHierarchy, "what the hand holds is drawn with the arm that holds it");
        Assert.True(_c.Animator.IsPlayingAnimation(ECharacterAnimation.IdleExcited, checkOneAnimator: true) || _c.Animator.RequiredPriority == 0);
        Assert.Empty(_c.Complaints);
    }

    /// <summary>
    /// Null stands for a prop with the plain hold tag alone. The last two arm-up rows share one arm
    /// state and differ only in the hand: PropAction_HoldArmUpClosed closes it.
    /// </summary>
    public static TheoryData<string?, string, string> Poses() => new()
    {
        { null, "Holding", "IdleControlled" },
        { "PropAction_HoldSupport", "HoldingSupport", "IdleControlled" },
        { "PropAction_HoldHello", "HoldingHello", "IdleControlled" },
        { "PropAction_HoldNoHand", "HoldingNoHand", "IdleControlled" },
        { "PropAction_HoldArmUp", "HoldingArmUp", "IdleControlled" },
        { "PropAction_HoldArmUpClosed", "HoldingArmUp", "HandClosed" },
        { "Prop_CricketBat", "BatterArm", "IdleControlled" },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void AHeldPropTakesThePoseItsTagsAskForAndLettingGoGivesTheArmBack(string? tag, string arm, string hand)
    {
        var toy = CommittedCharacter.MakeProp("Toy", Vector3.Zero, tag is null ? ["PropAction_Hold"] : ["PropAction_Hold", tag]);
        var child = toy.GetCachedComponent<ChildAnchorComponent>()!;
        var events = new List<(bool, IAnchorAttacher)>();
        Hands.PropAttachedDetachedLeftArm += (attached, c) => events.Add((attached, c));

        // Asked before anything is anchored: the pose follows from the prop's tags alone, and
        // anchoring then puts the arm into it.
        Assert.Equal(arm, Hands.GetArmHoldingState(child).Value);
        Hands.LeftHandAnchor!.Anchor(child, forceSnapToAnchor: true, worldPositionStays: false);
        // The bat's arm belongs to the game of cricket, which keeps it up; the grab's smile gives it back to the clips.
        if (arm != "BatterArm") Assert.Equal(arm, _c.State(ECharacterStateMachines.LeftArm));
        Assert.Equal(hand, _c.State(ECharacterStateMachines.LeftHand));

        Hands.LeftHandAnchor.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Equal("Animated", _c.State(ECharacterStateMachines.LeftArm));
        Assert.Equal("IdleControlled", _c.State(ECharacterStateMachines.LeftHand));
        // Exactly one event for the grab and one for the release, in that order, both carrying the
        // same child.
        Assert.Equal([(true, (IAnchorAttacher)child), (false, child)], events);
    }

    /// <summary>
    /// With a reach of 100 and a height limit of 80: (60, -20) is about 63 away and reached, (130,
    /// 0) is too far, and (10, 90) is only about 91 away but above the limit. At x = 0 neither side
    /// wins and the right arm takes it.
    /// </summary>
    public static TheoryData<string, float, float, string?> Reaches() => new()
    {
        // name, x and y from the shoulder, the arm that reaches (none: no reach)
        { "left, in reach", -60, 0, "LeftArm" },
        { "right, in reach", 60, -20, "RightArm" },
        { "straight below the hands: the right arm", 0, -50, "RightArm" },
        { "out of reach", 130, 0, null },
        { "above the height limit, though near", 10, 90, null },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void TheArmOnTheDraggedPropsSideReachesForItWhenItIsNearAndLowEnough(string name, float dx, float dy, string? arm)
    {
        Hands.TrackedDistance = 100f;
        Hands.ArmLength = 100f;
        Hands.BodyWidth = 0f;
        Dragged(Shoulder + new Vector3(dx, dy, 0));
        // The height limit is 0.8 arm lengths above the shoulder: 80 here.
        _c.Host.Step(2);

        // Both arms are checked, so a row fails if the wrong arm reaches as well as the right one;
        // with a null arm neither may track.
        foreach (var machine in new[] { ECharacterStateMachines.LeftArm, ECharacterStateMachines.RightArm })
            Assert.True((_c.State(machine) == "Tracking") == (machine.Value == arm), name + ": " + machine.Value + " is " + _c.State(machine));
    }

    [Fact]
    public void TheReachShrinksWithDepthAndAWideBodyReachesFurther()
    {
        Hands.TrackedDistance = 100f;
        Hands.BodyWidth = 300f;
        // Half the body's width, 150, is more than the tracked distance of 100, so the reach
        // follows the body.
        Assert.Equal(150f, Hands.ReachRadius(0), 3);
        _c.Host.Engine.Services.Set<IDistanceScalingService>(new HalfScale());
        // The depth scale of 0.5 halves the reach: 150 becomes 75.
        Assert.Equal(75f, Hands.ReachRadius(0), 3);
        Hands.SetTrackingProperties(40f, 0, 0);
        // The half scale is still set, yet the result is 40 and not 20: a distance given this way
        // is not shrunk by depth.
        Assert.Equal(40f, Hands.ReachRadius(0), 3);
    }

    [Fact]
    public void OfTwoPropsAtTheSameDistanceTheLaterWinsAndABusyArmIsNotReplaced()
    {
        Hands.TrackedDistance = 100f;
        Hands.ArmLength = 100f;
        var first = Dragged(Shoulder + new Vector3(-40, 0, 0));
        var second = Dragged(Shoulder + new Vector3(-40, 0, 0));
        // Both toys lie 40 from the shoulder, so only the order of the drags can decide between
        // them.
        Assert.True(Hands.TryFindClosestProp(out var closest));
        Assert.Same(second, closest);

        var held = CommittedCharacter.MakeProp("Held", Vector3.Zero, "PropAction_Hold");
        Hands.LeftHandAnchor!.Anchor(held.GetCachedComponent<ChildAnchorComponent>(), true, false);
        _c.Host.Step(2);
        Assert.Equal("Holding", _c.State(ECharacterStateMachines.LeftArm));
        // The toys are on the left, where the arm is now holding. The right arm must stay with its
        // clips and not reach across in its place.
        Assert.Equal("Animated", _c.State(ECharacterStateMachines.RightArm));
        GC.KeepAlive(first);
    }

    [Fact]
    public void TheArmTurnsNoHigherThanItsLimitAndNoLowerThanStraightDown()
    {
        // Angles are in degrees from straight down, growing towards positive x. The target (10,
        // 100) lies at about 174, which is cut to the limit of 10 above horizontal, 100. Straight
        // down gives 0, and a target level on the left gives 270.
        Assert.Equal(90f + 10f, Hands.ArmRoll(left: false, Vector2.Zero, new Vector2(10, 100)), 3);
        Assert.Equal(0f, Hands.ArmRoll(left: false, Vector2.Zero, new Vector2(0, -100)), 3);
        Assert.Equal(270f, Hands.ArmRoll(left: true, Vector2.Zero, new Vector2(-100, 0)), 3);
    }

    [Fact]
    public void EveryDragEndGivesTheDragLockBackEvenOneEndingInTheTray()
    {
        var left = Hands.LeftHandAnchor!;
        Hands.OnDragStarted(default(TouchEvent));
        Assert.False(left.IsAnchorAvailable);
        _c.Character.SetTrayCharacter(true);
        Hands.OnDragEnded(default(TouchEvent));
        // The drag's lock is gone and the one left is the tray's. Had the drag end been skipped in
        // the tray, the count would not reach 0 below and the hand would stay unusable.
        Assert.Equal(1, left.LockCount);

        _c.Character.SetTrayCharacter(false);
        Assert.Equal(0, left.LockCount);
        Assert.True(left.IsAnchorAvailable);
        Assert.True(Hands.RightHandAnchor!.IsAnchorAvailable);
    }

    [Fact]
    public void AStowedCharacterDropsWhatItHoldsWithoutTheRoomsDepthService()
    {
        // Guards the premise: with a depth service registered, the drop would no longer prove that
        // it works without one.
        Assert.Null(_c.Host.Engine.Services.Get<IDistanceScalingService>());
        var apple = CommittedCharacter.MakeProp("Apple", Vector3.Zero, "PropAction_Hold");
        var cup = CommittedCharacter.MakeProp("Cup", Vector3.Zero, "PropAction_Hold");
        Hands.LeftHandAnchor!.Anchor(apple.GetCachedComponent<ChildAnchorComponent>(), true, false);
        Hands.RightHandAnchor!.Anchor(cup.GetCachedComponent<ChildAnchorComponent>(), true, false);
        Assert.True(Hands.AreBothHandsHoldingProps);

        _c.Character.SetTrayCharacter(true);

        Assert.Null(Hands.LeftHandAnchor.Child);
        Assert.Null(Hands.RightHandAnchor.Child);
        // An empty anchor is not enough; a prop still under the character's root would go along
        // wherever the character is put.
        Assert.False(apple.Transform.IsChildOf(_c.Root.Transform));
        Assert.False(cup.Transform.IsChildOf(_c.Root.Transform));
    }

    [Fact]
    public void TakenFoodIsLookedAtAfterAWhileForAMomentAndASecondTreatStartsTheWaitAgain()
    {
        var eyes = _c.Character.GetCachedComponent<CharacterEyes>()!;
        var apple = CommittedCharacter.MakeProp("Apple", Vector3.Zero, "PropAction_Hold", "PropAction_Eat");
        var bun = CommittedCharacter.MakeProp("Bun", Vector3.Zero, "PropAction_Hold", "Food");
        Hands.LeftHandAnchor!.Anchor(apple.GetCachedComponent<ChildAnchorComponent>(), true, false);
        // The smile and the wait before the look: 1.4 s.
        _c.Host.Step(60);
        Hands.RightHandAnchor!.Anchor(bun.GetCachedComponent<ChildAnchorComponent>(), true, false);
        Hands.LeftHandAnchor.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: false);
        // Taking 60 steps a second, 1.4 s is 84 steps. A wait counted from the apple would have
        // ended at step 84, before this check at 120; counted from the bun it ends at 144, which
        // the next 30 steps pass.
        _c.Host.Step(60);
        Assert.False(eyes.ContainsGazeTarget(bun), "the wait began again with the second treat");

        _c.Host.Step(30);
        Assert.True(eyes.ContainsGazeTarget(bun));
        Assert.True(eyes.HasGlitterEyes, "the cast's eyes have sparkles");
        Assert.True(eyes.AreGlittersShown, "a longing look sparkles");
        _c.Host.Step(100);
        Assert.False(eyes.ContainsGazeTarget(bun), "the look lasts a moment");
        // The end of the look removes the gaze target but does not forget which treat was grabbed
        // last.
        Assert.Same(bun, Hands.LastGrabbedEnvyProp);
    }

    /// <summary>
    /// Gives 0.5 at every depth, so the scaled reach is simply half, whatever z the test asks for.
    /// </summary>
    private sealed class HalfScale : IDistanceScalingService
    {
        public float GetScaleRatio(float zPosition) => 0.5f;

        public float GetClosestZPosition() => 0;

        public float GetMaxPlacementZPosition() => 0;

        public float GetLowestYPosition() => 0;
    }
}
