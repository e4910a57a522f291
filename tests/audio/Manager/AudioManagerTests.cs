/*
 * Plays music, effects, loops, voice-overs and UI sounds through the one AudioManager and checks
 * what its audio sources then hold: clip, volume, place and whether they play. A test makes its
 * clips with Tone, calls the manager, moves time on with StepSeconds and reads the sources again.
 * The waits are chosen against the clip lengths and a fade time of one second, so a changed
 * default fade would move many of the checks. The state under test is shared through
 * AudioManager.Instance, and the order of calls inside a test is part of what it checks.
 */
using Tovel.Audio.Initialization;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Audio.Tests.Manager;

public sealed class AudioManagerTests : AudioTest
{
    /// <summary>
    /// Reads the instance anew at every use, so it stands for the live manager; once a test has
    /// destroyed the manager this is null despite the "!".
    /// </summary>
    private AudioManager Audio => AudioManager.Instance!;

    [Fact]
    public void TheManagerMakesItsSourcesOnceAndIsGoneForGoodAfterItIsDestroyed()
    {
        // Kept in a local because the owner is needed below to destroy the manager, and the checks
        // after that must go through the static members.
        var audio = Audio;
        Assert.Same(audio, AudioManager.Instance);
        Assert.Equal("AudioManager", audio.Name);
        Assert.NotNull(audio.MusicAudioSource1);
        Assert.False(audio.MusicAudioSource1!.Loop);
        Assert.True(audio.UIMusicAudioSource!.Loop);
        // The effect pool starts empty: there is no current source until an effect has been
        // played.
        Assert.Null(audio.GetCurrentSFXAudioSource());

        SceneObject.Destroy(audio.Owner);
        // The destruction is checked after a frame has run. From then on Instance gives null
        // instead of making a second manager, so callers must allow for null during shutdown.
        Host.Step();

        Assert.True(AudioManager.IsInstanceNull);
        Assert.Null(AudioManager.Instance);
        Assert.Null(SceneObject.Find("AudioManager"));
    }

    /// <summary>
    /// The pool holds at most ten sources. No time passes between the calls and the clips last 5 s,
    /// so every source is still busy when the next effect comes: indexes 0 to 9 fill up, and the
    /// eleventh effect wraps from 9 to 0.
    /// </summary>
    [Fact]
    public void TheEleventhEffectReusesThePoolInRingOrder()
    {
        var clips = Enumerable.Range(0, 11).Select(i => Tone("fx" + i, 5f)).ToArray();
        for (var i = 0; i < 10; i++) Audio.PlaySFX(clips[i]);
        Assert.Equal(10, Audio.SFXAudioSourceList.Count);
        Assert.Equal(9, Audio.CurrentSFXAudioSource);

        Audio.PlaySFX(clips[10]);

        Assert.Equal(10, Audio.SFXAudioSourceList.Count);
        Assert.Equal(0, Audio.CurrentSFXAudioSource);
        Assert.Same(clips[10], Audio.SFXAudioSourceList[0].Clip);
        // Source 0 was taken from a clip still playing; the other nine must go on undisturbed.
        Assert.All(Audio.SFXAudioSourceList.Skip(1), s => Assert.True(s.IsPlaying));
    }

    /// <summary>
    /// The pool grows only under overlap. The 0.05 s clip is over after 0.2 s, so "again" takes
    /// index 0 once more; "overlap" comes while that 0.5 s clip still plays and so gets a new
    /// source at index 1.
    /// </summary>
    [Fact]
    public void AnIdleCurrentSourceIsReusedAndABusyOneGivesWayToTheNext()
    {
        Audio.PlaySFX(Tone("short", 0.05f));
        StepSeconds(0.2);
        Audio.PlaySFX(Tone("again", 0.5f));
        Assert.Equal(0, Audio.CurrentSFXAudioSource);

        Audio.PlaySFX(Tone("overlap", 0.5f));
        Assert.Equal(1, Audio.CurrentSFXAudioSource);
        Assert.Equal(2, Audio.SFXAudioSourceList.Count);
    }

