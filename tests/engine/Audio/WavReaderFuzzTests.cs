/*
 * Feeds damaged WAV files to AudioClip.FromFile and checks what comes out, without a running
 * engine. Valid supplies well-formed files of each sample size and a stereo one, and FuzzInputs
 * derives the damaged inputs from them. A clip must either be silent with a length of zero or hold
 * samples that agree with its own header values.
 */
using Tovel.Testing;

namespace Tovel.Engine.Tests.Audio;

public sealed class WavReaderFuzzTests
{
    private static IEnumerable<byte[]> Valid()
    {
        var values = new[] { 0f, 0.5f, -0.5f, 0.25f, 1f, -1f };
        foreach (var bits in new[] { 8, 16, 24, 32 }) yield return MixerTests.WavFile(values, bits, 22050);
        // Stereo: the same header with two channels and a block of four bytes.
        var stereo = MixerTests.WavFile(values, 16, 44100);
        // Byte 22 is the channel count and byte 32 the block size, so the six values now read as
        // three stereo frames.
        stereo[22] = 2;
        stereo[32] = 4;
        yield return stereo;
    }

    [Fact]
    public void ADamagedSoundIsSilentOrPlaysOnlyNumbersInFullScaleAndNeverThrows()
    {
        FuzzInputs.Check(new FuzzInputs(1412, Valid()).Bytes(6000, maxRandomLength: 80), wav =>
        {
            var clip = AudioClip.FromFile("fuzz", wav, ".wav");
            var samples = clip.GetSamples();
            if (samples is null)
            {
                if (clip.Samples != 0) throw new InvalidOperationException("a silent clip claims a length");
                return;
            }
            if (clip.Channels is < 1 or > WavReader.MaxChannels || clip.Frequency is < WavReader.MinFrequency or > WavReader.MaxFrequency)
                throw new InvalidOperationException($"{clip.Channels} channels at {clip.Frequency} Hz were taken");
            if (samples.Length != clip.Samples * clip.Channels) throw new InvalidOperationException($"{samples.Length} samples for {clip.Samples} frames");
            // A sample takes at least one byte, so a larger count could only come from believing a
            // false size in the header.
            if (samples.Length > wav.Length) throw new InvalidOperationException("more samples than the file has bytes");
            foreach (var s in samples)
            {
                // Written as a negated range so that NaN, for which both comparisons are false, is
                // caught too.
                if (s is not (>= -1f and <= 1f)) throw new InvalidOperationException($"the sample {s} reached the mixer");
            }
        });
    }
}
