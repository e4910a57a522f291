/*
 * Checks sounds that depend on a prop entering or leaving a slot, and clips started by name from
 * animations and timelines. Most tests call the handlers by hand in the order a drag would, since
 * a dropped prop's thud is held back a moment so that a slot can still claim it. The swing test
 * instead anchors a toy through the real slot and lets the slot tell the jingle. One-shot clips
 * are read from the mixer's effect sources, loops and jingles from their own playing state.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Touch;

namespace Tovel.Props.Behaviours.Tests.Sound;

/// <summary>The sounds of props going into slots: drag sounds that give way to the slot's, clips called by animations and timelines, and a holder's loop.</summary>
public sealed class SlotSoundTests : SoundStage
{
    /// <summary>
    /// The same event serves for the start and the end of a drag, so its phase does not tell them
    /// apart.
    /// </summary>
    private static readonly TouchEvent Finger = new(0, default, default, 0f, 0, TouchPhase.Moved);

    private static ParentAnchorComponent Slot(params string[] actionTags)
    {
        var holder = new SceneObject("Bucket").AddComponent<ParentAnchorComponent>();
        foreach (var tag in actionTags) holder.ActionTags.Add(new Tag(tag));
        return holder;
    }

    /// <summary>
    /// The anchor tag matches the slot tag the tests use. The clips are new on each call, so tests
    /// read them back from the spade.
    /// </summary>
    private static SFXOnDragAnchored Spade()
    {
        var spade = new SceneObject("Spade").AddComponent<SFXOnDragAnchored>();
        spade.AnchorTag = new Tag("BucketSlot");
        spade.AnchoredSFX.Clips = [Tone("Clink")];
        spade.DragEndSFX.Clips = [Tone("Thud")];
        return spade;
    }

    [Fact]
    public void ASpadeDroppedOnTheFloorThudsAFrameAfterItIsLetGo()
    {
        var spade = Spade();
        spade.OnDragStarted(Finger);
        spade.OnDragEnded(Finger);
        // Nothing may sound in the call itself: the thud waits, and without a slot it comes within
        // two frames.
        Assert.Equal(0, Given(spade.DragEndSFX.Clips![0]));
        Step(2);
        Assert.Equal(1, Playing(spade.DragEndSFX.Clips![0]));
    }

    [Fact]
    public void ASpadeLetGoIntoASlotOfItsKindClinksThereAndNeverThuds()
    {
        var spade = Spade();
        var bucket = Slot("BucketSlot");
        spade.OnDragStarted(Finger);
        spade.OnDragEnded(Finger);
        // This comes after the release but before the waiting thud, and has to call it off. The
        // three frames that follow are longer than the two in which the floor drop thuds, so the
        // zero at the end means the thud was cancelled and not merely late.
        spade.OnAnchoredPreMovement(bucket);
        Step(3);
        spade.OnAnchored(bucket);
        Assert.Equal(1, Playing(spade.AnchoredSFX.Clips![0]));
        Assert.Equal(0, Given(spade.DragEndSFX.Clips![0]));
    }

    private static SFXOnAnimationEvent Duck(params AudioClip[] clips)
    {
        var duck = new SceneObject("Duck").AddComponent<SFXOnAnimationEvent>();
        duck.SfxOnEvent = clips;
        duck.PlayInSequence = true;
        duck.StopOnAnchor = true;
        duck.ParentAnchorTag = new Tag("BucketSlot");
        return duck;
    }

    [Fact]
    public void AnimationCallsPlayTheClipsInTurnAndLeavingATaggedSlotStopsTheOneSounding()
    {
        var (a, b) = (Tone("Drip A"), Tone("Drip B"));
        var duck = Duck(a, b);
        duck.PlaySFX();
        duck.PlaySFX();
        duck.PlaySFX();
        // The turn starts at the first clip, so three calls give A, B, A. Nothing was stopped
        // between them, so A sits on two sources and B on one.
        Assert.Equal((2, 1), (Given(a), Given(b)));

        // A slot without the parent anchor tag stops nothing, so both sources of A sound on.
        duck.OnDetached(Slot("Shelf"));
        Assert.Equal(2, Playing(a));
        StopAll();

        // B sounds and A is next in turn: leaving the bucket stops B, the clip heard.
        duck.PlaySFX();
        duck.OnDetached(Slot("BucketSlot"));
        Assert.Equal(0, Playing(b));
    }

    [Fact]
    public void ATimelinesSignalPlaysTheNextClip()
    {
        var purr = Tone("Purr");
        var basket = Duck(purr);
        var player = basket.Owner.AddComponent<TimelinePlayer>();
        // The signal finds its method by name on the prop that holds the player. At 0.5 s it falls
        // on frame 30: 20 frames in nothing has sounded, at 40 the one-second clip is still
        // playing.
        player.Play(TimelineAsset.Create("Purring", 1f).AddSignal(0.5f, nameof(SFXOnAnimationEvent.PlaySFX)));
        Step(20);
        Assert.Equal(0, Given(purr));
        Step(20);
        Assert.Equal(1, Playing(purr));
    }

    public static TheoryData<string[], string[]?, bool> Loops => new()
    {
        // the holder's tags, the child's tags (none: told by the slot's bounce), whether the loop begins
        { ["Teddy"], ["Teddy"], true },
        { ["Teddy"], ["Ball"], false },
        { [], ["Teddy"], false },
        { [], null, true },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void AHoldersLoopBeginsForChildrenOfItsTagsAndForTheSlotsBounce(string[] tags, string[]? child, bool begins)
    {
        var trampoline = new SceneObject("Trampoline").AddComponent<SFX3DOnAnchor>();
        foreach (var tag in tags) trampoline.Tags.Add(new Tag(tag));
        trampoline.Loop = Loop3D(trampoline.Owner, "Springs");
        // A null child list stays null and does not become an empty one, because null is what
        // marks the slot's bounce and starts the loop even with no tags set.
        var childTags = child?.Select(t => new Tag(t)).ToList();

        trampoline.OnAnchored(childTags);
        Assert.Equal(begins, trampoline.Loop.IsPlaying);
        trampoline.OnDetached(childTags);
        Step(2);
        // Asks about the looping part alone, not IsPlaying as at the start, because the loop also
        // has an end source of its own.
        Assert.False(trampoline.Loop.IsLoopPlaying);
    }

    [Theory]
    // whether the jingle is stopped as the child leaves, whether it still plays after
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASwingsTunePlaysAsAToySitsOnItAndStopsAsItLeavesWhenAskedTo(bool stopOnDetach, bool playsOn)
    {
        var swing = MakeProp("Swing", r =>
        {
            var slot = r.AddComponent<ParentAnchorComponent>();
            slot.AnchorTransform = r.Transform;
            slot.AcceptedTags.Add(new Tag("Toy"));
            return slot;
        }, r =>
        {
            var tune = r.AddComponent<JingleOnAnchor>();
            // The slot is fetched from the same object, so the builder that adds it has to run
            // before this one.
            tune.AnchorComponents.Add(r.GetComponent<ParentAnchorComponent>());
            tune.Jingle = new Jingle { Clip = Tone("Tune", 3f) };
            tune.StopJingleOnDetach = stopOnDetach;
            return tune;
        });
        var slot = swing.GetCachedComponent<ParentAnchorComponent>()!;
        var tune = swing.GetCachedComponent<JingleOnAnchor>()!.Jingle!;
        var toy = MakeProp("Toy", r =>
        {
            var tags = r.AddComponent<SceneObjectTags>();
            tags.Add(new Tag("Toy"));
            return tags;
        }, r => r.AddComponent<ChildAnchorComponent>()).GetCachedComponent<ChildAnchorComponent>()!;

        Assert.False(tune.IsPlaying);
        // No frame is stepped from here on, so the three-second tune cannot run out; if it is
        // silent after the toy leaves, it was stopped.
        slot.Anchor(toy, forceSnapToAnchor: true, worldPositionStays: true);
        Assert.True(tune.IsPlaying, "the swing played no tune for the toy sat on it");
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: false);
        Assert.Equal(playsOn, tune.IsPlaying);
    }
}