    /// <summary>
    /// Delayed effects share one pending slot: the second request replaces the first instead of
    /// queueing behind it. Both would be due at 0.2 s, and at 0.4 s a 1 s clip that had started
    /// would still be heard.
    /// </summary>
    [Fact]
    public void OnlyTheLastOfTwoDelayedEffectsPlays()
    {
        var first = Tone("first", 1f);
        var second = Tone("second", 1f);
        Audio.PlaySFX(first, 0.2f);
        Audio.PlaySFX(second, 0.2f);
        StepSeconds(0.4);

        Assert.False(Audio.IsSFXPlaying(first));
        Assert.True(Audio.IsSFXPlaying(second));
    }

    /// <summary>
    /// Two sources take turns: the new track starts on the one not in use and rises while the old
    /// one falls. A goes to source 1, B to source 2 and C back to source 1. The 1.1 s waits cover
    /// the one second fade with a little to spare.
    /// </summary>
    [Fact]
    public void ACrossFadeMovesTheTrackBetweenTheTwoSources()
    {
        var a = Tone("A", 10f);
        var b = Tone("B", 10f);
        var c = Tone("C", 10f);
        var music1 = Audio.MusicAudioSource1!;
        var music2 = Audio.MusicAudioSource2!;

        Audio.PlayMusic(a);
        Assert.Same(a, music1.Clip);
        Assert.Null(music2.Clip);
        StepSeconds(1.1);
        Assert.Equal(1f, music1.Volume);

        Audio.PlayMusic(b);
        Assert.Same(b, music2.Clip);
        StepSeconds(0.5);
        // Halfway through the fade both volumes are near 0.5; the range leaves room for frame
        // timing.
        Assert.InRange(music2.Volume, 0.4f, 0.6f);
        Assert.InRange(music1.Volume, 0.4f, 0.6f);
        StepSeconds(0.6);
        Assert.False(music1.IsPlaying);
        // The outgoing source must lose its clip as well as stop, which leaves it free for the
        // next track.
        Assert.Null(music1.Clip);
        Assert.Equal(1f, music2.Volume);
        Assert.Same(music2, Audio.PlayingMusicAudioSource);

        Audio.PlayMusic(c);
        Assert.Same(c, music1.Clip);
        StepSeconds(1.1);
        Assert.Null(music2.Clip);
    }

    [Fact]
    public void MusicWithoutACrossFadeAlwaysLandsOnTheFirstSource()
    {
        Audio.PlayMusic(Tone("A", 10f));
        StepSeconds(1.1);
        Audio.PlayMusic(Tone("B", 10f));
        // Stops 0.2 s into the fade from A to B, while both sources are in use, so the direct
        // start has to clear source 2 and take source 1 from the fading A.
        StepSeconds(0.2);

        var c = Tone("C", 10f);
        Audio.PlayMusic(c, false);

        Assert.Same(c, Audio.MusicAudioSource1!.Clip);
        Assert.True(Audio.MusicAudioSource1.IsPlaying);
        Assert.Null(Audio.MusicAudioSource2!.Clip);
        // The cross-fade that was under way does not fade or stop the music that took its sources over.
        StepSeconds(1.1);
        Assert.Same(c, Audio.MusicAudioSource1.Clip);
        Assert.True(Audio.MusicAudioSource1.IsPlaying);
        Assert.Equal(1f, Audio.MusicAudioSource1.Volume);
        Assert.Equal("C", Audio.PlayingMusicClipName);
    }

