/*
 * Checks limb state machines by which scene objects they leave active. Machines builds a leg
 * machine and an arm machine whose states share the objects handed out by Part, and Drawn lists
 * the active ones. Some tests ask the machines for states directly after Initialize; the others
 * give them to a CharacterRig and let drags, clips and clip ends choose the states. xUnit makes a
 * new instance per test case, so each starts with an empty set of parts.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters.Tests.Animation;

public sealed class LimbMachineTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();
    private readonly Dictionary<string, SceneObject> _parts = new();
    /// <summary>
    /// Kept out of _parts, so Drawn never lists it; the seated test reads its rotation instead.
    /// </summary>
    private readonly SceneObject _tailAnchor = new("TailAnchor");

    public LimbMachineTests() => CharactersTypes.Register();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Asking again for a name returns the same object, so Idle and Dragged share one
    /// "StandingLegs" and going between them changes only the feet.
    /// </summary>
    private SceneObject Part(string name) => _parts.TryGetValue(name, out var part) ? part : _parts[name] = new SceneObject(name);

    /// <summary>Legs that stand, dangle, sit and jump; a left arm that hides, follows the clips, reaches and holds.</summary>
    private BodyStateMachines Machines()
    {
        var machines = new BodyStateMachines();
        machines.AddStateMachine(ECharacterStateMachines.LowerBody,
            new BodyState("Hidden"),
            new BodyState("Idle", Part("StandingLegs"), Part("StandingFeet")),
            new BodyState("Dragged", Part("StandingLegs"), Part("DraggingFeet")),
            new BodyState("AnimatedJump", Part("StandingLegs"), Part("StandingFeet"), Part("DraggingFeet")),
            new CharacterLowerBodySittingState("Sitting", _tailAnchor, 30f, Part("SittingLegs")));
        // Order matters: this machine is added second and Holding is its sixth state, and the
        // re-entry test reaches them as StateMachines[1] and States[5].
        machines.AddStateMachine(ECharacterStateMachines.LeftArm,
            new BodyState("Hidden"),
            new BodyState("Animated", Part("Anchor_ArmL")),
            new BodyState("Dragged", Part("ControlledArm_Left")),
            new BodyState("IdleControlled", Part("ControlledArm_Left")),
            new BodyState("Tracking", Part("ControlledArm_Left")),
            new BodyState("Holding", Part("ControlledArm_Left"), Part("HandAnchor")));
        return machines;
    }

    /// <summary>
    /// Ordinal sorting hides the order in which parts were first asked for, so expected strings
    /// must be sorted the same way; with nothing active the result is empty.
    /// </summary>
    private string Drawn() => string.Join(",", _parts.Where(p => p.Value.ActiveSelf).Select(p => p.Key).Order(StringComparer.Ordinal));

    // Each case: the machine, the states asked for in turn, the state it ends in and what is drawn then.
    [Theory]
    [InlineData("LowerBody", "Idle", "Idle", "StandingFeet,StandingLegs")]
    [InlineData("LowerBody", "Idle,Dragged", "Dragged", "DraggingFeet,StandingLegs")]
    [InlineData("LowerBody", "Idle,Sitting,Hidden", "Hidden", "")]
    [InlineData("LowerBody", "Idle,BatterLegs", "Idle", "StandingFeet,StandingLegs")]
    [InlineData("LeftArm", "Hidden,Tracking", "Hidden", "")]
    [InlineData("LeftArm", "Hidden,Holding", "Holding", "ControlledArm_Left,HandAnchor")]
    [InlineData("LeftArm", "Animated,CricketCatcher", "Animated", "Anchor_ArmL")]
    public void ALimbChangesStateOnlyWhenItCanAndKeepsBeingDrawnWhenItCannot(string machine, string requests, string final, string drawn)
    {
        var machines = Machines();
        machines.Initialize();

        // Requests build on one another: "Hidden,Tracking" asks an already hidden arm to track and
        // expects a refusal, while "Hidden,Holding" expects that arm to go on to hold.
        foreach (var request in requests.Split(',')) machines.SetState(machine, request);

        Assert.Equal(final, machines.GetCurrentState(machine)?.Name);
        Assert.Equal(drawn, Drawn());
        // Only the two rows naming states the machines lack expect an error; the equality also
        // checks that the refused but known Tracking logs none.
        var missing = requests.Contains("Batter", StringComparison.Ordinal) || requests.Contains("Cricket", StringComparison.Ordinal);
        Assert.Equal(missing, _log.Lines.Any(l => l.Type == LogType.Error));
    }

    [Fact]
    public void AskingForTheCurrentStateDoesNotEnterItAgain()
    {
        var machines = Machines();
        machines.Initialize();
        var holding = (BodyState)machines.StateMachines[1]!.States[5]!;
        var entered = 0;
        // Subscribed after Initialize, so the count covers just the two requests below.
        holding.Entered += _ => entered++;

        machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Holding);
        machines.SetState(ECharacterStateMachines.LeftArm, ECharacterStates.Holding);

        Assert.Equal(1, entered);
        Assert.False(machines.HasState(ECharacterStateMachines.RightArm, ECharacterStates.Holding));
        Assert.True(machines.HasState(ECharacterStateMachines.LeftArm, ECharacterStates.Holding));
    }

    [Fact]
    public void ADraggedCharacterDanglesItsFeetAndSwingsItsFreeArmThenStandsAgain()
    {
        var rig = new CharacterRig("Pimsa", a => a.BodyAnimator!.BodyStateMachines = Machines());
        Assert.Equal("Anchor_ArmL,StandingFeet,StandingLegs", Drawn());

        rig.Animator.Drag(true);
        Assert.Equal("ControlledArm_Left,DraggingFeet,StandingLegs", Drawn());
        rig.Animator.Drag(false);
        // The feet stand again at once, but the controlled arm stays until a clip, the wave below,
        // brings the animated one back.
        Assert.Equal("ControlledArm_Left,StandingFeet,StandingLegs", Drawn());

        rig.Animator.PlayAnimation(ECharacterAnimation.Wave, 0);
        Assert.Equal("Anchor_ArmL,StandingFeet,StandingLegs", Drawn());
    }

    [Fact]
    public void ASeatedCharacterStaysSeatedThroughAReactionAndStandsOnceOnStand()
    {
        var rig = new CharacterRig("Pimsa", a => a.BodyAnimator!.BodyStateMachines = Machines());
        var stood = 0;
        rig.Body.OnStand += () => stood++;
        // Drops whatever played while the rig was built; the list compared at the end has no entry
        // for sitting down.
        rig.Played.Clear();

        Assert.True(rig.Animator.PlayAnimation(ECharacterAnimation.Sit, 0));
        // The sitting state was given 30 degrees and turns the anchor the other way: -30 within a
        // full turn reads as 360 - 30 = 330.
        Assert.Equal(330f, _tailAnchor.Transform.LocalEulerAngles.Z, 0.01f);
        rig.Animator.PlayAnimation(ECharacterAnimation.Wave, 0);
        Assert.True(rig.Animator.IsSitting);
        rig.Animator.PlayAnimation(ECharacterAnimation.Stand, 0);

        Assert.False(rig.Animator.IsSitting);
        Assert.Equal(1, stood);
        Assert.Equal(["Body:Wave", "Body:Idle"], rig.Played);
        Assert.Equal("Anchor_ArmL,StandingFeet,StandingLegs", Drawn());
    }

    [Fact]
    public void TheClothesJumpKeepsEveryLegDrawnUntilAClipEndsInALaterFrame()
    {
        var rig = new CharacterRig("Pimsa", a =>
        {
            a.BodyAnimator!.BodyStateMachines = Machines();
        });
        rig.Animator.BodyPartAnimationLists!.BodyAnimations.Add("ClothesJump");
        rig.Animator.Initialize();

        rig.Animator.PlayAnimation(ECharacterAnimation.ClothesJump, 0);
        // This clip end comes in the frame the jump began and must not end it; AnimatedJump alone
        // draws both pairs of feet.
        rig.Body.OnAnimationClipEnd();
        Assert.Equal("Anchor_ArmL,DraggingFeet,StandingFeet,StandingLegs", Drawn());

        // One step puts the next clip end in a later frame, where the same call does end the jump.
        _host.Step();
        rig.Body.OnAnimationClipEnd();
        Assert.Equal("Anchor_ArmL,StandingFeet,StandingLegs", Drawn());
    }
}
