using Tovel.Engine;

namespace Tovel.Audio;

/// <summary>
/// Turns a one-channel signal into a pseudo-stereo one: the second channel plays one audio block behind the first. It
/// runs on the audio thread; <see cref="IsEnabled"/> is a plain flag the main thread writes.
/// </summary>
[DataName("SimulatedStereoAudio")]
public sealed class SimulatedStereoAudio : Component, IAudioBlockFilter
{
    private volatile bool _isEnabled = true;
    private AudioSource? _source;

    public bool IsEnabled
    {
        get => _isEnabled;
        set => _isEnabled = value;
    }

    internal float[]? Buffer { get; private set; }

    internal float[]? TempBuffer { get; private set; }

    public void OnAudioFilterRead(float[] data, int channels)
    {
        if (!_isEnabled) return;
        if (Buffer is null || TempBuffer is null)
        {
            Buffer = new float[data.Length];
            TempBuffer = new float[data.Length];
            // The first block passes unchanged but is kept, so its second channel is heard one block later like every other.
            Array.Copy(data, Buffer, data.Length);
            return;
        }
        // A block of another length is delayed over the part both share, so nothing reads or writes past the buffers.
        var length = Math.Min(data.Length, Buffer.Length);
        Array.Copy(data, TempBuffer, length);
        for (var i = 1; i < length; i += 2) data[i] = Buffer[i];
        Array.Copy(TempBuffer, Buffer, length);
    }

    protected override void OnEnable()
    {
        _source = GetComponent<AudioSource>();
        _source?.AddBlockFilter(this);
    }

    protected override void OnDisable() => _source?.RemoveBlockFilter(this);
}