    /// <summary>
    /// The duck's times come from its arguments: transition = volume change / rate = (1 - 0.2) /
    /// 1.6 = 0.5 s, and hold = interval - two transitions = 3.0 - 2 * 0.5 = 2.0 s.
    /// </summary>
    [Fact]
    public void ADuckGoesDownInHalfASecondHoldsTwoAndComesBackInHalfASecond()
    {
        Audio.PlayMusic(Tone("song", 20f), false);
        var music = Audio.MusicAudioSource1!;

        Audio.DuckMusic(0.2f, 3.0f, 1.6f);
        Assert.Equal(0.5f, Audio.DuckingParams.TransitionTime, 4);
        Assert.Equal(2.0f, Audio.DuckingParams.DuckedTime, 4);
        Assert.True(Audio.IsDuckingActive);

        // The samples follow that curve: at 0.25 s the volume is 1 - 1.6 * 0.25 = 0.6, at 0.55 s
        // and 2.45 s it is held at 0.2, at 2.75 s it is back up to 0.6, and at 3.05 s the duck is
        // over.
        StepSeconds(0.25);
        Assert.InRange(music.Volume, 0.55f, 0.65f);
        StepSeconds(0.3);
        Assert.Equal(0.2f, music.Volume, 3);
        StepSeconds(1.9);
        Assert.Equal(0.2f, music.Volume, 3);
        StepSeconds(0.3);
        Assert.InRange(music.Volume, 0.5f, 0.7f);
        StepSeconds(0.3);
        Assert.Equal(1f, music.Volume, 3);
        Assert.False(Audio.IsDuckingActive);
    }

    /// <summary>
    /// A duck begun during another must keep the volume from before the first. At 1.0 s the music
    /// stands at 0.2; were that taken as the initial volume, the second duck would leave the music
    /// quiet for good.
    /// </summary>
    [Fact]
    public void ASecondDuckEndsWithTheMusicBackAtItsVolumeFromBeforeTheFirst()
    {
        Audio.PlayMusic(Tone("song", 20f), false);
        Audio.DuckMusic(0.2f, 3.0f, 1.6f);
        StepSeconds(1.0);

        Audio.DuckMusic(0.5f, 2.0f, 1.0f);
        Assert.Equal(1f, Audio.DuckingParams.InitialVolume, 3);
        StepSeconds(2.5);

        Assert.Equal(1f, Audio.MusicAudioSource1!.Volume, 3);
    }

    /// <summary>
    /// The rows are: a zero rate, which gives no transition time and is refused with a warning; a
    /// 0.4 s interval too short for two 0.5 s transitions, so each is cut to half of it, 0.2 s,
    /// with no hold; and a target above the current volume, where the size of the change counts, |1
    /// - 1.5| / 1.0 = 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 3.0f, 0f, false, 0f, 0f)]
    [InlineData(0.2f, 0.4f, 1.6f, true, 0.2f, 0f)]
    [InlineData(1.5f, 3.0f, 1.0f, true, 0.5f, 2.0f)]
    public void ADuckThatCannotBeTimedIsRefusedOrKeptInsideItsInterval(float ducked, float interval, float rate, bool ducks, float transition, float hold)
    {
        Audio.PlayMusic(Tone("song", 20f), false);

        Audio.DuckMusic(ducked, interval, rate);

        Assert.Equal(ducks, Audio.IsDuckingActive);
        if (!ducks)
        {
            Assert.Contains(Warnings, w => w.Contains("positive volume change", StringComparison.Ordinal));
            return;
        }
        Assert.Equal(transition, Audio.DuckingParams.TransitionTime, 4);
        Assert.Equal(hold, Audio.DuckingParams.DuckedTime, 4);
        Assert.True(Audio.DuckingParams.DuckedTime >= 0f);
    }

    /// <summary>
    /// Unmuting goes back to the 0.4 the track was started with, on the idle second source and the
    /// UI source too, so a later track or fade does not start from silence.
    /// </summary>
    [Fact]
    public void UnmutingMusicRestoresTheTracksOwnVolumeOnAllThreeSources()
    {
        var changes = new List<bool>();
        Audio.OnMusicStatusChanged += changes.Add;
        // The same handler is added twice on purpose: the list below must hold one entry per
        // change, so a repeated subscription counts once. The repeated MuteMusic(true) adds no
        // entry either, as the state did not change.
        Audio.OnMusicStatusChanged += changes.Add;
        Audio.PlayMusic(Tone("song", 10f), false, 0.4f, false, 0);

        Audio.MuteMusic(true);
        Audio.MuteMusic(true);
        Assert.Equal(0f, Audio.MusicAudioSource1!.Volume);
        Assert.Equal(0f, Audio.UIMusicAudioSource!.Volume);

        Audio.MuteMusic(false);
        Assert.Equal(0.4f, Audio.MusicAudioSource1.Volume, 4);
        Assert.Equal(0.4f, Audio.MusicAudioSource2!.Volume, 4);
        Assert.Equal(0.4f, Audio.UIMusicAudioSource.Volume, 4);
        Assert.Equal(new[] { true, false }, changes);
    }

