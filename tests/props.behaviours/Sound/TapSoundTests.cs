/*
 * Checks what taps and held touches sound, from single clips and sequences to gates, rows of keys,
 * timed loops and music ducking. Tests set up a behaviour on a bare object, call its tap or touch
 * handler directly and then look at the mixer's effect sources or the behaviour's own state. Gates
 * start an open and a closed clip together and use volume to choose the one heard, so their tests
 * look at volumes or expect two sources at once. Keys must all exist before they are told that
 * loading is over, as their notes depend on their order along x.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Sound;

/// <summary>Taps and touches: sequences and shuffles from their first clip, limits, barriers, rows of keys, held touches, ducking.</summary>
public sealed class TapSoundTests : SoundStage
{
    /// <summary>
    /// In sequence the turn goes from clip 2 round to 0, 1 and 2 again. When drawn, only the first
    /// clip is fixed by FirstToPlay, so that row stops after one tap.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2, 0, 1, 2 })]
    [InlineData(false, new[] { 2 })]
    public void ATapPlaysFromTheChosenFirstClipInTurnOrDrawn(bool inSequence, int[] expected)
    {
        var clips = new[] { Tone("A"), Tone("B"), Tone("C") };
        var tap = new SceneObject("Bell").AddComponent<SFXOnTap>();
        tap.SfxOnTap = clips;
        tap.PlayInSequence = inSequence;
        tap.FirstToPlay = 2;
        Step();
        foreach (var index in expected)
        {
            // Clip 2 comes up twice in the sequence; unstopped, its first playing would make the
            // count 2.
            StopAll();
            tap.OnTapped(default);
            Assert.Same(clips[index], tap.CurrentPlayingSfx);
            Assert.Equal(1, Playing(clips[index]));
        }
    }

    [Fact]
    public void WithLimitedTapsATapWhileItsClipPlaysIsIgnoredPunctualSoundAndAll()
    {
        var clip = Tone("Squeak");
        var punctual = Tone("Puff");
        var tap = new SceneObject("Duck").AddComponent<SFXOnTap>();
        tap.SfxOnTap = [clip];
        tap.LimitTaps = true;
        tap.TapSfx.Clips = [punctual];
        Step();
        tap.OnTapped(default);
        // No time has passed since the first tap, so the one-second clip still plays and the tap
        // is dropped whole, with its punctual sound.
        tap.OnTapped(default);
        Assert.Equal(1, Given(clip));
        Assert.Equal(1, Given(punctual));
    }

    [Fact]
    public void AnAuthoredIntEventCyclesATapSoundAndTheSilentFormOnlyWhileItIsOff()
    {
        var holder = new SceneObject("Bell");
        var sound = holder.AddComponent<SFXOnTap>();
        sound.TapSfx.Clips = [Tone("Ding"), Tone("Dong"), Tone("Dang")];
        var cycle = new UiEvent<int>();
        // The event reaches the method by its name as text, so renaming CycleTo or SilentlyCycleTo
        // has to be matched here.
        cycle.Calls.Add(new AuthoredCall(sound, "CycleTo"));
        var silently = new UiEvent<int>();
        silently.Calls.Add(new AuthoredCall(sound, "SilentlyCycleTo"));

        // Numbers outside the three clips agree with counting round them: 5 gives 2, and -1
        // further down also gives 2.
        cycle.Invoke(5);
        Assert.Equal(2, sound.TapSfx.NextPlayedSfx);
        // The component is on, so the silent form is ignored and the index stays at 2.
        silently.Invoke(1);
        Assert.Equal(2, sound.TapSfx.NextPlayedSfx);
        sound.Enabled = false;
        silently.Invoke(1);
        Assert.Equal(1, sound.TapSfx.NextPlayedSfx);
        // The component is enabled again but its object is inactive, which counts as off too, so
        // the silent form works.
        sound.Enabled = true;
        holder.SetActive(false);
        silently.Invoke(-1);
        Assert.Equal(2, sound.TapSfx.NextPlayedSfx);
    }

    /// <summary>
    /// Gives null when no source plays the clip, so a check for volume 0 passes only for a clip
    /// that is running muted, not for one that never started.
    /// </summary>
    private static float? VolumeOf(AudioClip clip) =>
        OpenClosedSounds.PlayingSource(AudioManager.Instance!, clip) is { } source ? source.Volume : null;

    [Fact]
    public void AnOpenGateIsHeardOpenAndClosingItWhilePlayingSwapsTheForms()
    {
        var gate = new SceneObject("Gate").AddComponent<SFXBarrierOnTap>();
        gate.TappedAudioClip = Tone("Creak");
        gate.TappedClosedAudioClip = Tone("Creak shut");
        gate.IsOpenOnStart = true;
        gate.Initialize();
        gate.OnTapped(default);
        Assert.Equal(AudioManager.Instance!.SFXVolume, VolumeOf(gate.TappedAudioClip));
        Assert.Equal(0f, VolumeOf(gate.TappedClosedAudioClip));
        // True means closed. The clips already running are not restarted; the open one is muted
        // and the closed one raised.
        gate.BarrierStatus(true);
        Assert.False(gate.IsOpen);
        Assert.Equal(0f, VolumeOf(gate.TappedAudioClip));
        Assert.Equal(1f, VolumeOf(gate.TappedClosedAudioClip));
    }

    /// <summary>
    /// Open and closed clips are paired by index, so lists of 2 and 3 play nothing at all, just
    /// like two empty ones. Equal lists begin at pair 0 and wrap after the last.
    /// </summary>
    public static TheoryData<int, int, bool, int[]> ListModes => new()
    {
        // open clips, closed clips, in sequence, pairs played by four taps (-1: nothing)
        { 3, 3, true, [0, 1, 2, 0] },
        { 2, 3, true, [-1, -1, -1, -1] },
        { 0, 0, true, [-1, -1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(ListModes))]
    public void InListModeEachTapCutsThePairStillSoundingAndPlaysTheNext(int open, int closed, bool inSequence, int[] expected)
    {
        var gate = new SceneObject("Gate").AddComponent<SFXBarrierOnTap>();
        var opens = Enumerable.Range(0, open).Select(i => Tone("Open " + i)).ToList();
        var closeds = Enumerable.Range(0, closed).Select(i => Tone("Closed " + i)).ToList();
        gate.TappedAudioClips.AddRange(opens);
        gate.TappedClosedAudioClips.AddRange(closeds);
        gate.UseAudioList = true;
        gate.PlayInSequence = inSequence;
        gate.IsOpenOnStart = true;
        gate.Initialize();
        foreach (var pair in expected)
        {
            gate.OnTapped(default);
            if (pair < 0)
            {
                Assert.Equal(0, AudioManager.Instance!.SFXAudioSourceList.Count(s => s.IsPlaying));
                continue;
            }
            Assert.Equal(pair, gate.ClipListIndex);
            // A pair takes two sources, one for each form, hence the total of 2 below; a pair left
            // over from the tap before would make it 4.
            Assert.Equal(1, Playing(opens[pair]));
            // The pair before it was cut short: only the pair tapped sounds.
            Assert.Equal(2, AudioManager.Instance!.SFXAudioSourceList.Count(s => s.IsPlaying));
        }
    }

    /// <summary>
    /// PlayInSequence is left unset, so the pairs are shuffled. Four taps must bring all four,
    /// which independent draws would manage in only 24 of 256 cases. The order is free, so the
    /// indexes are sorted before comparing.
    /// </summary>
    [Fact]
    public void ShuffledPairsComeEachOnceARound()
    {
        var gate = new SceneObject("Gate").AddComponent<SFXBarrierOnTap>();
        for (var i = 0; i < 4; i++)
        {
            gate.TappedAudioClips.Add(Tone("Open " + i));
            gate.TappedClosedAudioClips.Add(Tone("Closed " + i));
        }
        gate.UseAudioList = true;
        gate.Initialize();
        var seen = new HashSet<int>();
        for (var i = 0; i < 4; i++)
        {
            gate.OnTapped(default);
            seen.Add(gate.ClipListIndex);
        }
        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    /// <summary>
    /// Registering the tags lets keys of the same tag be found and ranked together.
    /// </summary>
    private static SFXOnTapByXPosition Key(string tag, float x, AudioClip[] clips)
    {
        var key = new SceneObject("Key " + tag + x);
        key.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
        var tags = key.AddComponent<SceneObjectTags>();
        tags.Add(new Tag(tag));
        tags.Register();
        var sound = key.AddComponent<SFXOnTapByXPosition>();
        sound.Tag = new Tag(tag);
        sound.OrderedSFXs.AddRange(clips);
        return sound;
    }

    [Fact]
    public void KeysOfTwoTagsEachPlayTheirOwnRankFromLeftToRight()
    {
        using var log = new Tovel.Testing.LogCapture();
        var notes = new[] { Tone("Do"), Tone("Re"), Tone("Mi") };
        var bells = new[] { Tone("Ding"), Tone("Dong") };
        // The keys are made out of order, so creation order cannot pass for rank: x of 30, -10 and
        // 5 gives ranks 2, 0 and 1. The chimes at 100 and 50 are ranked apart from them, as 1 and
        // 0.
        var keys = new[] { Key("PianoKey", 30, notes), Key("PianoKey", -10, notes), Key("PianoKey", 5, notes) };
        var chimes = new[] { Key("Chime", 100, bells), Key("Chime", 50, bells) };
        foreach (var k in keys.Concat(chimes)) k.OnAllPropsLoaded();
        keys[0].OnTapped(default);
        Assert.Equal(1, Playing(notes[2]));
        keys[1].OnTapped(default);
        Assert.Equal(1, Playing(notes[0]));
        chimes[1].OnTapped(default);
        Assert.Equal(1, Playing(bells[0]));
        chimes[0].OnTapped(default);
        Assert.Equal(1, Playing(bells[1]));
        Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Error);

        // The order is kept in static reach, per engine and tag, so it has to go with the stage or
        // the next one would find old keys.
        StageUnloadEvent.SendEvent(global::Tovel.Engine.EngineServices.Current);
        Assert.Null(SFXOnTapByXPosition.OrderedSceneObjects(Tovel.Engine.Engine.Current, new Tag("PianoKey")));
    }

    /// <summary>
    /// A hold of 30 frames counts as long and one of 6 as short. After a short one the loop runs on
    /// for a second counted from the release: 58 frames later it still sounds, though that is 64
    /// from the first touch, and at 62 it is over.
    /// </summary>
    [Theory]
    // frames held, frames after the release when looked at, still sounding then
    [InlineData(30, 1, false)]
    [InlineData(6, 1, true)]
    [InlineData(6, 58, true)]
    [InlineData(6, 62, false)]
    public void AHeldTouchEndsItsLoopOnReleaseAndAShortOneLetsItSoundASecond(int held, int after, bool sounding)
    {
        var toy = new SceneObject("Squeaker").AddComponent<PlaySFXTimedOnTouch>();
        toy.LoopingSFX = Tone("Squeak loop");
        Step();
        toy.OnTouchBegan(default);
        Step(held);
        toy.OnTouchEnded(default);
        Step(after);
        Assert.Equal(sounding, toy.IsPlayingSFX);
        // The loop is registered with the mixer under the prop's name.
        Assert.Equal(sounding, AudioManager.Instance!.IsLoopingSFXPlaying(toy.Owner.Name));
    }

    [Fact]
    public void ANewTouchDuringTheSecondAfterAShortOneKeepsTheLoopUntilItsOwnRelease()
    {
        var toy = new SceneObject("Squeaker").AddComponent<PlaySFXTimedOnTouch>();
        toy.LoopingSFX = Tone("Squeak loop");
        Step();
        toy.OnTouchBegan(default);
        Step(6);
        toy.OnTouchEnded(default);
        Step(30);
        // The first release would end the loop 60 frames after it, which is 30 frames into this
        // touch. The new touch has to cancel that ending, or the check after 60 more frames would
        // find silence.
        toy.OnTouchBegan(default);
        Step(60);
        Assert.True(toy.IsPlayingSFX);
        // This touch was held for 60 frames and so counts as long: the loop ends within the call,
        // with no frame stepped.
        toy.OnTouchEnded(default);
        Assert.False(toy.IsPlayingSFX);
    }

    [Fact]
    public void TheMusicComesBackWhenTheDuckingLoopIsTappedOff()
    {
        var radio = new SceneObject("Radio");
        var tap = radio.AddComponent<SFX3DOnTap>();
        tap.Loop = Loop3D(radio, "Song");
        tap.ShouldDuckMusic = true;
        Step();
        tap.OnTapped(default);
        Assert.True(tap.Loop.IsPlaying);
        Assert.True(AudioManager.Instance!.IsDuckingActive);
        // A second tap switches the loop off, and the ducking has to be released in the same call,
        // before any frame runs.
        tap.OnTapped(default);
        Assert.False(tap.Loop.IsLoopPlaying);
        Assert.False(AudioManager.Instance.IsDuckingActive);
    }
}
