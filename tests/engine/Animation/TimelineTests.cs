/*
 * Checks that a TimelinePlayer tells the signals of its timeline as its time passes them, and what
 * it does at the end. Make puts a player and a Receiver on one object; the receiver's marked
 * methods answer signals by name and write down what they heard. A test calls Play, steps the
 * host, then compares the heard list with the player's time and state. The first frame after Play
 * tells the signals at time 0 without moving on, so n frames bring the time to n - 1 steps. The
 * second class reads a damaged timeline from JSON without playing it.
 */
using Tovel.Testing;

namespace Tovel.Engine.Tests;

/// <summary>A timeline played on a stepped clock: its signals at their times, its end, and only marked operations called.</summary>
public sealed class TimelineTests : EngineTest
{
    /// <summary>Writes down each signal it hears with the player's time then.</summary>
    [DataName("TimelineTestsReceiver")]
    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Set before playing, because both marked methods use it without a null check.
        /// </summary>
        public TimelinePlayer? Player;

        /// <summary>
        /// Private on purpose to the test's result: the mark alone makes a method answer, and being
        /// public, as Unmarked is, does not.
        /// </summary>
        [SignalOperation]
        private void Mark(string argument) => Heard.Add($"{argument}@{Player!.Time:0.###}");

        [SignalOperation]
        public void StopIt()
        {
            // Written down before stopping, since Stop puts the player's time back to 0.
            Heard.Add("stop");
            Player!.Stop();
        }

