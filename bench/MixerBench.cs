using BenchmarkDotNet.Attributes;
using Tovel.Engine;

namespace Tovel.Bench;

/// <summary>
/// The mixer with 32 voices sounding at 48 kHz: one block of 1,024 frames (21.3 ms of sound). The share of one core the
/// mixer takes is the time to mix a block over the block's 21.3 ms. Half the voices play 22.05 kHz clips (resampled),
/// a quarter have a low-pass filter, every voice is a looping mono clip.
/// </summary>
[MemoryDiagnoser]
public class MixerBench
{
    private const int Rate = 48000;
    private HeadlessHost _host = null!;
    private AudioMixer _mixer = null!;
    private readonly float[] _block = new float[1024 * AudioMixer.Channels];

    [Params(32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _mixer = _host.Engine.Audio.Mixer;
        for (var v = 0; v < Voices; v++)
        {
            var clipRate = v % 2 == 0 ? Rate : 22050;
            var samples = Enumerable.Range(0, clipRate).Select(i => 0.1f * MathF.Sin(2 * MathF.PI * (220 + 10 * v) * i / clipRate)).ToArray();
            var source = new SceneObject("voice" + v).AddComponent<AudioSource>();
            source.Clip = AudioClip.Create("tone" + v, samples, 1, clipRate);
            source.Loop = true;
            if (v % 4 == 0)
            {
                var filter = source.Owner.AddComponent<AudioLowPassFilter>();
                filter.CutoffFrequency = 2000f;
            }
            source.Play();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void MixOneBlock() => _mixer.Mix(_block);
}
