using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;
using static Tovel.Characters.HoldingArmAnimationState;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The characters' arm states and the eyes in the real rooms: an apple given to a hand is held with the arm turned out,
/// the arm that plays swings back and forth with a second player in step, the eyes sparkle while a treat is longed for,
/// and the cubby's teddy and doll look at each other.
/// </summary>
public sealed class CharacterArmsAndEyesTests : IDisposable
{
    private static readonly Vector3 Grip = new(0, 30, 0);

    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static CharacterBehaviour Character(PimsaStage stage, string id) =>
        RoomModules.Props(stage).OfType<CharacterProxy>()
            .Select(p => p.Instance?.GetComponent<CharacterBehaviour>())
            .OfType<CharacterBehaviour>()
            .Single(c => c.ID == id);

    private static Prop Named(PimsaStage stage, string name) =>
        RoomModules.Props(stage).Single(p => p.Owner.Name == name).Prop as Prop ?? throw new InvalidOperationException($"the room has no {name}");

    private static float Angle(Transform t) => t.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    private void NoErrors() => Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void AnAppleInAHandIsHeldWithTheArmTurnedOutAndTheArmThatPlaysSwingsInStepWithASecondPlayer()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var hands = pimsa.Owner.GetComponent<CharacterHands>()!;
        var animator = pimsa.GetCachedComponent<CharacterAnimator>()!;
        var body = animator.BodyAnimator!;
        var apple = Named(kitchen, "Apple");

        _rooms.Drag(apple.Transform.Position + Grip, hands.RightHandAnchor!.Transform.Position + Grip);
        _rooms.Host.Step(60);
        Assert.True(body.IsRightArmHolding);
        var holding = Assert.IsAssignableFrom<HoldingArmState>(body.GetCurrentState(ECharacterStateMachines.RightArm));
        var arm = body.RightArm!.ControlledTransform!;
        Assert.Same(arm.Owner, holding.RootArm);
        Assert.True(arm.Owner.ActiveInHierarchy);
        Assert.Equal(holding.HoldingAngle, Angle(arm), 1f);
        Assert.True(holding.HoldingAngle > 0f, "the right arm turns out to the right");

        // Played: the arm swings back and forth, the apple with it, and the animator tells each end.
        var ends = new List<string>();
        animator.OnArmRotatedToMax += () => ends.Add("max");
        animator.OnArmRotatedToMin += () => ends.Add("min");
        animator.PlayInstrument(isLeftArm: false);
        var waving = Assert.IsType<HoldingArmAnimationState>(body.GetCurrentState(ECharacterStateMachines.RightArm));
        Assert.True(body.IsRightArmHolding);
        var angles = new List<float>();
        var appleX = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            _rooms.Host.Step();
            angles.Add(Angle(arm));
            appleX.Add(apple.Transform.Position.X);
        }
        Assert.Equal(eAnimationState.Loop, waving.AnimationState);
        Assert.True(angles.Max() > waving.MaxAngleRotated - 2f && angles.Skip(30).Min() < -waving.MaxAngleRotated + 2f, $"the arm swung from {angles.Min()} to {angles.Max()}");
        Assert.True(appleX.Max() - appleX.Min() > 10f, "the apple swings with the hand");
        Assert.True(ends.Count >= 3, $"ends told: {string.Join(",", ends)}");
        Assert.Single(ends.Where((_, i) => i % 2 == 0).Distinct());
        Assert.Equal("max", ends[0]);

        // Garvo joins in step: his arm takes up Pimsa's swing where it is.
        var garvo = Character(kitchen, "Garvo").GetCachedComponent<CharacterAnimator>()!;
        animator.GetInstrumentData(false, out var offset, out var phase);
        Assert.Equal(eAnimationState.Loop, phase);
        Assert.True(offset > 0f);
        garvo.PlayInstrument(false, phase, offset);
        garvo.GetInstrumentData(false, out var joined, out var joinedPhase);
        Assert.Equal(eAnimationState.Loop, joinedPhase);
        var garvoArm = garvo.BodyAnimator!.RightArm!.ControlledTransform!;
        for (var i = 0; i < 20; i++)
        {
            _rooms.Host.Step();
            Assert.Equal(Angle(arm), Angle(garvoArm), 1.5f);
        }

        // Let go of the apple, the arm is drawn by the clips again and stops telling its ends.
        hands.DropItemFromHand(hands.RightHandAnchor);
        _rooms.Host.Step(10);
        Assert.False(body.IsRightArmHolding);
        Assert.False(arm.Owner.ActiveSelf);
        animator.GetInstrumentData(false, out var after, out var afterPhase);
        Assert.Equal((-1f, eAnimationState.Idle), (after, afterPhase));
        NoErrors();
    }

    [Fact]
    public void ALongingLookAtATreatLightsThePupilsUpUntilTheEyesLetGo()
    {
        var kitchen = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var pimsa = Character(kitchen, "Pimsa");
        var eyes = pimsa.GetCachedComponent<CharacterEyes>()!;
        Assert.True(eyes.LeftEye.Range.X > 0f, "the pupils' travel is known once the room is shown");
        Assert.NotNull(eyes.LeftEye.Glitter);
        Assert.False(eyes.AreGlittersShown);
        // A treat near her: the cheese in front of her.
        var apple = Named(kitchen, "Cheese");

        eyes.LookAtDuration(apple, 1f, PropEyes.InterestedLookPriority, glitterEyes: true);
        _rooms.Host.Step(2);
        Assert.True(eyes.IsLookingAtProp(apple));
        Assert.True(eyes.AreGlittersShown);
        Assert.True(eyes.LeftEye.Glitter!.Owner.ActiveInHierarchy);
        Assert.True(_rooms.Host.StepUntil(() => !eyes.AreGlittersShown, 150));
        Assert.False(eyes.IsFollowing);
        NoErrors();
    }

    [Fact]
    public void TheCubbysTeddyAndDollLookAtEachOtherAndLetGoWhenOneIsCarriedAway()
    {
        var cubby = _rooms.Enter("GO_TO_CUBBY_STAGE");
        var teddy = Named(cubby, "Library teddy");
        var doll = Named(cubby, "Library doll");
        var teddyEyes = teddy.Owner.GetComponent<PropEyes>()!;
        var dollEyes = doll.Owner.GetComponent<PropEyes>()!;
        _rooms.Host.Step(10);
        Assert.Same(doll, teddy.Owner.GetComponent<EyeGaze>()!.LookAtTarget);
        Assert.True(teddyEyes.IsLookingAtProp(doll), $"the teddy looks at {teddyEyes.GazingProp?.Owner.Name ?? "nothing"}");
        Assert.True(dollEyes.IsLookingAtProp(teddy), $"the doll looks at {dollEyes.GazingProp?.Owner.Name ?? "nothing"}");
        // The doll stands right of the teddy: the teddy's pupils look right, the doll's left.
        Assert.True(teddyEyes.LeftEye.Pupil!.LocalPosition.X > teddyEyes.LeftEye.RestPosition.X);
        Assert.True(dollEyes.LeftEye.Pupil!.LocalPosition.X < dollEyes.LeftEye.RestPosition.X);

        // The doll carried to the far side of the room: out of reach, both let go.
        _rooms.Drag(doll.Transform.Position + new Vector3(0, 60, 0), new Vector3(150, 300, -20));
        _rooms.Host.Step(90);
        Assert.Empty(teddy.Owner.GetComponent<EyeGaze>()!.Partners);
        Assert.False(teddyEyes.ContainsGazeTarget(doll));
        Assert.False(dollEyes.ContainsGazeTarget(teddy));
        NoErrors();
    }
}
