/*
 * Reads, joins and writes sound as arrays of 16-bit samples, one channel at a fixed rate. ReadWav
 * walks a WAV file's chunks to its samples, Sequence lays such arrays end to end in a buffer of
 * exact length, and WriteWav puts a header before the result. No state is kept between calls.
 * Sources must already be mono, 16-bit and at SampleRate, because the format chunk is passed over
 * like any other chunk that is not "data".
 */
using System.Buffers.Binary;

namespace Tovel.FilmMaker;

/// <summary>Mono 16-bit sound read from and written to WAV files.</summary>
internal static class Sound
{
    public const int SampleRate = 22050;

    public static short[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first 12 bytes are the "RIFF" tag, a size and "WAVE", so the first chunk starts
        // right after them.
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, position, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 4));
            if (id == "data")
            {
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(position + 8 + i * 2));
                return samples;
            }
            // Chunks are padded to an even length and the padding is not counted in size: a chunk
            // of 5 bytes moves the position by 8 + 5 + 1 = 14.
            position += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sound data.");
    }

    /// <summary>The sounds one after another, cut or padded with silence to <paramref name="seconds"/>, faded out over the last quarter second.</summary>
    public static short[] Sequence(double seconds, params short[][] parts)
    {
        var length = (int)Math.Round(seconds * SampleRate);
        var result = new short[length];
        var at = 0;
        foreach (var part in parts)
        {
            // For 3 seconds the length is 66150 samples, so after a part of 50000 a part of 30000
            // is cut to 16150. Whatever stays unfilled is zero, which is silence.
            var count = Math.Min(part.Length, length - at);
            if (count <= 0) break;
            Array.Copy(part, 0, result, at, count);
            at += count;
        }
        var fade = Math.Min(length, SampleRate / 4);
        // Runs backwards from the end: the last sample is multiplied by 0, and the one 5511 places
        // before it by 5511/5512. A sound shorter than the fade is faded over its whole length.
        for (var i = 0; i < fade; i++) result[length - 1 - i] = (short)(result[length - 1 - i] * (i / (float)fade));
        return result;
    }

    public static byte[] WriteWav(short[] samples)
    {
        var bytes = new byte[44 + samples.Length * 2];
        void Text(int at, string s) => System.Text.Encoding.ASCII.GetBytes(s).CopyTo(bytes, at);
        Text(0, "RIFF");
        // The RIFF size leaves out its own tag and size field, hence the 8 bytes less than the
        // whole file.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        Text(8, "WAVE");
        Text(12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        Text(36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples.Length * 2);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), samples[i]);
        return bytes;
    }
}