    /// <summary>
    /// A running fade must not write volumes while music is muted, or the next frame would make it
    /// audible again. The mute comes at 0.3 s and lasts 1.3 s, past the end of the one second fade,
    /// so unmuting lands on the full 0.8.
    /// </summary>
    [Fact]
    public void MusicMutedWhileItFadesInStaysSilentAndUnmutedPicksTheFadeUp()
    {
        Audio.PlayMusic(Tone("song", 20f), true, 0.8f, false, 0);
        StepSeconds(0.3);
        Audio.MuteMusic(true);
        StepSeconds(0.3);
        Assert.Equal(0f, Audio.MusicAudioSource1!.Volume);
        Assert.Equal(0f, Audio.MusicAudioSource2!.Volume);
        StepSeconds(1.0);
        Assert.Equal(0f, Audio.PlayingMusicAudioSource!.Volume);

        Audio.MuteMusic(false);
        Assert.Equal(0.8f, Audio.PlayingMusicAudioSource!.Volume, 4);
    }

    /// <summary>
    /// The two ways back differ: unmuting puts the UI effect at 1 and the pooled effects at
    /// SFXVolume, while ResetVolume puts the UI effect and the narrator at SFXVolume. The narrator
    /// is not touched by the effect mute. An effect is played first because the pool has no source
    /// 0 before that.
    /// </summary>
    [Fact]
    public void UnmutingEffectsSetsTheUIEffectToFullWhileAResetUsesTheEffectVolume()
    {
        Audio.SFXVolume = 0.3f;
        Audio.PlaySFX(Tone("fx", 1f));

        Audio.MuteSFX(true);
        Assert.Equal(0f, Audio.UISFXAudioSource!.Volume);
        Assert.Equal(0f, Audio.SFXAudioSourceList[0].Volume);
        Assert.Equal(1f, Audio.NarratorAudioSource!.Volume);

        Audio.MuteSFX(false);
        Assert.Equal(1f, Audio.UISFXAudioSource.Volume);
        Assert.Equal(0.3f, Audio.SFXAudioSourceList[0].Volume, 4);

        Audio.ResetVolume();
        Assert.Equal(0.3f, Audio.UISFXAudioSource.Volume, 4);
        Assert.Equal(0.3f, Audio.NarratorAudioSource.Volume, 4);
    }

    /// <summary>
    /// Values above 1 do not get through for the volumes, and a fade time of 0 is not taken: it
    /// still reads 1 afterwards.
    /// </summary>
    [Fact]
    public void VolumeSettersTakeOnlyTheirRanges()
    {
        Audio.MusicVolume = 1.5f;
        Audio.FadeTime = 0f;
        Audio.VOSFXVolume = 1.5f;

        Assert.Equal(1f, Audio.MusicVolume);
        Assert.Equal(1f, Audio.FadeTime);
        Assert.Equal(1f, Audio.VOSFXVolume);
    }

    /// <summary>
    /// The stop comes 0.4 s into the fade-in, so the fade-out has to start from a partial volume
    /// and the fade-in must no longer raise it. The second stop, made while the tag is in
    /// FadingSFXs, must neither fail nor keep the loop alive.
    /// </summary>
    [Fact]
    public void ALoopStoppedDuringItsFadeInFadesOutAndIsRemoved()
    {
        Audio.PlayLoopingSFX("hum", Tone("loop", 1f), 0.8f, fadeIn: true);
        StepSeconds(0.4);
        var loop = Audio.LoopingSFXs["hum"].LoopAudioSource;
        Assert.InRange(loop.Volume, 0.1f, 0.6f);

        Audio.StopLoopingSFX("hum", fadeOut: true);
        Assert.Contains("hum", Audio.FadingSFXs);
        Audio.StopLoopingSFX("hum", fadeOut: true);
        StepSeconds(1.2);

        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
        Assert.Empty(Audio.FadingSFXs);
    }

