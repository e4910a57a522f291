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

    /// <summary>A clip from interleaved samples in -1..1, for sounds made at run time.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, interleaved, channels, frequency);
    }

    /// <summary>Reads the file's header; a file that cannot be read gets zero length and decodes to nothing.</summary>
    public static AudioClip FromFile(string name, byte[] data, string extension)
    {
        ArgumentNullException.ThrowIfNull(data);
        var clip = new AudioClip(name, data, 0, 0, 0) { Format = extension };
        if (extension == ".wav" && WavReader.TryReadHeader(data, out var header))
        {
            clip.Frequency = header.Frequency;
            clip.Channels = header.Channels;
            clip.Samples = header.Frames;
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
            _samples = Format switch
            {
                ".wav" => WavReader.Decode(Data),
                ".ogg" => DecodeOgg(Data),
                _ => null,
            };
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
            return result;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or NotSupportedException or IndexOutOfRangeException)
        {
            Log.Warning($"AudioClip: OGG decoding failed ({e.Message}).");
            return null;
        }
    }
}

/// <summary>Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float.</summary>
internal static class WavReader
{
    internal readonly record struct Header(int Channels, int Frequency, int Bits, bool IsFloat, int DataOffset, int DataLength)
    {
        public int Frames => Channels > 0 && Bits >= 8 ? DataLength / (Channels * (Bits / 8)) : 0;
    }

    public static bool TryReadHeader(byte[] data, out Header header)
    {
        header = default;
        if (data.Length < 12 || Encoding.ASCII.GetString(data, 0, 4) != "RIFF" || Encoding.ASCII.GetString(data, 8, 4) != "WAVE") return false;
        int channels = 0, frequency = 0, bits = 0;
        var isFloat = false;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = Encoding.ASCII.GetString(data, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            if (size < 0) return false;
            if (id == "fmt " && pos + 24 <= data.Length)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(pos + 8));
                channels = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(pos + 10));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(pos + 22));
                // 0xFFFE (extensible) carries its real format in the sub-format's first two bytes.
                if (format == 0xFFFE && pos + 34 <= data.Length) format = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(pos + 32));
                if (format != 1 && format != 3) return false;
                isFloat = format == 3;
            }
            else if (id == "data")
            {
                if (channels <= 0 || frequency <= 0 || bits is not (8 or 16 or 24 or 32)) return false;
                var length = Math.Min(size, data.Length - pos - 8);
                header = new Header(channels, frequency, bits, isFloat, pos + 8, length);
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        return false;
    }

    public static float[]? Decode(byte[] data)
    {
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
        return result;
    }
}
