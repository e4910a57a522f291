/*
 * Checks several small audio pieces: the one-block delay of simulated stereo, the reporting of
 * route changes, the music and greeting that follow a shown view, and the click of buttons. A test
 * either hands a component its sample buffer or callback directly, or steps engine time and then
 * reads what the audio manager is playing. The view and button tests invoke the ViewAudioAction
 * resource before they read AudioManager.Instance, and that order has to stay.
 */
using Tovel.Audio.Flow;
using Tovel.Audio.Interop;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;

namespace Tovel.Audio.Tests.Manager;

public sealed class SmallPartsTests : AudioTest
{
    [Fact]
    public void SimulatedStereoDelaysTheSecondChannelByOneBlock()
    {
        var stereo = new SceneObject("Stereo").AddComponent<SimulatedStereoAudio>();
        // Eight interleaved samples in two channels are four frames, so indices 2 and 3 are left
        // and right of frame 1.
        var first = new float[8];
        first[2] = 1f;
        first[3] = 1f;
        stereo.OnAudioFilterRead(first, 2);
        // The first block has no predecessor to take samples from, so its right channel comes
        // through unchanged.
        Assert.Equal(1f, first[3]);

        var second = new float[8];
        stereo.OnAudioFilterRead(second, 2);
        Assert.Equal(0f, second[2]);
        // The input was silent, so this 1 can only be the right sample of frame 1 carried over
        // from the first block; the left channel at index 2 keeps its own 0.
        Assert.Equal(1f, second[3]);

        stereo.IsEnabled = false;
        var third = new float[] { 0, 0, 0, 0, 0, 0, 0, 0.5f };
        stereo.OnAudioFilterRead(third, 2);
        Assert.Equal(0.5f, third[7]);
    }

    [Fact]
    public void SimulatedStereoRunsOnItsSourcesBlocksInTheMixer()
    {
        var host = new SceneObject("Voice");
        var source = host.AddComponent<AudioSource>();
        host.AddComponent<SimulatedStereoAudio>();
        var samples = new float[48000];
        samples[600] = 1f;
        source.Clip = AudioClip.Create("click", samples, 1, 48000);
        var left = new List<float>();
        var right = new List<float>();
        // The tap is set before Play so that the lists start with the clip's first frame;
        // splitting the interleaved pairs makes a list index equal a frame number.
        Engine.Audio.Mixer.Tap = (block, _) =>
        {
            for (var i = 0; i < block.Length; i += 2)
            {
                left.Add(block[i]);
                right.Add(block[i + 1]);
            }
        };
        source.Play();
        StepSeconds(0.2);

        // Blocks of 512 frames: the impulse of the second block is heard on the right in the third.
        Assert.Equal(1f, left[600]);
        Assert.Equal(0f, right[600]);
        Assert.Equal(1f, right[600 + 512]);
    }

    [Fact]
    public void TheRouteListenerReportsAChangeOnce()
    {
        var listener = AudioRouteListener.InstanceIn(Engine);
        var changes = new List<string>();
        listener.OnAudioRouteChanged += changes.Add;
        Assert.Equal("Unknown", listener.CurrentAudioRoute);

        listener.AudioRouteChangedCallback(AudioRouteListener.HeadphonesRoute);
        // Repeating the route must not raise the event again, so the list below holds one entry.
        listener.AudioRouteChangedCallback(AudioRouteListener.HeadphonesRoute);

        Assert.Equal(new[] { "Headphones" }, changes);
        Assert.False(NativeAudio.AreHeadphonesPluggedIn());
    }

    [Fact]
    public void TheMenuPlaysItsMusicARoomItsOwnAndGreetsTheChild()
    {
        var action = Resources.Load<ViewAudioAction>("Initialization/Actions/ViewAudioAction")!;
        action.Invoke();
        var audio = AudioManager.Instance!;
        var sound = audio.Owner.GetComponent<ViewAudio>()!;

        sound.OnViewShown("LANDING_PAGE", "MainMenu");
        StepSeconds(0.3);
        Assert.Equal("MenuIntro", audio.PlayingMusicClipName);
        StepSeconds(2.5);
        Assert.Equal("MenuLoop", audio.PlayingMusicClipName);

        sound.OnViewShown("KITCHEN_STAGE", "Kitchen");
        StepSeconds(0.3);
        Assert.Equal("RoomIntro", audio.PlayingMusicClipName);
        // At 0.3 seconds the greeting is still waiting in the queue; half a second later the
        // narrator source is playing it.
        Assert.Single(VoiceoverManager.Instance.Pending);
        StepSeconds(0.5);
        Assert.True(audio.NarratorAudioSource!.IsPlaying);
    }

    [Fact]
    public void EveryButtonClicks()
    {
        Resources.Load<ViewAudioAction>("Initialization/Actions/ViewAudioAction")!.Invoke();
        var button = new SceneObject("Button").AddComponent<Button>();

        button.OnPointerClick(new PointerEventData(null));

        Assert.True(AudioManager.Instance!.IsUISFXPlaying());
        Assert.Equal("Click", AudioManager.Instance.UISFXAudioSource!.Clip!.Name);
    }

    [Fact]
    public void AButtonOfAnotherEngineNeitherClicksHereNorSilencesThisEnginesButtons()
    {
        Resources.Load<ViewAudioAction>("Initialization/Actions/ViewAudioAction")!.Invoke();
        var audio = AudioManager.Instance!;
        using (HeadlessHost.Create())
        {
            new SceneObject("Button").AddComponent<Button>().OnPointerClick(new PointerEventData(null));
        }
        // Creating the other host changed the current engine, and a new SceneObject joins the
        // current one, so this engine must be restored before the second button is made.
        Engine.MakeCurrent();
        Assert.False(audio.IsUISFXPlaying());

        new SceneObject("Button").AddComponent<Button>().OnPointerClick(new PointerEventData(null));

        Assert.True(audio.IsUISFXPlaying());
    }
}
