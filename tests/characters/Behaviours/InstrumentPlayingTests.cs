/*
 * Exercises the arm rotation service both directly and through an instrument prop. The service is
 * published in CoreServices before each test and withdrawn afterwards, while the tests also keep
 * their own reference to read which arms are playing. One test registers two animators by hand and
 * compares their swing; the other anchors a drum into a slot and expects the service, the
 * instrument and the arm's state machine to agree.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// The Kindy's instrument playing with committed characters: a new arm falls into the first arm's swing, loops grow from
/// solo to group, and an instrument in a slot that is no character's hand, or with no Kindy about, is only a prop.
/// </summary>
public sealed class InstrumentPlayingTests : IDisposable
{
    private readonly CharacterArmRotationService _service = new();

    public InstrumentPlayingTests() => CoreServices.Set<ICharacterArmRotationService>(_service);

    /// <summary>
    /// The "none" row has already removed the service by the time this runs, so the removal has to
    /// cope with nothing being registered.
    /// </summary>
    public void Dispose() => CoreServices.Remove<ICharacterArmRotationService>(false);

    [Fact]
    public void ASecondArmJoinsTheFirstArmsSwingAndUnregisteringAnArmNotPlayingChangesNothing()
    {
        using var c = new CommittedCharacter("Pimsa");
        var tolla = c.Load("Tolla").GetCachedComponent<CharacterAnimator>()!;
        Assert.False(_service.RegisterInstrumentArmRotation("Drum", null, false));

        Assert.True(_service.RegisterInstrumentArmRotation("Drum", c.Animator, false));
        // Lets the first arm get well into its swing; had both arms started together, equal phases
        // would prove nothing about joining.
        c.Host.Step(50);
        Assert.True(_service.RegisterInstrumentArmRotation("Drum", tolla, true));
        c.Animator.GetInstrumentData(false, out var first, out var firstPhase);
        tolla.GetInstrumentData(true, out var second, out var secondPhase);

        Assert.Equal(firstPhase, secondPhase);
        Assert.Equal(first, second, 0.02f);
        // An arm is known by instrument, animator and side together: Tolla was registered with
        // true, so asking with false or for another instrument must be refused and leave both arms
        // playing.
        Assert.False(_service.UnregisterInstrumentArmRotation("Drum", tolla, false), "not that arm");
        Assert.False(_service.UnregisterInstrumentArmRotation("Shaker", tolla, true), "not that instrument");
        Assert.True(_service.UnregisterInstrumentArmRotation("Drum", tolla, true));
        Assert.Single(_service.ArmsPlaying("Drum"));
    }

    [Theory]
    [InlineData("hand", true)]
    [InlineData("head", false)]
    [InlineData("none", false)]
    public void AnInstrumentPlaysOnlyInACharactersHandAndOnlyWhereArmsAreKept(string slot, bool plays)
    {
        using var c = new CommittedCharacter("Pimsa");
        c.Host.Step(10);
        var drum = CommittedCharacter.MakeProp("Drum", c.Hands.RightHandAnchor!.Transform.Position, "PropAction_Hold");
        var instrument = drum.Owner.AddComponent<InstrumentArmRotationOnAnchored>();
        instrument.InstrumentId = "Drum";
        // The instrument is added after the prop was made, so it is put in the prop's component
        // list by hand before Initialize and the data are given.
        drum.Components.Add(instrument);
        drum.Initialize();
        drum.Data = new PropData();
        // Must come before anchoring, so that the drum finds no service at the moment it enters
        // the hand.
        if (slot == "none") CoreServices.Remove<ICharacterArmRotationService>(false);
        var into = slot == "head" ? c.Root.GetComponentsInChildren<ParentAnchorComponent>(true).Single(s => s.Owner.Name == "HeadSlot") : c.Hands.RightHandAnchor!;

        into.Anchor(drum.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: false);
        c.Host.Step(2);

        Assert.Equal(plays, instrument.IsPlaying);
        Assert.Equal(plays, c.State(ECharacterStateMachines.RightArm) == "HoldingHelloWaving");
        into.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        // No step is taken after un-anchoring, so playing has to stop within that call and not on
        // a later frame.
        Assert.False(instrument.IsPlaying);
        Assert.Empty(_service.ArmsPlaying("Drum"));
    }
}