    /// <summary>
    /// FadingSFXs marks tags whose fade-out is running. A mark left behind by an interrupted fade
    /// would make later stops of the tag look already done, and the loop would play on.
    /// </summary>
    [Fact]
    public void ALoopWhoseFadeOutWasCutShortCanStillBeStopped()
    {
        Audio.PlayLoopingSFX("hum", Tone("loop", 1f), 0.8f, fadeIn: false);
        Audio.StopLoopingSFX("hum", fadeOut: true);
        StepSeconds(0.3);

        // Playing the tag again replaces its fade-out; the tag must not stay marked as fading.
        Audio.PlayLoopingSFX("hum", Tone("loop", 1f), 0.8f, fadeIn: false);
        Assert.DoesNotContain("hum", Audio.FadingSFXs);
        Audio.StopLoopingSFX("hum", fadeOut: false);
        Host.Step();

        Assert.False(Audio.IsLoopingSFXPlaying("hum"));
    }

    /// <summary>
    /// The loop has three parts on their own timing: the 0.2 s beginning is over by 0.4 s, when the
    /// loop is heard. After the stop the tag still counts as playing while its 0.3 s ending sounds,
    /// and is removed only then.
    /// </summary>
    [Fact]
    public void AStoppedLoopPlaysItsEndingAndIsRemovedWhenTheEndingHasFinished()
    {
        Audio.PlayLoopingSFX("machine", Tone("begin", 0.2f), Tone("loop", 1f), Tone("end", 0.3f), 1f, fadeIn: false);
        var sfx = Audio.LoopingSFXs["machine"];
        StepSeconds(0.4);
        Assert.True(sfx.LoopAudioSource.IsPlaying);

        Audio.StopLoopingSFX("machine", fadeOut: false);
        Assert.True(sfx.EndAudioSource!.IsPlaying);
        Assert.True(Audio.IsLoopingSFXPlaying("machine"));
        StepSeconds(0.5);

        Assert.False(Audio.IsLoopingSFXPlaying("machine"));
    }

    /// <summary>
    /// Loops add AudioSource components to the manager's owner, so the count before and after shows
    /// whether they are let go. Three rounds make a leak add up, and the two loops cover both the
    /// three-clip and the single-clip form.
    /// </summary>
    [Fact]
    public void StoppingEveryLoopLetsGoOfTheirSources()
    {
        var before = Audio.Owner.GetComponents<AudioSource>().Count;
        for (var round = 0; round < 3; round++)
        {
            Audio.PlayLoopingSFX("a", Tone("a", 1f), Tone("b", 1f), Tone("c", 1f), 1f, false);
            Audio.PlayLoopingSFX("b", Tone("d", 1f), 1f, false);
            Audio.StopAllAudio();
            // The count is taken after a frame has run, once the removed sources are gone from the
            // owner.
            Host.Step();
        }

        Assert.Empty(Audio.LoopingSFXs);
        Assert.Equal(before, Audio.Owner.GetComponents<AudioSource>().Count);
    }

    /// <summary>
    /// A faded stop leaves the UI source at volume 0 with no clip. A start without a fade therefore
    /// has to set the volume itself, or the new clip would play unheard.
    /// </summary>
    [Fact]
    public void AUILoopStartedWithoutAFadeAfterAFadedStopIsHeard()
    {
        Audio.PlayUIMusic(Tone("menu", 10f), false);
        Audio.StopUIMusic();
        StepSeconds(1.2);
        Assert.Null(Audio.UIMusicAudioSource!.Clip);
        Assert.Equal(0f, Audio.UIMusicAudioSource.Volume);

        Audio.PlayUIMusic(Tone("menu2", 10f), false);

        Assert.True(Audio.UIMusicAudioSource.IsPlaying);
        Assert.Equal(1f, Audio.UIMusicAudioSource.Volume);
    }

