using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Mixes as many whole blocks as the frame's time covers and throws them away (a tap still hears them), so the audio
/// clock advances with the frames and headless tests see every sample without a sound device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly float[] _block;
    private double _owed;

    public SilentAudioOutput(int sampleRate = 48000, int blockFrames = 512)
    {
        if (blockFrames < 1) throw new ArgumentOutOfRangeException(nameof(blockFrames));
        SampleRate = sampleRate;
        _block = new float[blockFrames * AudioMixer.Channels];
    }

    public int SampleRate { get; }

    public int BlockFrames => _block.Length / AudioMixer.Channels;

    public void EndFrame(AudioMixer mixer, double deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (deltaSeconds <= 0 || double.IsNaN(deltaSeconds)) return;
        // A long hitch is not made up in one go: at most a second of blocks per frame.
        _owed = Math.Min(_owed + deltaSeconds * SampleRate, SampleRate);
        while (_owed >= BlockFrames)
        {
            mixer.Mix(_block);
            _owed -= BlockFrames;
        }
    }

    public void Dispose() { }
}
