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