    /// <summary>
    /// Text is read with a point as the decimal sign, outer spaces and exponents allowed. "0,5"
    /// must be refused, not read with the comma as a digit separator, which would give 5.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData(" 0.25 ", 0.25f)]
    [InlineData("1e-1", 0.1f)]
    [InlineData("0,5", 1f)]
    [InlineData("loud", 1f)]
    [InlineData("", 1f)]
    public void VolumeTextIsReadAsAPlainDecimalAndBadTextFallsBackToFullVolume(string text, float expected)
    {
        Assert.Equal(expected, AudioManager.ParseFloat(text), 5);
        // An expected 1 doubles as the mark of refused text, which must log a warning. A row with
        // valid text for 1 would break this check.
        Assert.Equal(expected == 1f, Warnings.Any());
    }

    /// <summary>
    /// The handover happens by itself as frames run: at 0.5 s the intro is heard, and by 3 s the
    /// loop has replaced it without another call.
    /// </summary>
    [Fact]
    public void AnIntroPlaysOnceAndThenTheLoopTakesOver()
    {
        Audio.SetMusicAsLooping(true);
        Audio.PlayTwoBackgroundMusic("MenuIntro", "MenuLoop");
        StepSeconds(0.5);
        Assert.Equal("MenuIntro", Audio.PlayingMusicClipName);

        StepSeconds(2.5);
        Assert.Equal("MenuLoop", Audio.PlayingMusicClipName);
        Assert.True(Audio.IsPlayingMusic);
    }

    /// <summary>
    /// A new track has to cancel the handover still waiting on the intro. The song lasts 30 s, so
    /// at 3.5 s it can be missing only if something replaced it.
    /// </summary>
    [Fact]
    public void ATrackAskedForDuringAnIntroIsNotReplacedByThatIntrosLoop()
    {
        Audio.SetMusicAsLooping(true);
        Audio.PlayTwoBackgroundMusic("MenuIntro", "MenuLoop");
        StepSeconds(0.5);
        Audio.PlayMusic(Tone("speaker song", 30f), true);
        StepSeconds(3);

        Assert.Equal("speaker song", Audio.PlayingMusicClipName);
    }

    /// <summary>
    /// Stopping must cancel the waiting loop as well as the intro. The check falls 3 s after the
    /// start, the same moment at which the loop is heard when nothing stops it.
    /// </summary>
    [Fact]
    public void StoppingTheMusicDuringTheIntroKeepsTheLoopFromStarting()
    {
        Audio.PlayTwoBackgroundMusic("MenuIntro", "MenuLoop");
        StepSeconds(0.5);
        Audio.StopMusic(false);
        StepSeconds(2.5);

        Assert.False(Audio.IsPlayingMusic);
    }

    /// <summary>
    /// Resume continues only what a pause interrupted. The 0.5 s click is held at 0.2 s and ends
    /// within the 0.5 s after its resume; pausing and resuming it then must not start it again.
    /// </summary>
    [Fact]
    public void AUIEffectPausedHalfwayContinuesAndOneThatFinishedStaysSilent()
    {
        Audio.PlayUISFX(Tone("click", 0.5f), true);
        StepSeconds(0.2);
        Audio.PauseUISFX();
        Assert.False(Audio.IsUISFXPlaying());

        Audio.ResumeUISFX();
        Assert.True(Audio.IsUISFXPlaying());
        StepSeconds(0.5);
        Audio.PauseUISFX();
        Audio.ResumeUISFX();

        Assert.False(Audio.IsUISFXPlaying());
    }

    /// <summary>
    /// Pausing and resuming can be repeated without harm: a second pause keeps the held position
    /// and a second resume does not restart the clip. About 0.8 s remain after the pause, so 1.5 s
    /// is enough to finish it.
    /// </summary>
    [Fact]
    public void AVoiceOverPausedTwiceHoldsItsPlaceAndOneResumeContinuesIt()
    {
        Audio.PlayVOSFX(Tone("hello", 1f));
        StepSeconds(0.2);
        Audio.PauseVOSFX();
        Audio.PauseVOSFX();
        var time = Audio.VOSFXAudioSource!.Time;
        StepSeconds(0.3);
        Assert.False(Audio.IsVOSFXPlaying());
        Assert.Equal(time, Audio.VOSFXAudioSource.Time);

        Audio.ResumeVOSFX();
        Assert.True(Audio.IsVOSFXPlaying());
        Audio.ResumeVOSFX();
        StepSeconds(1.5);
        Assert.False(Audio.IsVOSFXPlaying());
        Audio.PauseVOSFX();
        Audio.ResumeVOSFX();
        Assert.False(Audio.IsVOSFXPlaying());
    }

