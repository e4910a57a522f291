using System.Text;

namespace Tovel.Engine;

/// <summary>A text or binary file from the content folder.</summary>
public sealed class TextAsset : EngineObject
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) => _text = text;

    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}

/// <summary>An object description that can be instantiated any number of times.</summary>
public sealed class Template : EngineObject
{
    internal Template(ObjectFile file)
    {
        File = file;
        Name = System.IO.Path.GetFileName(file.Path).Replace(".template.json", string.Empty, StringComparison.Ordinal);
    }

    internal ObjectFile File { get; }

    public string Path => File.Path;
}

/// <summary>
/// A data record kept as an asset (settings, tables, descriptors), read from an ".asset.json" file whose "type" names a
/// registered type. Its load hook runs when it is first loaded; its unload hook when it is released or destroyed.
/// </summary>
public abstract class DataAsset : EngineObject, IDisposable
{
    private bool _enabled;

    /// <summary>Makes an asset in code and runs its load hook.</summary>
    public static T CreateInstance<T>() where T : DataAsset, new()
    {
        var asset = new T { Name = typeof(T).Name };
        asset.RunLoadHook();
        return asset;
    }

    internal void RunLoadHook()
    {
        if (_enabled) return;
        _enabled = true;
        try { OnEnable(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnEnable"); }
    }

    /// <summary>Runs once the asset has its values, when it is loaded or created.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs when the asset is unloaded or destroyed.</summary>
    protected virtual void OnDisable() { }

    public void Dispose()
    {
        if (!_enabled) return;
        _enabled = false;
        try { OnDisable(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name}.OnDisable"); }
    }
}

/// <summary>A sound: its encoded file and the facts read from its header.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, byte[] data, int frequency, int channels, int samples)
    {
        Name = name;
        Data = data;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
    }

    public byte[] Data { get; }

    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }

    public float Length => Frequency > 0 ? (float)Samples / Frequency : 0f;

    /// <summary>The file extension with its dot (".wav"), which the audio back end needs to decode it.</summary>
    public string Format { get; init; } = ".wav";

    /// <summary>Reads a RIFF/WAVE file's header; other formats get zero length until decoded by a back end.</summary>
    public static AudioClip FromFile(string name, byte[] data, string extension)
    {
        int frequency = 0, channels = 0, samples = 0;
        if (extension == ".wav" && data.Length >= 44 && Encoding.ASCII.GetString(data, 0, 4) == "RIFF")
        {
            var pos = 12;
            int bits = 16;
            while (pos + 8 <= data.Length)
            {
                var id = Encoding.ASCII.GetString(data, pos, 4);
                var size = BitConverter.ToInt32(data, pos + 4);
                if (id == "fmt " && pos + 24 <= data.Length)
                {
                    channels = BitConverter.ToInt16(data, pos + 10);
                    frequency = BitConverter.ToInt32(data, pos + 12);
                    bits = BitConverter.ToInt16(data, pos + 22);
                }
                else if (id == "data" && channels > 0 && bits > 0)
                {
                    samples = size / (channels * (bits / 8));
                    break;
                }
                if (size < 0) break;
                pos += 8 + size + (size & 1);
            }
        }
        return new AudioClip(name, data, frequency, channels, samples) { Format = extension };
    }
}
