using Xunit.Abstractions;

using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The window's sound: the mixer's output is recorded for a second of audio clock while a tone plays. With a sound
/// device the blocks come from raylib's audio thread; without one the silent output mixes them, and they are heard all
/// the same. Passes without checking when there is no display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioOutputTests(ITestOutputHelper output)
{
    [WindowFact(DisplayOnly = true)]
    public void ASecondOfTheWindowsMixIsNotSilent()
    {
        using var window = WindowFixture.TryOpen();
        if (window is null) return;
        var engine = window.Host.Engine;
        output.WriteLine("sound goes to " + engine.Audio.Output.GetType().Name);
        var recorded = new List<float>();
        var gate = new object();
        engine.Audio.Mixer.Tap = (block, _) =>
        {
            lock (gate)
            {
                foreach (var sample in block) recorded.Add(sample);
            }
        };
        var rate = 22050;
        var tone = Enumerable.Range(0, rate * 2).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / rate)).ToArray();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", tone, 1, rate);
        source.Loop = true;
        source.Play();

        var wanted = engine.Audio.OutputSampleRate * AudioMixer.Channels;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            window.Host.Step();
            lock (gate)
            {
                if (recorded.Count >= wanted) break;
            }
            Thread.Sleep(5);
        }
        engine.Audio.Mixer.Tap = null;

        float[] second;
        lock (gate) second = recorded.Take(wanted).ToArray();
        Assert.Equal(wanted, second.Length);
        var rms = MathF.Sqrt(second.Sum(s => s * s) / second.Length);
        Assert.InRange(rms, 0.3f, 0.4f);
        Assert.True(source.IsPlaying);
    }
}