    /// <summary>
    /// Turning voice-overs off refuses new lines, cuts the one playing and sets the source's volume
    /// to 0; turning them on brings the volume back to 1.
    /// </summary>
    [Fact]
    public void TheVoiceOverEffectFollowsTheVoiceOverSwitch()
    {
        var completes = 0;
        Audio.VOSFXComplete += () => completes++;
        Audio.EnableVO(false);
        Audio.PlayVOSFX("Welcome");
        Assert.False(Audio.IsVOSFXPlaying());

        Audio.EnableVO(true);
        Audio.PlayVOSFX("Welcome");
        Assert.True(Audio.IsVOSFXPlaying());
        Assert.Equal("Welcome", Audio.VOSFXAudioSource!.Clip!.Name);

        Audio.EnableVO(false);
        Assert.False(Audio.IsVOSFXPlaying());
        Assert.Equal(0f, Audio.VOSFXAudioSource.Volume);
        // Two lines were asked for, one while switched off and one cut short, and two completions
        // are counted, so code waiting for VOSFXComplete is not left hanging.
        Assert.Equal(2, completes);
        Audio.EnableVO(true);
        Assert.Equal(1f, Audio.VOSFXAudioSource.Volume);
    }

    /// <summary>
    /// Play rewinds even when the same clip is already playing, while a resume of a playing source
    /// leaves its position alone.
    /// </summary>
    [Fact]
    public void TheVideoSoundRestartsFromTheBeginningAndAResumeOfAPlayingSourceChangesNothing()
    {
        var clip = Tone("video", 5f);
        Audio.PlayVideoSource(clip, false);
        StepSeconds(0.5);
        var time = Audio.VideoAudioSource!.Time;
        Audio.ResumeVideoSource();
        Assert.True(Audio.VideoAudioSource.Time >= time);

        Audio.PlayVideoSource(clip, false);
        Assert.Equal(0f, Audio.VideoAudioSource.Time);
        Assert.True(Audio.VideoAudioSource.IsPlaying);
    }

    /// <summary>
    /// Asking again for the clip that is playing keeps its position, so a menu shown twice does not
    /// restart its music; after a pause the same call makes it play again.
    /// </summary>
    [Fact]
    public void UIMusicOfTheSameClipPlaysOnlyWhenItIsNotPlaying()
    {
        var clip = Tone("menu", 5f);
        Audio.PlayUIMusic(clip, false);
        StepSeconds(0.5);
        var time = Audio.UIMusicAudioSource!.Time;

        Audio.PlayUIMusic(clip, false);
        Assert.True(Audio.UIMusicAudioSource.Time >= time);
        Audio.PauseUIMusic();
        Assert.False(Audio.UIMusicAudioSource.IsPlaying);
        Audio.PlayUIMusic(clip, false);
        Assert.True(Audio.UIMusicAudioSource.IsPlaying);
        // UI music has its own source and does not count as playing music.
        Assert.False(Audio.IsPlayingMusic);
    }

    /// <summary>
    /// 30000 is brought down to 22000 and a Q of 0.5 up to 1. The checks are spread over both
    /// filters because a cross-fade can put the music on either source.
    /// </summary>
    [Fact]
    public void TheLowPassCutoffAndQAreClamped()
    {
        Audio.EnableMusicLowPassFilter(30000f, 0.5f);

        Assert.True(Audio.MusicLowPassFilter1!.Enabled);
        Assert.Equal(22000f, Audio.MusicLowPassFilter2!.CutoffFrequency);
        Assert.Equal(1f, Audio.MusicLowPassFilter1.LowpassResonanceQ);
    }

