/*
 * Checks that a bird's sound starts in a clear and a muffled form together, with the window
 * setting which of the two has volume. Keeping both playing lets a window change be heard in the
 * middle of a sound. The tests start a sound, then look through the audio manager's sources with
 * VolumeOf to read each form's volume.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>The bird at the window: each sound plays clear and muffled together, and the window decides which is heard.</summary>
public sealed class WindowSoundTests : TappableStage
{
    /// <summary>
    /// The samples are all zero, since the tests read volumes and playing flags and not the sound
    /// itself.
    /// </summary>
    private static AudioClip Tone(string name) => AudioClip.Create(name, new float[16000], 1, 8000);

    private static TapToFlyAwayWindowSFX Bird(bool open)
    {
        var bird = new SceneObject("Bird").AddComponent<TapToFlyAwayWindowSFX>();
        bird.TappedAudioClip = Tone("Chirp");
        bird.TappedClosedAudioClip = Tone("Chirp muffled");
        bird.FlyingAwayAudioClip = Tone("Flutter");
        bird.ClosedFlyingAwayAudioClip = Tone("Flutter muffled");
        bird.ReturningAudioClip = Tone("Landing");
        bird.ClosedReturningAudioClip = Tone("Landing muffled");
        // Set before Initialize, which takes the starting state of the window from it.
        bird.WindowOpenOnStart = open;
        bird.Initialize();
        return bird;
    }

    /// <summary>
    /// Null means the clip is not playing, while 0 means it is playing silently, a difference the
    /// assertions rely on. Clips are matched by reference, not by name.
    /// </summary>
    private static float? VolumeOf(AudioClip? clip)
    {
        foreach (var source in AudioManager.Instance!.SFXAudioSourceList)
        {
            if (ReferenceEquals(source.Clip, clip) && source.IsPlaying) return source.Volume;
        }
        return null;
    }

    [Theory]
    [InlineData(true, "tap")]
    [InlineData(false, "tap")]
    [InlineData(true, "fly")]
    [InlineData(false, "return")]
    public void BothFormsPlayAndTheWindowSaysWhichIsHeardFromTheMomentItOpensOrCloses(bool open, string sound)
    {
        Step();
        var bird = Bird(open);
        var (clear, muffled) = sound switch
        {
            "tap" => (bird.TappedAudioClip, bird.TappedClosedAudioClip),
            "fly" => (bird.FlyingAwayAudioClip, bird.ClosedFlyingAwayAudioClip),
            _ => (bird.ReturningAudioClip, bird.ClosedReturningAudioClip),
        };
        if (sound == "tap") bird.OnTapped(default);
        else if (sound == "fly") bird.OnFlyAway();
        else bird.OnReturn();
        var full = AudioManager.Instance!.SFXVolume;
        Assert.Equal(open ? full : 0f, VolumeOf(clear));
        Assert.Equal(open ? 0f : full, VolumeOf(muffled));

        // The argument says whether the window is closed, so passing open reverses the bird's
        // state: an open bird gets true and is muffled. The volumes are then 1 and 0, where the
        // start used SFXVolume.
        bird.WindowStatus(open);
        Assert.Equal(open ? 0f : 1f, VolumeOf(clear));
        Assert.Equal(open ? 1f : 0f, VolumeOf(muffled));
    }

    [Fact]
    public void WithSoundEffectsMutedOpeningTheWindowLeavesBothSilent()
    {
        Step();
        var bird = Bird(open: false);
        bird.OnFlyAway();
        AudioManager.Instance!.MuteSFX(true);
        bird.WindowStatus(false);
        Assert.True(bird.IsWindowOpen);
        // Zero and not null: both forms are still playing, and opening the window must not lift
        // the mute.
        Assert.Equal(0f, VolumeOf(bird.FlyingAwayAudioClip));
        Assert.Equal(0f, VolumeOf(bird.ClosedFlyingAwayAudioClip));
        // The manager is reached through a static Instance, so the mute is undone here.
        AudioManager.Instance.MuteSFX(false);
    }

    [Fact]
    public void TapsGoRoundTheListsInPairsAndListsOfUnequalLengthKeepTheBirdQuiet()
    {
        Step();
        var bird = new SceneObject("Bird").AddComponent<TapToFlyAwayWindowSFX>();
        bird.UseAudioList = true;
        bird.WindowOpenOnStart = true;
        bird.Initialize();
        var clear = new[] { Tone("Tweet"), Tone("Trill") };
        var muffled = new[] { Tone("Tweet muffled"), Tone("Trill muffled") };
        for (var i = 0; i < 2; i++)
        {
            var a = new WindowSoundClips();
            a.Clips.Add(clear[i]);
            bird.TappedAudioClips.Add(a);
        }
        // Two clear entries face no muffled ones, so nothing plays. The three taps after the lists
        // match land on pairs 0, 1 and 0, so this quiet tap used up no turn.
        bird.OnTapped(default);
        Assert.Null(VolumeOf(clear[0]));
        for (var i = 0; i < 2; i++)
        {
            var b = new WindowSoundClips();
            b.Clips.Add(muffled[i]);
            bird.TappedClosedAudioClips.Add(b);
        }
        bird.OnTapped(default);
        bird.OnTapped(default);
        bird.OnTapped(default);
        Assert.Same(clear[0], bird.TappedAudioClip);
        Assert.NotNull(VolumeOf(clear[1]));
        Assert.Equal(0f, VolumeOf(muffled[1]));
    }
}
