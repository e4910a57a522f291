/*
 * Plays a visit to the Cubby as steps queued on a RoomWindow; they run inside Run, so they hand
 * their findings to captured locals that the assertions read afterwards. The teddy's line is
 * checked by its started event, by the manager's current voiceover and clip, and by its loudness
 * at the mixer.
 */
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>The Cubby's teddy clicked with the mouse in a real window says its hug line, on the narrator's voice, heard from the mixer.</summary>
[Collection(WindowCollection.Name)]
public sealed class ToyVoicesWindowTests
{
    [WindowFact]
    public void TheClickedTeddyIsHeardSayingItsHugLine()
    {
        using var window = new RoomWindow(frames: 4000, frameStep: 1.0 / 60);
        Prop? teddy = null;
        Tovel.Testing.MixerEar? ear = null;
        double quiet = 0, line = 0;
        var started = false;
        var speaking = false;
        var clip = "";
        // Only the part after the last slash of the line's path is compared with the source's
        // name, and |= keeps a match once seen, so a later voiceover cannot clear it.
        void OnStarted(ManagedVoiceover said) => started |= said.Source.Name == ToyVoices.TeddyLine.Split('/')[^1];

        window.Enter("GO_TO_CUBBY_STAGE");
        window.Then(() =>
        {
            teddy = (Prop)window.Props().Single(p => p.Owner.Name == RoomScenes.PropPrefix + ToyVoices.TeddyName).Prop!;
            VoiceoverEvents.In(Engine.Engine.Current).VoiceoverStarted += OnStarted;
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        // the room's own hello is let finish first: a line playing keeps the teddy's from starting
        window.Then(() => !VoiceoverManager.Instance.IsPlaying, () => ear!.Loudest());
        // The point is worked out in a lambda because teddy is still null while the steps are
        // being queued.
        window.Click(() => OnPicture(window, teddy!.Owner, 0.5f, 0.5f));
        window.Watch(() => VoiceoverManager.Instance.CurrentVoiceover is { IsPlaying: true } current && current.Source.Name == ToyVoices.TeddyLine.Split('/')[^1], 2, saw =>
        {
            speaking = saw;
            // Falls back to "none" when nothing is playing, so the clip assertion fails with a
            // readable value rather than the step throwing.
            clip = VoiceoverManager.Instance.CurrentVoiceover?.AudioSource?.Clip?.Name ?? "none";
        });
        window.Pause(0.5);
        window.Then(() =>
        {
            line = ear!.Loudest();
            VoiceoverEvents.In(Engine.Engine.Current).VoiceoverStarted -= OnStarted;
        });
        window.Leave();
        Assert.True(window.Run(), "the Cubby did not finish before the frames ran out");

        Console.WriteLine($"teddy line loudest {line:F4}, quiet {quiet:F4}, clip {clip}");
        Assert.True(started, "the clicked teddy's line never started");
        Assert.True(speaking, "the teddy's line was not playing on the narrator's voice after the click");
        Assert.Equal("TeddyHug", clip);
        // Both bounds must hold: with a quiet level of 0.001 the line must pass 0.005, with 0.004
        // it must pass 0.012.
        Assert.True(line > 0.005 && line > 3 * quiet, $"the teddy's line was not heard: {line:F4} against a quiet room's {quiet:F4}");
    }
}
