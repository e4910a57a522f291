using System.Buffers.Binary;
using System.Text;

namespace Tovel.Engine;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float. Chunk sizes are unsigned and checked
/// against what is left of the file, so no size, however large, can run the reader outside the file; float samples that
/// are not numbers become silence and louder ones are held to full scale.
/// </summary>
internal static class WavReader
{
    /// <summary>The rates a sound may have; outside them the file is taken as damaged.</summary>
    public const int MinFrequency = 1000, MaxFrequency = 384000;

    /// <summary>The most channels a sound may have.</summary>
    public const int MaxChannels = 16;

    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    internal readonly record struct Header(int Channels, int Frequency, int Bits, bool IsFloat, int DataOffset, int DataLength)
    {
        public int Frames => Channels > 0 && Bits >= 8 ? DataLength / (Channels * (Bits / 8)) : 0;
    }

    public static bool TryReadHeader(byte[] data, out Header header) => TryReadHeader(data, out header, out _);

    /// <summary>The header, or false with the reason the file cannot be read.</summary>
    public static bool TryReadHeader(byte[] data, out Header header, out string problem)
    {
        header = default;
        problem = string.Empty;
        var file = data.AsSpan();
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "it is not a RIFF/WAVE file";
            return false;
        }
        int channels = 0, frequency = 0, bits = 0, format = 0;
        var seenFormat = false;
        // Positions are longs: a chunk size near 4 GB added to an int would wrap to a negative position.
        long pos = 12;
        while (file.Length - pos >= 8)
        {
            var id = file.Slice((int)pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice((int)pos + 4, 4));
            var left = file.Length - pos - 8;
            var body = file.Slice((int)pos + 8, (int)Math.Min(size, left));
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > left)
                {
                    problem = $"its format chunk is {size} bytes long and {left} are left";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // Extensible files carry their real format in the sub-format's first two bytes.
                if (format == FormatExtensible && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                seenFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!seenFormat)
                {
                    problem = "its samples come before their format";
                    return false;
                }
                if (Unsupported(format, channels, frequency, bits) is { } why)
                {
                    problem = why;
                    return false;
                }
                // A data chunk cut short (a file copied in part, or written by a recorder that never came back to
                // its size) plays what is there.
                header = new Header(channels, frequency, bits, format == FormatFloat, (int)pos + 8, body.Length);
                return true;
            }
            else if (size > left)
            {
                problem = $"its '{Encoding.ASCII.GetString(id)}' chunk runs past the end of the file";
                return false;
            }
            pos += 8L + size + (size & 1);
        }
        problem = "it has no samples";
        return false;
    }

    private static string? Unsupported(int format, int channels, int frequency, int bits)
    {
        if (format is not (FormatPcm or FormatFloat)) return $"its sample format {format} is not PCM or float";
        if (channels is < 1 or > MaxChannels) return $"it has {channels} channels";
        if (frequency is < MinFrequency or > MaxFrequency) return $"its rate of {frequency} Hz is out of range";
        var bitsOk = format == FormatFloat ? bits == 32 : bits is 8 or 16 or 24 or 32;
        return bitsOk ? null : $"{bits}-bit {(format == FormatFloat ? "float" : "PCM")} samples are not supported";
    }

    public static float[]? Decode(byte[] data) => Decode(data, out _);

    /// <summary>The interleaved samples in -1..1; <paramref name="repaired"/> counts float samples that were not numbers or beyond full scale.</summary>
    public static float[]? Decode(byte[] data, out int repaired)
    {
        repaired = 0;
        if (!TryReadHeader(data, out var h)) return null;
        var bytesPer = h.Bits / 8;
        var count = h.DataLength / bytesPer;
        var result = new float[count - count % h.Channels];
        var span = data.AsSpan(h.DataOffset, h.DataLength);
        for (var i = 0; i < result.Length; i++)
        {
            var s = span.Slice(i * bytesPer, bytesPer);
            result[i] = h.Bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ when h.IsFloat => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        if (h.IsFloat) repaired = AudioSamples.Repair(result);
        return result;
    }
}
