using System.Diagnostics;
using Tovel.Audio.Flow;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Audio.Tests.Content;

/// <summary>
/// The game's own sounds in a real window: the main menu's music, a room's music and greeting, and a click, each
/// recorded from the mixer for a second of audio clock. Passes without checking when there is no display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSoundTests
{
    /// <summary>Runs frames for a while of frame time, so fades (timed by frames) have reached their level.</summary>
    private static void Settle(DesktopHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// The mix from now until <paramref name="seconds"/> after <paramref name="start"/> has run. A device may pull faster
    /// than real time (the null device of CI does), so everything from before the start is kept.
    /// </summary>
    private static float[] Record(DesktopHost host, double seconds, Action? start = null)
    {
        var recorded = new List<float>();
        var gate = new object();
        var mixer = host.Engine.Audio.Mixer;
        mixer.Tap = (block, _) =>
        {
            lock (gate) recorded.AddRange(block.ToArray());
        };
        var wanted = (int)(host.Engine.Audio.OutputSampleRate * seconds) * AudioMixer.Channels;
        start?.Invoke();
        int after;
        lock (gate) after = recorded.Count;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.Step();
            lock (gate)
            {
                if (recorded.Count >= after + wanted) break;
            }
            Thread.Sleep(5);
        }
        mixer.Tap = null;
        lock (gate)
        {
            Assert.True(recorded.Count >= after + wanted, "the mixer did not produce the sound asked for");
            return recorded.ToArray();
        }
    }

    /// <summary>Runs frames until the music's loop plays, then lets its fade-in finish.</summary>
    private static void UntilLoop(DesktopHost host, AudioManager audio, string loop)
    {
        var clock = Stopwatch.StartNew();
        while (audio.PlayingMusicClipName != loop && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(loop, audio.PlayingMusicClipName);
        Settle(host, 1.2);
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / Math.Max(1, samples.Length));

    [WindowFact]
    public void TheMenuAndARoomAreHeardInTheWindow()
    {
        FoundationTypes.Register();
        AudioTypes.Register();
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-sound-test-" + Guid.NewGuid().ToString("N"));
        using (var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 60, DataDir = data }, hiddenWindow: true))
        {
            Assert.NotNull(host);
            Resources.Load<ViewAudioAction>("Initialization/Actions/ViewAudioAction")!.Invoke();
            var audio = AudioManager.Instance!;
            var sound = audio.Owner.GetComponent<ViewAudio>()!;

            // The intro and loop follow frame time; a sound device faster than real time (the null device of CI)
            // would race through the intro, so the loop, which sounds however fast the device pulls, is recorded.
            sound.OnViewShown("LANDING_PAGE", "MainMenu");
            UntilLoop(host, audio, "MenuLoop");
            Assert.InRange(Rms(Record(host, 1.0)), 0.02f, 1f);

            sound.OnViewShown("PLAYROOM_STAGE", "Playroom");
            UntilLoop(host, audio, "PlayroomLoop");
            Assert.InRange(Rms(Record(host, 1.0)), 0.02f, 1f);
            Assert.NotNull(audio.NarratorAudioSource!.Clip);

            audio.StopMusic(false);
            Record(host, 0.3);
            var button = new SceneObject("Button").AddComponent<Button>();
            var click = Record(host, 0.2, () => button.OnPointerClick(new PointerEventData(null)));
            Assert.InRange(click.Max(MathF.Abs), 0.3f, 1f);
        }
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }
}
