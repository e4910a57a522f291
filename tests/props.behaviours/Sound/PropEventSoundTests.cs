/*
 * Checks the sounds props make when something happens to them, by building a prop in code, setting
 * up a sound behaviour and calling its event method by hand. Results come from the behaviour's own
 * state or from the mixer's shared effect sources, through the helpers of SoundStage: Playing
 * counts the sources sounding a clip now, while Given also counts those that are done with it.
 * Where a sound comes late or a cool-down runs, the test steps the engine by frames, sixty to the
 * second. Sources keep their clips between calls, so a test that counts repeats has to stop or
 * clear them itself.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Sound;

/// <summary>Landings, drags, bumps, pushes, switches, spawns and slots: what each sounds, and what keeps it quiet.</summary>
public sealed class PropEventSoundTests : SoundStage
{
    /// <summary>
    /// With three clips the heard indexes run 1, 2, 0, 1: the first landing takes the second clip,
    /// and the turn wraps after the last.
    /// </summary>
    [Fact]
    public void ALandingSequenceStartsAtItsSecondClip()
    {
        var clips = new[] { Tone("A"), Tone("B"), Tone("C") };
        var land = new SceneObject("Cup").AddComponent<SFXOnGrounded>();
        land.SfxOnGrounded = clips;
        land.PlayInSequence = true;
        var heard = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Without this the one-second tones of earlier landings would still sound, and
            // FindIndex would return the lowest of them: on the second landing 1 again instead of
            // 2.
            StopAll();
            land.OnGrounded();
            heard.Add(Array.FindIndex(clips, c => Playing(c) == 1));
        }
        Assert.Equal([1, 2, 0, 1], heard);
    }

    /// <summary>
    /// A landing's sound waits a little. Landings 3 frames apart fall inside that wait and merge
    /// into one sound, still unheard at frame 3; at 9 frames apart the first has already sounded,
    /// so two are heard. Water is among the skipped tags and gives none.
    /// </summary>
    [Theory]
    // surface under the prop, frames between two landings, sounds heard after 0.05 s, after 0.2 s
    [InlineData("Rug", 3, 0, 1)]
    [InlineData("Water", 3, 0, 0)]
    [InlineData("Rug", 9, 1, 2)]
    public void OnATrackedSurfaceLandingsWithinTheDelayGiveOneSoundAndSkippedSurfacesNone(string surface, int gap, int early, int late)
    {
        var clip = Tone("Thud", 0.01f);
        var cup = new SceneObject("Cup");
        // The settings go in while the prop is inactive, so they are in place by the time it is
        // switched on.
        cup.SetActive(false);
        var tracker = cup.AddComponent<SurfaceTrackerComponent>();
        var land = cup.AddComponent<SFXOnGrounded>();
        land.GroundedSfx.Clips = [clip];
        land.SkipSFXOnSurfaceTags = true;
        land.SurfaceTrackerComponent = tracker;
        land.SkippedSurfaceTags.Add(new Tag("Water"));
        cup.SetActive(true);
        tracker.CurrentSurfaceTag = new Tag(surface);
        var played = 0;
        land.OnGrounded();
        Step(gap);
        land.OnGrounded();
        // Brings the time since the first landing up to 3 frames if the gap is shorter; for gaps
        // of 3 and 9 it comes to zero.
        Step(3 - Math.Min(gap, 3));
        Assert.Equal(early, Given(clip));
        // Counts the sounds of 12 frames, 0.2 s. Given also sees sources that are done, so each
        // pass takes the clip off them after counting; otherwise one sound would count again on
        // later frames. The first pass looks before it steps and so includes a sound already
        // heard: in the last row that one and a later one make 2.
        for (var i = 0; i < 12; i++)
        {
            if (Given(clip) > 0) played++;
            StopAll();
            foreach (var s in AudioManager.Instance!.SFXAudioSourceList) s.Clip = null;
            Step();
        }
        Assert.Equal(late, played);
    }

    private static Prop Toy(string tag, bool dragged = false)
    {
        var toy = MakeProp("Toy " + tag, r =>
        {
            var tags = r.AddComponent<SceneObjectTags>();
            tags.Add(new Tag(tag));
            // A dragged toy is one that carries this tag beside its own; no drag is run.
            if (dragged) tags.Add(PropTags.DraggedProp);
            return tags;
        });
        return toy;
    }

    /// <summary>
    /// The two refusals come straight before the accepted bump, so a refused prop must not start
    /// the cool-down. Each try brings a new toy, which shows that the cool-down belongs to the
    /// bumper and not to the prop that hits it.
    /// </summary>
    [Fact]
    public void ABumpSoundsOnceACoolDownAndNeverForADraggedProp()
    {
        var clip = Tone("Bonk", 0.05f);
        var bumper = new SceneObject("Bumper").AddComponent<SFXOnColliderEnter>();
        bumper.Tags.Add(new Tag("Ball"));
        bumper.EnterSFX.Clips = [clip];
        Step();
        Assert.False(bumper.TryPlay(Toy("Ball", dragged: true).Owner));
        Assert.False(bumper.TryPlay(Toy("Cup").Owner));
        Assert.True(bumper.TryPlay(Toy("Ball").Owner));
        // The clip lasts only 3 frames, so the refusal at frame 30 is due to the cool-down and not
        // to a clip still sounding. At frame 61, just over a second after the accepted bump, the
        // next one passes.
        Step(30);
        Assert.False(bumper.TryPlay(Toy("Ball").Owner));
        Step(31);
        Assert.True(bumper.TryPlay(Toy("Ball").Owner));
    }

    [Fact]
    public void ADragLoopEndsWithItsEndClipOnceAndMarksThePropAsPlayingItsOwnDragSound()
    {
        var drag = new SceneObject("Car").AddComponent<SFXOnDrag>();
        drag.SfxOnDragStarted = Tone("Start");
        drag.SfxOnDragLooping = Tone("Vroom");
        drag.SfxOnDragEnded = Tone("Stop", 0.05f);
        Step();
        drag.OnDragStarted(default);
        Step();
        Assert.True(AudioManager.Instance!.IsLoopingSFXPlaying(drag.LoopTag));
        drag.OnDragEnded(default);
        // The loop's own end source sounds the end clip; the effect pool does not sound it a second time.
        Assert.Equal(0, Given(drag.SfxOnDragEnded));
        // The end clip lasts 0.05 s, 3 frames, so ten frames see it out before the loop tag is
        // checked.
        Step(10);
        Assert.False(AudioManager.Instance.IsLoopingSFXPlaying(drag.LoopTag));
        Assert.IsAssignableFrom<Tovel.Theatre.IDragSoundEffectPlayer>(drag);
    }

    /// <summary>
    /// The second argument of OnMomentum says whether a tap caused the movement. A tap is silent
    /// under OnDrag, a drag is silent under OnTap, and Both lets either sound. In the silent rows
    /// the final check at zero velocity holds from the start.
    /// </summary>
    [Theory]
    [InlineData(PlayCondition.OnTap, true, true)]
    [InlineData(PlayCondition.OnTap, false, false)]
    [InlineData(PlayCondition.OnDrag, true, false)]
    [InlineData(PlayCondition.Both, false, true)]
    public void MomentumSoundsOnlyForTheKindAskedAndStopsAtRest(PlayCondition condition, bool fromTap, bool sounds)
    {
        var car = new SceneObject("Car");
        car.SetActive(false);
        var rolling = car.AddComponent<SFXOnMomentumComponent>();
        rolling.PositiveVelocity3DSFXList.Add(Loop3D(car, "Wheels"));
        rolling.PlayCondition = condition;
        car.SetActive(true);
        rolling.OnMomentum(new Vector3(5, 0, 0), fromTap);
        Assert.Equal(sounds, rolling.IsPlaying);
        rolling.OnMomentum(Vector3.Zero, fromTap);
        Assert.False(rolling.IsPlaying);
    }

    [Fact]
    public void MomentumListsOfDifferentLengthsKeepThePropQuietWithOneError()
    {
        // Capture opens before the prop is switched on, so the error is caught whether it comes on
        // activation or on the first movement.
        using var log = new Tovel.Testing.LogCapture();
        var car = new SceneObject("Car");
        car.SetActive(false);
        var rolling = car.AddComponent<SFXOnMomentumComponent>();
        // This makes the two lists have to match: one positive loop stands against no negative
        // ones.
        rolling.UseNegativeVelocityList = true;
        rolling.PositiveVelocity3DSFXList.Add(Loop3D(car, "Forward"));
        car.SetActive(true);
        rolling.OnMomentum(new Vector3(5, 0, 0), true);
        Assert.False(rolling.IsPlaying);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message == "Positive and negative velocity SFX lists are not the same length!");
    }

    [Fact]
    public void TheFirstSwitchOnIsSilentForASwitchThatStartsOn()
    {
        var lamp = new SceneObject("Lamp").AddComponent<SFXOnToggle>();
        lamp.OnSFX = Tone("Click on");
        lamp.OffSFX = Tone("Click off");
        // Only the first call is swallowed. The same call with true sounds later, once the switch
        // has been off.
        lamp.PlayToggleSFX(true);
        Assert.Equal(0, Given(lamp.OnSFX));
        lamp.PlayToggleSFX(false);
        Assert.Equal(1, Playing(lamp.OffSFX));
        lamp.PlayToggleSFX(true);
        Assert.Equal(1, Playing(lamp.OnSFX));
    }

    /// <summary>
    /// The radius is the component's default, as the test does not set it; it lies between the 4
    /// and 6 units tried here.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void ASpawnIsHeardOnlyWithNoOtherPropOfItsKindWithinTheRadius(float distance, bool heard)
    {
        var pop = Tone("Pop");
        var other = new SceneObject("Other bubble");
        other.Transform.Position = new Vector3(distance, 0, 0);
        var otherTags = other.AddComponent<SceneObjectTags>();
        otherTags.Add(new Tag("Bubble"));
        otherTags.Register();
        var bubble = new SceneObject("Bubble");
        var own = bubble.AddComponent<SceneObjectTags>();
        own.Add(new Tag("Bubble"));
        // The bubble is registered under the same tag at distance zero, so the search must leave
        // out the spawning prop itself, or the row at 6 units would be silent too.
        own.Register();
        var sound = bubble.AddComponent<SFXOnUniquePropSpawned>();
        sound.UniquePropTag = new Tag("Bubble");
        sound.SpawnSfx.Clips = [pop];
        sound.OnSpawn(null);
        Assert.Equal(heard ? 1 : 0, Given(pop));
    }

    private static ParentAnchorComponent Slot(params string[] actionTags)
    {
        var holder = new SceneObject("Holder").AddComponent<ParentAnchorComponent>();
        foreach (var tag in actionTags) holder.ActionTags.Add(new Tag(tag));
        return holder;
    }

    /// <summary>
    /// With no anchor tag a slot of another kind is no obstacle; with one, the slot must carry it
    /// among its action tags, so Sit against Hold is silent. A disable tag found on the slot
    /// silences the snap, as the last row shows.
    /// </summary>
    [Theory]
    // anchor tag, disable tags, slot action tags, heard
    [InlineData(null, null, "PropAction_Hold", true)]
    [InlineData("PropAction_Hold", null, "PropAction_Hold", true)]
    [InlineData("PropAction_Sit", null, "PropAction_Hold", false)]
    [InlineData(null, "PropAction_Hold", "PropAction_Hold", false)]
    public void ASnapIsHeardInSlotsOfItsKindAndNotInDisabledOnes(string? anchorTag, string? disabled, string slotTag, bool heard)
    {
        var snap = Tone("Snap");
        var cup = Toy("Cup").Owner.AddComponent<SFXOnAnchored>();
        cup.AnchoredSfx.Clips = [snap];
        if (anchorTag is not null) cup.AnchorTag = new Tag(anchorTag);
        if (disabled is not null) cup.DisableTags.Add(new Tag(disabled));
        cup.OnAnchored(Slot(slotTag));
        Assert.Equal(heard ? 1 : 0, Given(snap));
    }

    [Fact]
    public void AHolderHearsArrivalsOfAnyChildButLeavesOnlyOfListedTags()
    {
        var holder = new SceneObject("Saucer").AddComponent<SFXOnAnchor>();
        holder.SfxOnAncored = Tone("Clink");
        holder.SfxOnDetached = Tone("Lift");
        holder.OnAnchored([new Tag("Cup")]);
        Assert.Equal(1, Playing(holder.SfxOnAncored));
        // Tags is still empty here. Arrivals sounded without a listed tag, but a leave needs one,
        // and the refused leave also lets the arrival clip play on.
        holder.OnDetached([new Tag("Cup")]);
        Assert.Equal(0, Given(holder.SfxOnDetached));
        Assert.Equal(1, Playing(holder.SfxOnAncored));
        holder.Tags.Add(new Tag("Cup"));
        holder.OnDetached([new Tag("Cup")]);
        Assert.Equal(1, Playing(holder.SfxOnDetached));
    }

    [Fact]
    public void AStackSequenceStartsAtItsSecondClipAndFiltersByTag()
    {
        var clips = new[] { Tone("A"), Tone("B") };
        var pile = new SceneObject("Pile").AddComponent<SFXOnStacked>();
        pile.SfxOnStacked = clips;
        pile.PlayInSequence = true;
        pile.Tags.Add(new Tag("Plate"));
        // The refused cup must not use up a turn: if it did, the plate would get the first clip
        // instead of the second.
        pile.OnStacked(Toy("Cup"));
        Assert.Equal(0, Given(clips[0]) + Given(clips[1]));
        pile.OnStacked(Toy("Plate"));
        Assert.Equal(1, Playing(clips[1]));
    }

    [Fact]
    public void ADropOnASurfacePlaysEveryMatchingEntryAndATapAsksTheTracker()
    {
        var splash = Tone("Splash");
        var tapWater = Tone("Plip");
        var duck = new SceneObject("Duck");
        var tracker = duck.AddComponent<SurfaceTrackerComponent>();
        var sound = duck.AddComponent<SFXOnSurfaceType>();
        sound.SurfaceTrackerComponent = tracker;
        var water = new SurfaceTagToSFXList { SurfaceTag = new Tag("Water") };
        water.DropSFXList.Add(splash);
        water.TapSFXList.Add(tapWater);
        sound.SurfaceTypeToSFXList.Add(water);
        // The tracker has no surface yet, so the tap finds no entry to play.
        sound.OnTapped(default);
        Assert.Equal(0, Given(tapWater));
        // The landing is passed to both components by hand: the sound's own call plays the drop
        // clip, while the tracker's call records the surface that the later tap looks up.
        tracker.OnAddToSurface(new Tag("Water"), null!);
        sound.OnAddToSurface(new Tag("Water"), null!);
        Assert.Equal(1, Playing(splash));
        sound.OnTapped(default);
        Assert.Equal(1, Playing(tapWater));
    }
}
