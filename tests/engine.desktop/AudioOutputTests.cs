using Xunit.Abstractions;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The window's sound. The window runs on a fixed step, so its frames mix the sound (with a sound device the audio
/// thread plays what they mixed; without one the silent output mixes by the frames as well): a frame mixes as much as
/// its step covers, and a sound lasts as many frames as its length in game time, however fast the device takes
/// samples. The mixer's tap hears every block.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioOutputTests(ITestOutputHelper output)
{
    private static float[] Tone(int rate, double seconds) =>
        Enumerable.Range(0, (int)Math.Round(rate * seconds)).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate)).ToArray();

    /// <summary>A buzz whose every sample is heard: half up and half down by turns, never zero.</summary>
    private static float[] Buzz(int rate, double seconds) =>
        Enumerable.Range(0, (int)Math.Round(rate * seconds)).Select(i => i / 50 % 2 == 0 ? 0.5f : -0.5f).ToArray();

    [WindowFact(DisplayOnly = true)]
    public void ASecondOfTheWindowsMixIsNotSilent()
    {
        using var window = WindowFixture.Open();
        var engine = window.Host.Engine;
        output.WriteLine("sound goes to " + engine.Audio.Output.GetType().Name);
        var recorded = new List<float>();
        var gate = new object();
        engine.Audio.Mixer.Tap = (block, _) =>
        {
            lock (gate)
            {
                foreach (var sample in block) recorded.Add(sample);
            }
        };
        var rate = 22050;
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", Tone(rate, 2), 1, rate);
        source.Loop = true;
        source.Play();

        // A second of sound is sixty frames of the window's step; a few more cover the mixer's whole blocks.
        var wanted = engine.Audio.OutputSampleRate * AudioMixer.Channels;
        var heard = window.RunUntil(() =>
        {
            lock (gate) return recorded.Count >= wanted;
        }, 62);
        engine.Audio.Mixer.Tap = null;

        Assert.True(heard, $"sixty-two frames mixed only {recorded.Count} of {wanted} samples");
        float[] second;
        lock (gate) second = recorded.Take(wanted).ToArray();
        var rms = MathF.Sqrt(second.Sum(s => s * s) / second.Length);
        Assert.InRange(rms, 0.3f, 0.4f);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Sixty frames mix one second of sound, in the mixer's whole blocks (512 frames of sound, under a frame's step):
    /// never more because the device asked for more, never less because the frames came fast.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void SixtyFramesOfTheWindowMixOneSecondOfSound()
    {
        using var window = WindowFixture.Open();
        var engine = window.Host.Engine;
        output.WriteLine("sound goes to " + engine.Audio.Output.GetType().Name);
        window.Host.Step(3);
        var mixer = engine.Audio.Mixer;
        var before = mixer.FramesMixed;
        window.Host.Step(60);
        var mixed = mixer.FramesMixed - before;

        Assert.True(Math.Abs(mixed - engine.Audio.OutputSampleRate) < 512, $"sixty frames mixed {mixed} frames of sound at {engine.Audio.OutputSampleRate} a second");
    }

    /// <summary>
    /// A sound of 0.4 s, played in the window, is mixed over 24 frames of a sixtieth: heard in each of them, playing until
    /// the 24th has mixed its end, and silent after.
    /// </summary>
    [WindowFact(DisplayOnly = true)]
    public void A_sound_lasts_as_many_frames_as_its_length_in_game_time()
    {
        using var window = WindowFixture.Open();
        var engine = window.Host.Engine;
        output.WriteLine("sound goes to " + engine.Audio.Output.GetType().Name);
        var rate = engine.Audio.OutputSampleRate;
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("buzz", Buzz(rate, 0.4), 1, rate);
        window.Host.Step(3);

        // The tap hears the blocks on the frame that mixes them (with a fixed step the frames do the mixing).
        var frame = 0;
        var heardIn = new HashSet<int>();
        var soundFrames = 0L;
        engine.Audio.Mixer.Tap = (block, channels) =>
        {
            var loud = 0;
            for (var i = 0; i < block.Length; i += channels)
            {
                if (MathF.Abs(block[i]) > 1e-6f) loud++;
            }
            if (loud == 0) return;
            lock (heardIn)
            {
                heardIn.Add(frame);
                soundFrames += loud;
            }
        };
        source.Play();
        var playing = new List<bool>();
        for (frame = 1; frame <= 30; frame++)
        {
            window.Host.Step();
            playing.Add(source.IsPlaying);
        }
        engine.Audio.Mixer.Tap = null;

        lock (heardIn)
        {
            Assert.Equal(Enumerable.Range(1, 24), heardIn.Order());
            // Every sample of the clip is heard, once.
            Assert.Equal((long)Math.Round(rate * 0.4), soundFrames);
        }
        Assert.Equal(Enumerable.Repeat(true, 23).Concat(Enumerable.Repeat(false, 7)), playing);
    }
}