    /// <summary>
    /// The narrator's clip is set and played directly on its source, since the point is only that
    /// losing focus leaves that source running. The event reports the new focus state, once per
    /// change.
    /// </summary>
    [Fact]
    public void LosingFocusPausesEverythingButTheNarratorAndRegainingItResumes()
    {
        var focus = new List<bool>();
        Audio.ApplicationFocusChanged += focus.Add;
        Audio.PlayMusic(Tone("song", 10f), false);
        Audio.PlaySFX(Tone("fx", 10f));
        Audio.NarratorAudioSource!.Clip = Tone("line", 10f);
        Audio.NarratorAudioSource.Play();
        StepSeconds(0.1);

        Engine.SetFocus(false);
        Assert.False(Audio.MusicAudioSource1!.IsPlaying);
        Assert.False(Audio.SFXAudioSourceList[0].IsPlaying);
        Assert.True(Audio.NarratorAudioSource.IsPlaying);

        Engine.SetFocus(true);
        Assert.True(Audio.MusicAudioSource1.IsPlaying);
        Assert.True(Audio.SFXAudioSourceList[0].IsPlaying);
        Assert.Equal(new[] { false, true }, focus);
    }

    [Fact]
    public void TheGamePauseHoldsEffectsButNotMusic()
    {
        // Initialize puts the AudioManagerPauseHandler on the manager, which carries the game's
        // pause over to the effects.
        DataAsset.CreateInstance<AudioInitializer>().Initialize();
        Audio.PlayMusic(Tone("song", 10f), false);
        Audio.PlaySFX(Tone("fx", 10f));
        StepSeconds(0.1);

        PauseManager.Instance.Pause();
        Assert.True(Audio.IsPausedSFX);
        Assert.True(Audio.MusicAudioSource1!.IsPlaying);
        Assert.False(Audio.SFXAudioSourceList[0].IsPlaying);
        // An effect asked for during the pause must not add a second source to the pool.
        Audio.PlaySFX(Tone("dropped", 1f));
        Assert.Single(Audio.SFXAudioSourceList);

        PauseManager.Instance.Resume();
        Assert.True(Audio.SFXAudioSourceList[0].IsPlaying);
    }

    /// <summary>
    /// The settings reach the manager as switches: music counts as muted, yet the source's volume
    /// stays at 1. Code that needs silence cannot rely on the volume after initialization alone.
    /// </summary>
    [Fact]
    public void TheInitializerWritesTheSwitchesAsFlagsOnly()
    {
        var initializer = DataAsset.CreateInstance<AudioInitializer>();
        initializer.Settings!.IsMusicEnabled = false;
        initializer.Settings.IsVoiceoversEnabled = false;

        initializer.Initialize();

        Assert.True(initializer.IsInitialized);
        Assert.True(Audio.IsMusicMuted);
        Assert.False(Audio.IsVOEnabled);
        Assert.Equal(1f, Audio.MusicAudioSource1!.Volume);
        Assert.NotNull(Audio.Owner.GetComponent<AudioManagerPauseHandler>());
    }

    [Fact]
    public void ClipsAreFoundInTheirFolderThenByTheBarePathAndLocalizedOverTheLocaleChain()
    {
        Assert.Equal("Click", AudioManager.FindSFX(Engine, "UI/Click")?.Name);
        // The folder "Nowhere/" holds no such clip, so this one is found by its bare path.
        Assert.Equal("MenuLoop", AudioManager.FindClip(Engine, "Audio/Music/MenuLoop", "Nowhere/")?.Name);
        Assert.Null(AudioManager.FindSFX(Engine, "Missing"));

        SetLocale("fr-CA");
        // The chain runs from the exact locale to its parent language. Welcome is found under
        // "fr", and HaveFun falls through to the folder without a locale. Assert.Same relies on
        // Resources.Load giving the same object for the same path.
        Assert.Equal(new[] { "fr-CA", "fr" }, AudioManager.GetFallbackLocaleIdentifiers(Engine));
        Assert.Same(Resources.Load<AudioClip>("Audio/VO/fr/Welcome"), AudioManager.FindVO(Engine, "Welcome", true));
        Assert.Same(Resources.Load<AudioClip>("Audio/VO/HaveFun"), AudioManager.FindVO(Engine, "HaveFun", true));
    }
}
