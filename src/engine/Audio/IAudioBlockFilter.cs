namespace Tovel.Engine;

/// <summary>
/// A per-block audio filter on a source's object. It runs on the mixing thread (the audio thread on the desktop), once per
/// block, on the source's interleaved two-channel samples before its volume and pan are applied.
/// </summary>
public interface IAudioBlockFilter
{
    void OnAudioFilterRead(float[] data, int channels);
}
