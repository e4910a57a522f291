/*
 * Checks body states that move scene objects directly, and which pictures a part animator shows.
 * The arm and leg tests register states with a body's state machines, initialize them, and then
 * switch states, stepping frames where a turn is eased over time. Each looks at the objects both
 * while the state holds and after it is left, because leaving must undo what entering did. The
 * picture tests start clips by hand on a fake part and read which objects are active.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Characters.Tests.Animation;

/// <summary>The arm and leg states that move what they show: holding arms, the arm eased back to rest, the batter's legs.</summary>
public sealed class ArmStateTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();

    public ArmStateTests() => CharactersTypes.Register();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private static SceneObject Arm(string name, Vector3 at)
    {
        var arm = new SceneObject(name);
        arm.Transform.LocalPosition = at;
        return arm;
    }

    /// <summary>
    /// Folds a reading above 180 to its negative equal, so 350 becomes -10 while 40 stays 40.
    /// Without this a slight turn below zero would read as nearly a full circle.
    /// </summary>
    private static float Angle(SceneObject arm) => arm.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    [Fact]
    public void AHoldingArmShowsItsRootTurnedToItsAngleAndLeftPutsItBackHidden()
    {
        var root = Arm("ControlledArm_Left", new Vector3(-34f, 88f, 0f));
        var follower = new SceneObject("Held").AddComponent<FollowTransform>();
        var hand = new SceneObject("HandL");
        hand.Transform.SetParent(root.Transform, worldPositionStays: false);
        var upright = new SceneObject("Upright");
        upright.Transform.SetParent(hand.Transform, worldPositionStays: false);
        upright.AddComponent<WorldUp>();
        var holding = new HoldingArmState("Holding", null, 0f);
        // The state is built with no root and a zero angle, so this call must supply them before
        // the state is entered.
        holding.SetHoldingData(root, 40f, follower.Owner, hand, followRotation: false);
        var machines = new BodyStateMachines();
        machines.AddStateMachine(ECharacterStateMachines.LeftArm, new BodyState("Animated"), holding);
        machines.Initialize();
        machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);

        machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Holding);
        // Twenty frames, a third of a second, are enough for the eased turn to reach 40 degrees.
        _host.Step(20, 1.0 / 60);
        Assert.True(root.ActiveSelf);
        Assert.Equal(40f, Angle(root), 1);

        // Forward changes only the depth of the root's drawn position. Leaving the state takes
        // that offset away again and drops the running turn, so nothing keeps moving a hidden arm.
        holding.SetRootPosition(RootArmPosition.Forward);
        Assert.Equal(new Vector3(-34f, 88f, HoldingArmState.ForwardRootPositionOffset), root.Transform.LocalPosition);

        machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
        Assert.False(root.ActiveSelf);
        Assert.Equal(new Vector3(-34f, 88f, 0f), root.Transform.LocalPosition);
        Assert.Null(holding.RotationTween);
        Assert.DoesNotContain(_log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AnArmEasedBackToRestTurnsToNoAngleAndIsHiddenWhenLeftPartWay()
    {
        var root = Arm("ControlledArm_Right", Vector3.Zero);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        var rest = new IdleControlledArmState("IdleControlled", root);
        var machines = new BodyStateMachines();
        machines.AddStateMachine(ECharacterStateMachines.RightArm, new BodyState("Animated"), rest);
        machines.Initialize();

        machines.SetState(ECharacterStateMachines.RightArm, ECharacterStates.IdleControlled);
        // Six frames, a tenth of a second, stop the turn somewhere between 60 and 0, so the state
        // is left in the middle of its easing.
        _host.Step(6, 1.0 / 60);
        var partWay = Angle(root);
        Assert.InRange(partWay, 1f, 59f);
        machines.SetState(ECharacterStateMachines.RightArm, ECharacterStates.Animated);
        _host.Step(30, 1.0 / 60);
        Assert.False(root.ActiveSelf);
        // Half a second after leaving, the angle hasn't moved, so the turn stopped with the state.
        // Entering again carries on from that angle and reaches 0.
        Assert.Equal(partWay, Angle(root), 3);

        machines.SetState(ECharacterStateMachines.RightArm, ECharacterStates.IdleControlled);
        _host.Step(30, 1.0 / 60);
        Assert.True(root.ActiveSelf);
        Assert.Equal(0f, Angle(root), 2);
    }

    // The batter's legs and a mirrorable holding arm, flipped and then left: turned over while flipped, as drawn after.
    [Fact]
    public void MirroredLimbStatesTurnOverAndComeBackAsDrawnWhenLeft()
    {
        var legL = Arm("Anchor_LegL", new Vector3(-16f, 38f, 0f));
        var legR = Arm("Anchor_LegR", new Vector3(16f, 38f, 0f));
        var anchor = Arm("BatAnchor", Vector3.Zero);
        var body = new SceneObject("Body").AddComponent<BodyAnimator>();
        body.BodyStateMachines.AddStateMachine(ECharacterStateMachines.LowerBody,
            new BodyState("Idle"), new LowerBodyBatterState("BatterLegs", legL.Transform, legR.Transform));
        body.BodyStateMachines.AddStateMachine(ECharacterStateMachines.LeftArm,
            new BodyState("Animated"), new FlippableHoldingArmState("BatterArm", Arm("ControlledArm_Left", Vector3.Zero), 20f, anchor.Transform));
        body.BodyStateMachines.AddStateMachine(ECharacterStateMachines.RightArm, new BodyState("Animated"));
        body.BodyStateMachines.Initialize();
        body.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.BatterLegs);
        body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.BatterArm);

        // Each leg takes the mirrored place, x going from -16 to 16 and back the other way, and
        // turns over with a scale of -1. No frame is stepped before the checks, so the flip must
        // take effect at once.
        body.FlipBodyStateMachines(true);
        Assert.Equal((new Vector3(16f, 38f, 0f), -1f), (legL.Transform.LocalPosition, legL.Transform.LocalScale.X));
        Assert.Equal((new Vector3(-16f, 38f, 0f), -1f), (legR.Transform.LocalPosition, legR.Transform.LocalScale.X));
        Assert.Equal(-1f, anchor.Transform.LocalScale.X);

        // The body is still flipped here. Leaving the states alone has to restore position and
        // scale, or the next state would inherit mirrored limbs.
        body.SetState(ECharacterStateMachines.LowerBody, ECharacterStates.Idle);
        body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Animated);
        Assert.Equal((new Vector3(-16f, 38f, 0f), 1f), (legL.Transform.LocalPosition, legL.Transform.LocalScale.X));
        Assert.Equal((new Vector3(16f, 38f, 0f), 1f), (legR.Transform.LocalPosition, legR.Transform.LocalScale.X));
        Assert.Equal(1f, anchor.Transform.LocalScale.X);
    }

    // A character whose tags ask for it raises its holding arm forward of its body; any other keeps it where drawn.
    [Theory]
    [InlineData(true, HoldingArmState.ForwardRootPositionOffset)]
    [InlineData(false, 0f)]
    public void AnArmRaisedToHoldStandsForwardOnlyForACharacterTaggedSo(bool tagged, float z)
    {
        var character = FakeTemplates.MakeCharacter("Pimsa");
        character.Owner.SetActive(true);
        // The tag goes on the character, not on the body object beneath it, and must be there
        // before the arm state is entered, as the forward place is checked right after the switch
        // with no frame between.
        if (tagged) character.Owner.AddComponent<SceneObjectTags>().Tags.Add(new Tag(BodyAnimator.HoldingArmUpForwardTag));
        var bodyObject = new SceneObject("Body");
        bodyObject.Transform.SetParent(character.Transform, worldPositionStays: false);
        var body = bodyObject.AddComponent<BodyAnimator>();
        var root = Arm("ControlledArm_Left", new Vector3(-34f, 88f, 0f));
        body.BodyStateMachines.AddStateMachine(ECharacterStateMachines.LeftArm, new BodyState("Animated"), new HoldingArmState("HoldingArmUp", root, 150f));
        body.BodyStateMachines.Initialize();

        body.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.HoldingArmUp);

        Assert.Equal(z, root.Transform.LocalPosition.Z);
        // The arm counts as holding with or without the tag, which affects only where the arm
        // stands.
        Assert.True(body.IsLeftArmHolding);
    }
}

/// <summary>What a part animator shows of the character's own pictures, and the objects it knows by name.</summary>
public sealed class PartPicturesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public PartPicturesTests() => CharactersTypes.Register();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheCharactersOwnPicturesHideAtTheStartAndDuringSharedClipsAndShowDuringItsOwn()
    {
        var face = new SceneObject("Face").AddComponent<CharacterRig.FakePart>();
        var named = new Dictionary<string, SceneObject>();
        // The expected arrays below follow the order of these names. Nose_child is listed as a
        // specific picture like the rest, yet it stays shown throughout, so being on the list is
        // not enough to be hidden.
        foreach (var name in new[] { "NG_Cape", "Leg_RiverDance_03_child", "FreezePose_Default_child", "Nose_child" })
        {
            var picture = new SceneObject(name);
            picture.Transform.SetParent(face.Transform, worldPositionStays: false);
            named[name] = picture;
        }
        face.SpecificBodyTransforms = named.Values.Select(o => (Transform?)o.Transform).ToList();
        // Dance is the shared clip here, so it hides the character's own pictures; Wink is not
        // listed and brings them out.
        face.GenericAnimations = ["Dance"];

        face.Initialize(["Idle", "Dance", "Wink"]);
        Assert.Equal([false, false, false, true], named.Values.Select(o => o.ActiveSelf));
        Assert.Same(named["Nose_child"], face.GetChildrenByName("Nose_child"));
        // The lookup also answers to the part's own name, not just to those of its children.
        Assert.Same(face.Owner, face.GetChildrenByName("Face"));

        // Current has to be set before the start call, which decides from it what to show.
        face.Current = "Dance";
        face.OnAnimationClipStart();
        Assert.Equal([false, false, false, true], named.Values.Select(o => o.ActiveSelf));
        face.Current = "Wink";
        face.OnAnimationClipStart();
        Assert.All(named.Values, o => Assert.True(o.ActiveSelf));
    }
}
