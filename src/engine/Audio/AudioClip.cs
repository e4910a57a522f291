using System.Buffers.Binary;
using System.Text;

namespace Tovel.Engine;

/// <summary>
/// A sound: its encoded file (WAV or OGG) and the facts read from its header. The samples are decoded on first use
/// (or by <see cref="LoadAudioData"/>) into interleaved floats and kept until <see cref="UnloadAudioData"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly object _gate = new();
    private float[]? _samples;
    private bool _decodeFailed;

    public AudioClip(string name, byte[] data, int frequency, int channels, int samples)
    {
        Name = name;
        Data = data;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
    }

    private AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, Array.Empty<byte>(), frequency, channels, channels > 0 ? samples.Length / channels : 0)
    {
        _samples = samples;
        Format = ".pcm";
    }

    /// <summary>The encoded file; empty for a clip made from samples.</summary>
    public byte[] Data { get; }

    public int Frequency { get; private set; }

    public int Channels { get; private set; }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; private set; }

    public float Length => Frequency > 0 ? (float)Samples / Frequency : 0f;

    /// <summary>The file extension with its dot (".wav", ".ogg").</summary>
    public string Format { get; init; } = ".wav";

    /// <summary>True while the decoded samples are held.</summary>
    public bool IsLoaded
    {
        get
        {
            lock (_gate) return _samples is not null;
        }
    }

    /// <summary>A clip from interleaved samples in -1..1, for sounds made at run time; samples outside that are mended in place.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (AudioSamples.Repair(interleaved) is var repaired and > 0)
            Log.Warning($"AudioClip: '{name}' was made with {repaired} samples that were not numbers or beyond full scale; they were made silent or held to full scale.");
        return new AudioClip(name, interleaved, channels, frequency);
    }

    /// <summary>Reads the file's header; a file that cannot be read gets zero length and decodes to nothing.</summary>
    public static AudioClip FromFile(string name, byte[] data, string extension)
    {
        ArgumentNullException.ThrowIfNull(data);
        var clip = new AudioClip(name, data, 0, 0, 0) { Format = extension };
        if (extension == ".wav")
        {
            if (WavReader.TryReadHeader(data, out var header, out var problem))
            {
                clip.Frequency = header.Frequency;
                clip.Channels = header.Channels;
                clip.Samples = header.Frames;
            }
            else
            {
                // Said here once; the clip stays silent without trying, and logging, again at each play.
                clip._decodeFailed = true;
                Log.Error($"AudioClip: '{name}{extension}' cannot be read ({problem}); it is silent.");
            }
        }
        else if (extension == ".ogg")
        {
            try
            {
                using var reader = new NVorbis.VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
                clip.Frequency = reader.SampleRate;
                clip.Channels = reader.Channels;
                clip.Samples = (int)Math.Min(int.MaxValue, reader.TotalSamples);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or NotSupportedException)
            {
                Log.Error($"AudioClip: '{name}{extension}' is not a readable OGG file ({e.Message}); it is silent.");
            }
        }
        return clip;
    }

    /// <summary>Decodes the samples now; false when the file cannot be decoded (the clip then stays silent).</summary>
    public bool LoadAudioData() => GetSamples() is not null;

    /// <summary>Lets go of the decoded samples; the next play decodes them again. Voices already playing keep theirs.</summary>
    public void UnloadAudioData()
    {
        if (Data.Length == 0) return;
        lock (_gate) _samples = null;
    }

    /// <summary>Copies interleaved samples from a frame offset; false when the clip has none.</summary>
    public bool GetData(float[] buffer, int offsetFrames)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var samples = GetSamples();
        if (samples is null || Channels == 0) return false;
        var start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        var count = Math.Min(buffer.Length, samples.Length - start);
        Array.Copy(samples, start, buffer, 0, count);
        return true;
    }

    /// <summary>The decoded interleaved samples, decoding them on first use; null when the file cannot be decoded.</summary>
    internal float[]? GetSamples()
    {
        lock (_gate)
        {
            if (_samples is not null || _decodeFailed) return _samples;
            var repaired = 0;
            _samples = Format switch
            {
                ".wav" => WavReader.Decode(Data, out repaired),
                ".ogg" => DecodeOgg(Data),
                _ => null,
            };
            if (repaired > 0) Log.Warning($"AudioClip: '{Name}{Format}' has {repaired} samples that are not numbers or beyond full scale; they play silent or at full scale.");
            if (_samples is null)
            {
                _decodeFailed = true;
                Log.Error($"AudioClip: '{Name}{Format}' could not be decoded; it is silent.");
            }
            else if (Channels > 0)
            {
                Samples = _samples.Length / Channels;
            }
            return _samples;
        }
    }

    private static float[]? DecodeOgg(byte[] data)
    {
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            var chunks = new List<float[]>();
            var total = 0;
            var buffer = new float[4096 * Math.Max(1, reader.Channels)];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                chunks.Add(buffer[..read]);
                total += read;
            }
            var result = new float[total];
            var at = 0;
            foreach (var chunk in chunks)
            {
                chunk.CopyTo(result, at);
                at += chunk.Length;
            }
            // Lossy decoding may overshoot full scale a little.
            AudioSamples.Repair(result);
            return result;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or NotSupportedException or IndexOutOfRangeException)
        {
            Log.Warning($"AudioClip: OGG decoding failed ({e.Message}).");
            return null;
        }
    }
}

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
