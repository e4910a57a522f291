using Tovel.Audio.Flow;
using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Audio.Tests.Content;

/// <summary>
/// The game's own sounds in a real window: the main menu's music, a room's music and greeting, and a click, each
/// recorded from the mixer for a second of the game's time. The game runs on a fixed step, so its window mixes its sound
/// by its frames: a second of sound is sixty frames, however fast or slowly the sound device takes it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSoundTests
{
    /// <summary>The game time each frame moves the game by, and mixes the sound of.</summary>
    private const double FrameStep = 1.0 / 60;

    private static int FramesOf(double seconds) => (int)Math.Ceiling(seconds / FrameStep - 1e-9);

    /// <summary>Runs frames for a while of game time, so fades (timed by frames) have reached their level.</summary>
    private static void Settle(DesktopHost host, double seconds) => host.Step(FramesOf(seconds));

    /// <summary>The mix of the frames run from now until <paramref name="seconds"/> of it have come after <paramref name="start"/>.</summary>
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
        // The frames mix their step's sound in whole blocks: a few more frames than the seconds cover it whatever the block.
        WindowFrames.RunUntil(() => host.Step(), () =>
        {
            lock (gate) return recorded.Count >= after + wanted;
        }, FramesOf(seconds) + 30);
        mixer.Tap = null;
        lock (gate)
        {
            Assert.True(recorded.Count >= after + wanted, $"the mixer did not mix the sound asked for: {recorded.Count - after} of {wanted} samples");
            return recorded.ToArray();
        }
    }

    /// <summary>Runs frames until the music's loop plays, then lets its fade-in finish.</summary>
    private static void UntilLoop(DesktopHost host, AudioManager audio, string loop)
    {
        WindowFrames.RunUntil(() => host.Step(), () => audio.PlayingMusicClipName == loop, FramesOf(20));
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
        using (var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = data }, hiddenWindow: true))
        {
            Assert.NotNull(host);
            Resources.Load<ViewAudioAction>("Initialization/Actions/ViewAudioAction")!.Invoke();
            var audio = AudioManager.Instance!;
            var sound = audio.Owner.GetComponent<ViewAudio>()!;

            // The music's intro leads into its loop; the loop, which goes on for as long as the test listens, is recorded.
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
