using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kids' bedroom's toy chest and pinwheel and the park's score board played with the mouse in a real window, in one
/// session: a click opens the chest (its lid goes, the toys inside show) and its puff sets the pinwheel's blades turning,
/// a click on the pinwheel stops them, the bird outside the window sings muffled until a click opens the window, and
/// clicks on the score board change its digits. Each click is heard at once.
/// Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TapToysWindowTests
{
    /// <summary>How many pixels of a square round a point differ clearly between two shots.</summary>
    private static int Changed(string a, string b, Vector2 at, int half)
    {
        var first = PngDecoder.Decode(File.ReadAllBytes(a), out var width, out _, out _)!;
        var second = PngDecoder.Decode(File.ReadAllBytes(b), out _, out _, out _)!;
        var changed = 0;
        for (var y = (int)at.Y - half; y < (int)at.Y + half; y++)
        {
            for (var x = (int)at.X - half; x < (int)at.X + half; x++)
            {
                var (p, q) = (first[y * width + x], second[y * width + x]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        }
        return changed;
    }

    [WindowFact]
    public void TheChestOpensAndItsPuffTurnsThePinwheelAClickStopsItAndTheScoreBoardCountsEachSeenAndHeard()
    {
        using var window = new RoomWindow(frames: 6000, frameStep: 1.0 / 60);
        var unheard = new List<string>();
        void Hear(string what, Func<Prop> prop)
        {
            window.Wait(3);
            window.Then(() =>
            {
                if (prop().Owner.GetComponent<SFXOnTap>() is not { TapSfx: { IsPlaying: true, LastPlayedClip: not null } }) unheard.Add(what);
            });
        }
        Prop? chest = null, pinwheel = null, board = null;
        Vector2 lid = default, blades = default, digits = default;
        var spinning = false;
        var stopped = false;

        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            chest = Named(window, "Library " + ToyChest.Name).Single();
            pinwheel = Named(window, "Library " + Pinwheel.Name).Single();
            lid = window.ScreenOf(chest.Transform.Find(ToyChest.LidName)!.Position);
            // A point on a blade, off the pin, which a turning blade leaves.
            blades = window.ScreenOf(pinwheel.Transform.Find(Pinwheel.BladesName)!.Position + new Vector3(20f, 14f, 0f));
        });
        window.Pause(0.5);
        window.Keep("bedroom-chest-shut.png");
        window.Click(() => OnPicture(window, chest!.Owner, 0.5f, 0.4f));
        Hear("chest", () => chest!);
        window.Pause(0.2);
        window.Keep("bedroom-chest-open.png");
        window.Then(() => spinning = pinwheel!.Transform.Find(Pinwheel.BladesName)!.Owner.GetComponent<Animator>()!.GetBool(Animator.StringToHash(Pinwheel.SpinningBool)));
        // Shots a little apart while the blades turn.
        window.Keep("bedroom-pinwheel-a.png");
        window.Wait(7);
        window.Keep("bedroom-pinwheel-b.png");
        window.Click(() => OnPicture(window, pinwheel!.Owner, 0.5f, 0.3f));
        Hear("pinwheel", () => pinwheel!);
        // The blades slow down to rest before they stand still.
        window.Pause(2.0);
        window.Then(() => stopped = !pinwheel!.Transform.Find(Pinwheel.BladesName)!.Owner.GetComponent<Animator>()!.GetBool(Animator.StringToHash(Pinwheel.SpinningBool)));
        window.Keep("bedroom-pinwheel-still-a.png");
        window.Wait(7);
        window.Keep("bedroom-pinwheel-still-b.png");

        // The bird outside the window: a click makes it sing, muffled through the closed window; a click on the window
        // slides its sash up, and the next song is heard clearly, louder in the mixer.
        Prop? bird = null;
        Vector2 pane = default;
        var gate = new object();
        double energy = 0, quiet = 0, muffled = 0, clear = 0;
        var opened = false;
        var silenced = new List<AudioSource>();
        window.Then(() =>
        {
            bird = Named(window, "Library " + WindowBird.BirdName).Single();
            var sash = window.FindAll<Animator>().Single(a => a.Owner.Name == WindowBird.WindowName).Transform;
            // The lower pane's glass, to the left of the bird, which the sash leaves as it slides up.
            pane = window.ScreenOf(sash.Position + new Vector3(-70f, -50f, 0f));
            // The cuckoo calls when it likes, and the room's music and loops change their loudness as they go; silenced,
            // they leave the mix to the robin while it is weighed. The sound-effect pool stays as it is: the songs play there.
            var pool = Tovel.Audio.AudioManager.Instance!.SFXAudioSourceList;
            foreach (var source in window.FindAll<AudioSource>())
            {
                if (pool.Contains(source) || source.Mute) continue;
                if (source.Owner.Name != Animated.ClockName && !source.IsPlaying) continue;
                source.Mute = true;
                silenced.Add(source);
            }
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = (block, _) =>
            {
                var sum = 0.0;
                foreach (var v in block) sum += v * v;
                lock (gate) energy += sum;
            };
        });
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(0.5);
        window.Then(() => { lock (gate) quiet = energy; });
        window.Keep("bedroom-window-closed.png");
        window.Click(() => OnPicture(window, bird!.Owner, 0.5f, 0.5f));
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(0.5);
        window.Then(() => { lock (gate) muffled = energy; });
        window.Pause(0.4);
        window.Click(() => pane);
        window.Pause(0.6);
        window.Then(() => opened = bird!.GetCachedComponent<TapToFlyAwayWindowSFX>()!.IsWindowOpen);
        window.Keep("bedroom-window-open.png");
        window.Click(() => OnPicture(window, bird!.Owner, 0.5f, 0.5f));
        window.Then(() => { lock (gate) energy = 0; });
        window.Pause(0.5);
        window.Then(() =>
        {
            lock (gate) clear = energy;
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null;
            foreach (var source in silenced) source.Mute = false;
        });
        window.Leave();

        window.Enter("GO_TO_PARK_STAGE");
        window.Then(() =>
        {
            board = Named(window, "Library " + ScoreBoard.Name).Single();
            digits = window.ScreenOf(board.Transform.Find(ScoreBoard.UnitsPath)!.Position);
        });
        window.Pause(0.5);
        window.Keep("park-score-0.png");
        for (var i = 0; i < 3; i++)
        {
            window.Click(() => OnPicture(window, board!.Owner, 0.5f, 0.75f));
            Hear("score " + (i + 1), () => board!);
            window.Pause(0.4);
        }
        window.Keep("park-score-3.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(Changed(window.Shot("bedroom-chest-shut.png"), window.Shot("bedroom-chest-open.png"), lid, 10) > 60, $"the chest's lid did not come off round {lid}");
        Assert.True(spinning, "the chest's puff did not set the pinwheel turning");
        Assert.True(Changed(window.Shot("bedroom-pinwheel-a.png"), window.Shot("bedroom-pinwheel-b.png"), blades, 10) > 30, $"the blades did not turn round {blades}");
        Assert.True(stopped, "the click did not stop the pinwheel");
        Assert.True(Changed(window.Shot("bedroom-pinwheel-still-a.png"), window.Shot("bedroom-pinwheel-still-b.png"), blades, 10) < 5, "the blades still turn");
        Assert.True(opened, "the click did not open the window");
        Assert.True(Changed(window.Shot("bedroom-window-closed.png"), window.Shot("bedroom-window-open.png"), pane, 10) > 30, $"the sash did not slide off the pane round {pane}");
        Assert.True(muffled > quiet * 1.2, $"the muffled song was not heard: {muffled} against {quiet} without it");
        Assert.True(clear > muffled * 1.5, $"the song through the open window was not louder: {clear} against {muffled} muffled");
        Assert.Equal(3, board!.GetCachedComponent<TapToIncrementScoreComponent>()!.Score);
        Assert.True(Changed(window.Shot("park-score-0.png"), window.Shot("park-score-3.png"), digits, 14) > 20, $"the units digit did not change round {digits}");
        Assert.Empty(unheard);
    }
}
