/*
 * Checks how single faults in a WAV file are handled: a header that makes no sense gives a silent
 * clip and one error, while bad sample values are mended with one warning. Patched overwrites one
 * header field of a good file made by MixerTests.WavFile. Clips built in code through
 * AudioClip.Create are held to the same rules for samples.
 */
using System.Buffers.Binary;

namespace Tovel.Engine.Tests.Audio;

public sealed class WavReaderTests : EngineTest
{
    private static readonly float[] s_values = { 0f, 0.5f, -0.5f, 0.25f };

    private IEnumerable<string> Warnings => Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Text);

    /// <summary>A 16-bit mono file of four samples with one field of its header overwritten (offsets as in the canonical 44-byte header).</summary>
    private static byte[] Patched(int offset, int width, uint value, int bits = 16)
    {
        var bytes = MixerTests.WavFile(s_values, bits, 22050);
        // A width of 2 keeps the low 16 bits of the value; any other width writes four bytes.
        if (width == 2) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(offset), (ushort)value);
        else BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset), value);
        return bytes;
    }

    [Fact]
    public void AChunkSizeThatWouldWrapThePositionLoadsAsASilentClipWithOneLogLine()
    {
        // 20 bytes: a format chunk that claims 2^31 - 16 bytes.
        var clip = Assert.IsType<AudioClip>(Engine.Assets.LoadResource("Damaged/Overflow", typeof(AudioClip)));

        Assert.Equal(0, clip.Samples);
        Assert.False(clip.LoadAudioData());
        Assert.False(clip.GetData(new float[4], 0));
        Assert.Single(Errors);
    }

    /// <summary>
    /// Offsets used: 16 format size, 20 format tag, 22 channels, 24 rate, 34 bits per sample, 36
    /// data id. The last case puts in a chunk of size 0xFFFFFFF8, which is -8 as a signed int:
    /// added to the chunk's own 8-byte header it gives 0, so a reader that trusted it would stay on
    /// the same chunk.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedHeaders => new()
    {
        { "format chunk past the end", Patched(16, 4, uint.MaxValue) },
        { "format chunk too short", Patched(16, 4, 8) },
        { "compressed samples", Patched(20, 2, 2) },
        { "no channels", Patched(22, 2, 0) },
        { "rate of zero", Patched(24, 4, 0) },
        { "rate beyond any sound", Patched(24, 4, int.MaxValue) },
        { "12-bit samples", Patched(34, 2, 12) },
        { "16-bit float samples", Patched(20, 2, 3) },
        { "no data chunk", Patched(36, 4, BinaryPrimitives.ReadUInt32LittleEndian("junk"u8)) },
        { "a chunk before the format past the end", [.. "RIFF\0\0\0\0WAVEjunk"u8, 0xF8, 0xFF, 0xFF, 0xFF, .. MixerTests.WavFile(s_values, 16, 22050)[12..]] },
    };

    [Theory]
    [MemberData(nameof(DamagedHeaders))]
    public void ADamagedHeaderGivesASilentClipAndOneLogLineSayingWhy(string damage, byte[] file)
    {
        var clip = AudioClip.FromFile("damaged", file, ".wav");

        Assert.Equal(0, clip.Samples);
        Assert.False(clip.LoadAudioData());
        // Still a single line after LoadAudioData has been called, so the failure is not reported
        // again.
        var line = Assert.Single(Errors);
        Assert.Contains("'damaged.wav' cannot be read (", line);
        _ = damage;
    }

    [Fact]
    public void ADataChunkThatClaimsMoreThanTheFilePlaysWhatTheFileHolds()
    {
        // Offset 40 is the data size. It claims 4294967295 bytes, but 8 are there, which makes
        // four 16-bit samples and no error.
        var clip = AudioClip.FromFile("cut", Patched(40, 4, uint.MaxValue), ".wav");

        Assert.Equal(4, clip.Samples);
        Assert.True(clip.LoadAudioData());
        Assert.Empty(Errors);
    }

    [Fact]
    public void FloatSamplesThatAreNotNumbersAreSilentAndLoudOnesAreHeldToFullScale()
    {
        var values = new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 2.5f, -3f, 0.5f, -1f, 1f };
        var clip = AudioClip.FromFile("float", MixerTests.WavFile(values, 32, 22050), ".wav");
        var decoded = new float[values.Length];

        Assert.True(clip.GetData(decoded, 0));

        // Infinities become 0 like NaN, while finite values beyond full scale are held to 1 or -1.
        // Three zeros and two held values make the five in the warning; -1 and 1 are within range
        // and not counted.
        Assert.Equal(new[] { 0f, 0f, 0f, 1f, -1f, 0.5f, -1f, 1f }, decoded);
        Assert.Contains("5 samples", Assert.Single(Warnings));
    }

    [Fact]
    public void ASoundMadeInCodeIsMendedTheSameWay()
    {
        var samples = new[] { float.NaN, 4f, 0.25f };

        var clip = AudioClip.Create("made", samples, 1, 22050);
        var decoded = new float[3];
        clip.GetData(decoded, 0);

        Assert.Equal(new[] { 0f, 1f, 0.25f }, decoded);
        // Two samples are mended, but the warning is given once for the clip, not for each sample.
        Assert.Single(Warnings);
    }
}