        /// <summary>Not marked: a signal of this name is not answered.</summary>
        public void Unmarked() => Heard.Add("unmarked");
    }

    // Frames of an eighth of a second: exact in binary, so the times below are the frames' own.
    private const double Frame = 0.125;

    /// <summary>
    /// The receiver shares the player's object, which is where signals that name no receiver
    /// arrive.
    /// </summary>
    private (TimelinePlayer Player, Receiver Receiver) Make(TimelineAsset timeline)
    {
        DataTypeRegistry.Register<Receiver>("TimelineTestsReceiver");
        var menu = new SceneObject("Menu");
        var player = menu.AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        var receiver = menu.AddComponent<Receiver>();
        receiver.Player = player;
        return (player, receiver);
    }

    [Fact]
    public void Each_signal_is_told_once_in_the_frame_the_time_reaches_it_and_the_timeline_rests_at_its_end()
    {
        // Added out of time order, yet they are told by time. The one at 0.3 falls between frames
        // and is heard at the first frame past it, 0.375.
        var timeline = TimelineAsset.Create("Intro", 1f)
            .AddSignal(0.5f, "Mark", argument: "half")
            .AddSignal(0f, "Mark", argument: "start")
            .AddSignal(0.3f, "Mark", argument: "dials")
            .AddSignal(1f, "Mark", argument: "end");
        var (player, receiver) = Make(timeline);
        var ended = 0;
        player.Ended += _ => ended++;

        player.Play();
        Host.Step(1, Frame);
        Assert.Equal(new[] { "start@0" }, receiver.Heard);
        // These two frames bring the time to 0.25, still short of the next signal.
        Host.Step(2, Frame);
        Assert.Equal(new[] { "start@0" }, receiver.Heard);
        Host.Step(1, Frame);
        Assert.Equal(new[] { "start@0", "dials@0.375" }, receiver.Heard);
        // Runs past the end: the signal at exactly 1 is still told, the time stays at 1 and Ended
        // is raised once.
        Host.Step(10, Frame);

        Assert.Equal(new[] { "start@0", "dials@0.375", "half@0.5", "end@1" }, receiver.Heard);
        Assert.False(player.IsPlaying);
        Assert.True(player.HasReachedEnd);
        Assert.Equal(1d, player.Time);
        Assert.Equal(1, ended);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(TimelineEnd.Hold, 1d, false, "a@0.25,b@0.75")]
    [InlineData(TimelineEnd.Stop, 0d, false, "a@0.25,b@0.75")]
    // Round two starts where round one's last frame went past the end (1.125 → 0.125) and tells "a" again at 0.25.
    [InlineData(TimelineEnd.Loop, 0.375, true, "a@0.25,b@0.75,a@0.25")]
    public void At_its_end_a_timeline_holds_stops_or_loops(TimelineEnd end, double time, bool playing, string heard)
    {
        var (player, receiver) = Make(TimelineAsset.Create("Clouds", 1f, end).AddSignal(0.25f, "Mark", argument: "a").AddSignal(0.75f, "Mark", argument: "b"));

        player.Play();
        // Twelve frames would bring the time to 1.375: holding keeps 1, stopping goes back to 0,
        // and looping carries the rest over as 0.375.
        Host.Step(12, Frame);

        Assert.Equal(heard, string.Join(",", receiver.Heard));
        Assert.Equal(time, player.Time);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void A_long_frame_tells_every_signal_it_passes_in_time_order_and_one_that_stops_the_player_ends_the_telling()
    {
        var (player, receiver) = Make(TimelineAsset.Create("Popup", 2f)
            .AddSignal(0.05f, "Mark", argument: "one")
            .AddSignal(0.1f, "Mark", argument: "two")
            .AddSignal(0.15f, "StopIt")
            .AddSignal(0.2f, "Mark", argument: "never"));

        player.Play();
        Host.Step(1, Frame);
        // The first frame stayed at 0, so this one goes straight from 0 to 0.25 and passes all
        // four signals. Each Mark reads the player's time, 0.25, not the signal's own.
        Host.Step(1, 0.25);

        Assert.Equal(new[] { "one@0.25", "two@0.25", "stop" }, receiver.Heard);
        Assert.False(player.IsPlaying);
        // The stop during the telling holds: the frame does not write its 0.25 back afterwards.
        Assert.Equal(0d, player.Time);
    }

    [Fact]
    public void Only_marked_operations_answer_a_signal_and_a_missing_receiver_or_answer_is_a_warning()
    {
        // The two signals that nobody answers come first, so hearing "kept" one frame later shows
        // that they do not halt the timeline.
        var (player, receiver) = Make(TimelineAsset.Create("Odd", 0.5f)
            .AddSignal(0f, "Unmarked")
            .AddSignal(0f, "Mark", receiver: "Nowhere")
            .AddSignal(0.1f, "Mark", argument: "kept"));

        player.Play();
        Host.Step(4, Frame);

        Assert.Equal(new[] { "kept@0.125" }, receiver.Heard);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("answers the signal 'Unmarked'", StringComparison.Ordinal));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_signal_reaches_the_object_it_names_below_the_player()
    {
        // The receiver is a path of object names below the player, one per level. Make's own
        // receiver on the player's object is not the one addressed.
        var (player, _) = Make(TimelineAsset.Create("Dials", 0.5f).AddSignal(0f, "Mark", receiver: "Dials/Upper", argument: "fly"));
        var dials = new SceneObject("Dials");
        dials.Transform.SetParent(player.Transform, false);
        var upper = new SceneObject("Upper");
        upper.Transform.SetParent(dials.Transform, false);
        var heard = upper.AddComponent<Receiver>();
        // Make fills in the player only for the receiver it creates, so this one needs it set by
        // hand.
        heard.Player = player;

        player.Play();
        Host.Step(1, Frame);

        Assert.Equal(new[] { "fly@0" }, heard.Heard);
    }
}

/// <summary>A damaged timeline file, read as the game reads it: what it still holds is kept.</summary>
public sealed class TimelineFileTests
{
    [Fact]
    public void A_damaged_timeline_file_keeps_its_usable_signals()
    {
        using var files = new DataAssetFiles();
        // Mixes bad values with two usable signals. The null entry and the one without an
        // operation are dropped; the one whose receiver is null is kept.
        var timeline = files.Read<TimelineAsset>("""
            {"type": "TimelineAsset", "fields": {"duration": -3, "end": 9, "signals": [null, {"time": 0.2, "operation": "Mark"}, {"time": 0.1}, {"time": 0.05, "operation": "Mark", "receiver": null}]}}
            """)!;

        // A negative duration becomes 0 and an undefined end falls back to Hold.
        Assert.Equal(0f, timeline.Duration);
        Assert.Equal(TimelineEnd.Hold, timeline.End);
        // The kept signals come out sorted by time, although 0.2 stands first in the file.
        Assert.Equal(new[] { 0.05f, 0.2f }, timeline.Signals.Select(s => s.Time));
        Assert.Equal(string.Empty, timeline.Signals[0].Receiver);
        // Repairs are not silent: four warnings name the file.
        Assert.Equal(4, files.Lines.Count(l => l.Type == LogType.Warning && l.Text.Contains("Fuzz/Input.asset.json", StringComparison.Ordinal)));
    }
}
