/*
 * Plays clips through the engine's mixer and checks the samples that come out, with time advanced
 * only by stepping frames. The constructor hooks the mixer's Tap, which copies each mixed block
 * into _left and _right; a test then sets up a source, steps some seconds and reads those lists.
 * Constant clips make the result easy to predict, since the last sample shows the sum of the
 * sources still sounding. Further tests decode WAV and Ogg files, and WavFile builds WAV bytes for
 * the other sound tests too.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Audio;

/// <summary>The engine's mixer heard through the silent output: every sample is recorded, nothing reaches a speaker.</summary>
public sealed class MixerTests : EngineTest
{
    /// <summary>
    /// An index in this list is the output frame counted from the start, so a time t is found at t
    /// * Rate, until a test clears the list.
    /// </summary>
    private readonly List<float> _left = new();
    private readonly List<float> _right = new();

    public MixerTests()
    {
        Engine.Audio.Mixer.Tap = (block, channels) =>
        {
            // A block is interleaved, one value per channel for each frame, so the loop moves by
            // whole frames. Reading i + 1 needs an output of at least two channels.
            for (var i = 0; i < block.Length; i += channels)
            {
                _left.Add(block[i]);
                _right.Add(block[i + 1]);
            }
        };
    }

    private int Rate => Engine.Audio.OutputSampleRate;

    private static AudioClip Constant(float value, float seconds, int rate = 48000, int channels = 1) =>
        AudioClip.Create("constant", Enumerable.Repeat(value, (int)(seconds * rate) * channels).ToArray(), channels, rate);

    private static AudioClip Sine(float frequency, float seconds, int rate = 48000) =>
        AudioClip.Create("sine", Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(2 * MathF.PI * frequency * i / rate)).ToArray(), 1, rate);

    private AudioSource NewSource(AudioClip clip)
    {
        var source = new SceneObject("Source").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The host runs 60 frames a second and part of a frame is rounded up: 0.25 s is 15 frames, and
    /// 0.01 s would be 1.
    /// </summary>
    private void StepSeconds(double seconds) => Host.Step((int)Math.Ceiling(seconds * 60));

    private static float Rms(IEnumerable<float> samples)
    {
        var list = samples.ToList();
        // An empty list gives 0, where the division would give NaN.
        return list.Count == 0 ? 0f : MathF.Sqrt(list.Sum(s => s * s) / list.Count);
    }

    [Fact]
    public void AClockOfTheSilentOutputAdvancesWithTheFramesInWholeBlocks()
    {
        StepSeconds(1.0);

        // Sound is mixed in whole blocks of 512 frames, so the clock may lag by up to one block,
        // about 10.7 ms at 48000 Hz. It may lead by up to one host frame.
        Assert.InRange(Engine.Audio.DspTime, 1.0 - 512.0 / Rate, 1.0 + 1.0 / 60);
        Assert.Equal(Engine.Audio.Mixer.FramesMixed, _left.Count);
        Assert.Equal(0, Engine.Audio.Mixer.FramesMixed % 512);
    }

    [Fact]
    public void AScheduledStartAndEndLandOnTheirSamples()
    {
        var source = NewSource(Constant(0.5f, 1f));

        source.PlayScheduled(0.1);
        source.SetScheduledEndTime(0.2);
        Assert.True(source.IsPlaying);
        StepSeconds(0.5);

        var sounding = Enumerable.Range(0, _left.Count).Where(i => _left[i] != 0f).ToList();
        // At 48000 Hz the start of 0.1 s is frame 4800 and the end of 0.2 s is frame 9600, which
        // is excluded, so 4800 frames sound. The clip lasts 1 s, so it is the scheduled end that
        // cuts it off.
        Assert.Equal((int)(0.1 * Rate), sounding[0]);
        Assert.Equal((int)(0.1 * Rate), sounding.Count);
        Assert.All(sounding, i => Assert.Equal(0.5f, _left[i]));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AClipPlaysToItsEndAndStopsUnlessItLoops()
    {
        var once = NewSource(Constant(0.25f, 0.2f));
        var looped = NewSource(Constant(0.25f, 0.2f));
        looped.Loop = true;

        once.Play();
        looped.Play();
        StepSeconds(0.5);

        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        // Only the looped source is left: had the other gone on as well, the sum would be 0.5.
        Assert.Equal(0.25f, _left[^1], 3);
    }

    [Fact]
    public void OneShotsOverlapAndStopStopsThemToo()
    {
        var source = new SceneObject("Source").AddComponent<AudioSource>();
        var clip = Constant(0.25f, 1f);

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        StepSeconds(0.1);
        Assert.True(source.IsPlaying);
        // The two shots add up, 0.25 + 0.25, and the source's own Clip stays unset.
        Assert.Equal(0.5f, _left[^1], 3);
        Assert.Null(source.Clip);

        source.Stop();
        // Cleared so that the list holds only what is mixed after Stop; all of it must be zero,
        // with no tail from the last block.
        _left.Clear();
        StepSeconds(0.1);
        Assert.All(_left, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void APausedSourceKeepsItsPlaceAndPlayContinuesFromThere()
    {
        var source = NewSource(Constant(0.5f, 2f));
        source.Play();
        StepSeconds(0.5);
        source.Pause();
        // Read after pausing, and compared again half a second later, to show that the position
        // stands still.
        var held = source.TimeSamples;

        StepSeconds(0.5);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.TimeSamples);

        source.Play();
        StepSeconds(0.25);
        Assert.True(source.TimeSamples > held);
        // 0.5 s before the pause and 0.25 s after it make about 0.75 s; the range leaves room for
        // mixing in whole blocks. Starting over would give about 0.25.
        Assert.InRange(source.Time, 0.7f, 0.85f);
    }

    [Fact]
    public void AClipOfAnotherRateIsResampledToTheOutput()
    {
        var source = NewSource(Constant(0.5f, 1f, rate: 22050));
        source.Play();
        StepSeconds(1.5);

        var sounding = _left.Count(s => s != 0f);
        // 22050 frames at 22050 Hz are one second, so about Rate output frames must sound. Four
        // frames either way are allowed for the ends of the resampled clip.
        Assert.InRange(sounding, Rate - 4, Rate + 4);
    }

    [Theory]
    [InlineData(100f, 0.6f, 1.2f)]
    [InlineData(8000f, 0f, 0.1f)]
    public void TheLowPassFilterKeepsLowTonesAndCutsHighOnes(float frequency, float minRatio, float maxRatio)
    {
        var source = NewSource(Sine(frequency, 1f));
        var filter = source.Owner.AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = 500f;
        filter.LowpassResonanceQ = 1f;
        source.Play();
        StepSeconds(0.5);

        // Leaves out the first tenth of a second, while the filter settles. A full-scale sine has
        // an RMS of 1/√2, about 0.707, so dividing by it makes 1 mean "unchanged".
        var ratio = Rms(_left.Skip(Rate / 10)) / (1f / MathF.Sqrt(2f));
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void ABlockFilterSeesEveryBlockOfItsSource()
    {
        var source = NewSource(Constant(0.5f, 1f));
        var filter = new CountingFilter();
        source.AddBlockFilter(filter);
        source.Play();
        StepSeconds(0.2);

        Assert.True(filter.Blocks > 0);
        // A block of 512 frames with two channels has 1024 values, even though the clip is mono:
        // the filter is given data already spread to the output's channels.
        Assert.Equal(new[] { 1024 }, filter.Lengths.Distinct());
        // The filter clears its buffer, so silence here proves that the mixer goes on with the
        // filtered data and not with a copy taken before.
        Assert.All(_left, s => Assert.Equal(0f, s));
    }

    private sealed class CountingFilter : IAudioBlockFilter
    {
        public int Blocks { get; private set; }

        public HashSet<int> Lengths { get; } = new();

        public void OnAudioFilterRead(float[] data, int channels)
        {
            Blocks++;
            Lengths.Add(data.Length);
            // A failed assert is thrown into the mixer, which drops a filter that throws. The test
            // still fails, because the clip would then be heard and the check for silence would
            // not hold.
            Assert.Equal(2, channels);
            Array.Clear(data);
        }
    }

    [Fact]
    public void AFilterThatThrowsIsDroppedAndTheSoundGoesOn()
    {
        var source = NewSource(Constant(0.5f, 1f));
        source.AddBlockFilter(new ThrowingFilter());
        source.Play();
        StepSeconds(0.2);

        Assert.Equal(0.5f, _left[^1], 3);
        // Many blocks are mixed in 0.2 s, so a single error shows that the filter was dropped at
        // its first throw and not called again.
        Assert.Single(Errors);
    }

    private sealed class ThrowingFilter : IAudioBlockFilter
    {
        public void OnAudioFilterRead(float[] data, int channels) => throw new InvalidOperationException("broken filter");
    }

    [Fact]
    public void AFilterThatGivesSomethingNotANumberIsHeardAsSilenceAndTheOtherSourcesGoOn()
    {
        var broken = NewSource(Constant(0.5f, 1f));
        broken.AddBlockFilter(new NotANumberFilter());
        broken.Play();
        // A second, healthy source, to show that the broken one does not spoil the mix they share.
        NewSource(Constant(0.25f, 1f)).Play();
        StepSeconds(0.2);

        Assert.All(_left.Concat(_right), s => Assert.True(float.IsFinite(s)));
        // Only the healthy source's 0.25 is left, so the NaN samples were added as zero.
        Assert.Equal(0.25f, _left[^1], 3);
    }

    private sealed class NotANumberFilter : IAudioBlockFilter
    {
        public void OnAudioFilterRead(float[] data, int channels)
        {
            // Steps by two through interleaved stereo, so only the left channel is spoiled.
            for (var i = 0; i < data.Length; i += 2) data[i] = float.NaN;
        }
    }

    /// <summary>
    /// At distance 10 the gain is MinDistance / distance = 1 / 10 = 0.1, all of it on the side
    /// where the source lies. At 0.5 the source is nearer than MinDistance and straight ahead, so
    /// both sides get the full 1. At 200 it is beyond MaxDistance and silent.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0.1f)]
    [InlineData(-10f, 0f, 0.1f, 0f)]
    [InlineData(0f, 0.5f, 1f, 1f)]
    [InlineData(200f, 0f, 0f, 0f)]
    public void ASourceInSpaceIsAttenuatedAndPannedFromTheListener(float x, float z, float left, float right)
    {
        new SceneObject("Ears").AddComponent<AudioListener>();
        var source = NewSource(Constant(1f, 2f));
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 100f;
        source.Transform.Position = new Vector3(x, 0f, z);
        source.Play();
        StepSeconds(0.2);

        Assert.Equal(left, _left[^1], 3);
        Assert.Equal(right, _right[^1], 3);
    }

    [Fact]
    public void AMutedSourceIsSilentAndKeepsPlaying()
    {
        var source = NewSource(Constant(0.5f, 1f));
        source.Mute = true;
        source.Play();
        StepSeconds(0.2);

        Assert.True(source.IsPlaying);
        Assert.All(_left, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void WavFilesOfEverySampleSizeDecode(int bits)
    {
        var values = new[] { 0f, 0.5f, -0.5f, 0.25f };
        var bytes = WavFile(values, bits, 22050);

        var clip = AudioClip.FromFile("test", bytes, ".wav");

        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(4, clip.Samples);
        var decoded = new float[4];
        Assert.True(clip.GetData(decoded, 0));
        // The tolerance is set by the 8-bit case, where one step is about 1/128 = 0.008 and
        // WavFile truncates instead of rounding.
        for (var i = 0; i < 4; i++) Assert.InRange(decoded[i], values[i] - 0.01f, values[i] + 0.01f);
    }

    [Fact]
    public void AnOggFileDecodesToItsHeaderLength()
    {
        var path = Path.Combine(ContentStore.Locate(AppContext.BaseDirectory)!, "Resources", "Audio", "VO", "Welcome.ogg");
        var clip = AudioClip.FromFile("Welcome", File.ReadAllBytes(path), ".ogg");
        // Must be read before LoadAudioData, since decoding may replace the header's length with
        // the one really found.
        var headerFrames = clip.Samples;

        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.True(clip.LoadAudioData());
        Assert.InRange(clip.Samples, headerFrames - 1, headerFrames + 1);
        Assert.InRange(clip.Length, 1f, 5f);
    }

    [Theory]
    [InlineData(".wav")]
    [InlineData(".ogg")]
    public void AnUnreadableFileIsASilentClipWithALogLineNotACrash(string extension)
    {
        // Thirteen bytes are too few for either format's header. FromFile still returns a clip, so
        // the code that plays it needs no special case.
        var clip = AudioClip.FromFile("broken", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, extension);
        var source = NewSource(clip);

        source.Play();
        StepSeconds(0.1);

        Assert.False(source.IsPlaying);
        Assert.False(clip.LoadAudioData());
        Assert.NotEmpty(Errors);
    }

    [Fact]
    public void UnloadingAClipLetsGoOfItsSamplesWhileAPlayingVoiceKeepsSounding()
    {
        var bytes = WavFile(Enumerable.Repeat(0.5f, 48000).ToArray(), 16, 48000);
        var clip = AudioClip.FromFile("tone", bytes, ".wav");
        var source = NewSource(clip);
        source.Play();
        StepSeconds(0.1);

        // The clip is one second long and 0.1 s has been played, so the voice is still in the
        // middle of it when the samples go.
        clip.UnloadAudioData();
        StepSeconds(0.1);

        Assert.False(clip.IsLoaded);
        // Two decimals are enough here: 0.5 is stored as 16383 in 16 bits and so does not come
        // back exactly.
        Assert.Equal(0.5f, _left[^1], 2);
        Assert.True(clip.LoadAudioData());
    }

    /// <summary>
    /// Builds a mono WAV file with the canonical 44-byte header; the WAV reader tests overwrite
    /// fields at fixed offsets, so the layout must stay as it is. Sizes of 8, 16 and 24 bits need
    /// values from -1 to 1, because the casts do not clamp. Only 32 bits, written as floats, can
    /// carry louder values or NaN.
    /// </summary>
    internal static byte[] WavFile(float[] values, int bits, int rate)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        var bytesPer = bits / 8;
        w.Write("RIFF"u8);
        // The size of everything after the first 8 bytes. Four 16-bit values make 8 data bytes, so
        // 44 is written and the file is 52 bytes long.
        w.Write(36 + values.Length * bytesPer);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // Format tag 3 marks IEEE float samples and 1 marks integer PCM.
        w.Write((short)(bits == 32 ? 3 : 1));
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * bytesPer);
        w.Write((short)bytesPer);
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(values.Length * bytesPer);
        foreach (var v in values)
        {
            switch (bits)
            {
                // Samples of 8 bits are unsigned around 128, so 0.5 becomes 191; the larger
                // integer sizes are signed.
                case 8: w.Write((byte)(128 + v * 127)); break;
                case 16: w.Write((short)(v * 32767)); break;
                case 24:
                    // Written as the low three bytes, lowest first: -0.5 becomes -4194303, which
                    // is stored as 01 00 C0.
                    var x = (int)(v * 8388607);
                    w.Write((byte)x);
                    w.Write((byte)(x >> 8));
                    w.Write((byte)(x >> 16));
                    break;
                default: w.Write(v); break;
            }
        }
        w.Flush();
        return stream.ToArray();
    }
}
