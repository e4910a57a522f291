/*
 * Queues a script that drags three things onto a raft, plays it with one call to Run, then checks
 * what the steps recorded. Captured locals carry the results: the first step after entering finds
 * the raft, its deck, its slots and the passengers, and every later step relies on them. Sinking
 * is read from the deck's local height after the first two drags. The third drag is checked by the
 * floater's splash count, by a colour change where the ring is drawn, and by the mixer's loudness
 * against a reading taken just before it.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Beach's raft in a real window, played with the mouse: a shell, a ball and a spade dragged onto its deck sink it
/// a little each, and the third makes it splash, the ring of water seen about it and the splash heard in the mixer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaftWindowTests
{
    [WindowFact]
    public void ThingsDraggedOntoTheRaftSinkItAndTheThirdIsSeenAndHeardSplashing()
    {
        using var window = new RoomWindow(frames: 3000, frameStep: 1.0 / 60);
        Prop? raft = null;
        FloaterWeightReceiver? floater = null;
        Transform? deck = null;
        List<ParentAnchorComponent> slots = new();
        List<Prop> passengers = new();
        MixerEar? ear = null;
        var depths = new List<float>();
        Vector2 ring = default;
        double quiet = 0, splashing = 0;
        var splashSeen = false;

        window.Enter("GO_TO_BEACH_STAGE");
        window.Then(() =>
        {
            raft = (Prop)window.Props().First(p => p.Owner.Name.StartsWith(Rafts.ProxyPrefix, StringComparison.Ordinal)).Prop!;
            floater = raft.GetCachedComponent<FloaterWeightReceiver>();
            deck = raft.Owner.Transform.Find("Deck");
            // Passenger n is dragged to slot n, so at least three slots are needed here.
            slots = raft.GetCachedComponents<ParentAnchorComponent>();
            passengers = new[] { "shell", "ball", "spade" }.Select(n => RoomModules.Prop(window.Stage!, n)).ToList();
        });
        window.Then(() =>
        {
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            ear = MixerEar.On(Tovel.Engine.Engine.Current.Audio.Mixer);
        });
        window.Keep("beach-raft-before.png");
        for (var i = 0; i < 3; i++)
        {
            // The steps run after the loop has ended, when i is already 3; without a copy for each
            // turn, every step would index past the three passengers.
            var n = i;
            // Only the turn before the third drag takes a reading; the other two assign the value
            // to itself.
            window.Then(() => quiet = n == 2 ? ear!.Loudest() : quiet);
            window.Drag(() => (window.ScreenOf(passengers[n].Transform.Position + new Vector3(0, 20, 0)), window.ScreenOf(slots[n].AnchorTransform!.Position + new Vector3(0, 20, 0))));
            if (n < 2)
            {
                window.Pause(0.5);
                window.Then(() => depths.Add(deck!.LocalPosition.Y));
            }
        }
        // Waits on the splash count rather than a fixed time, so the frames counted next start
        // from the splash and catch the ring while it is out.
        window.Watch(() => floater!.Splashes > 0, 2.0, seen => splashSeen = seen);
        window.Wait(8);
        window.Then(() =>
        {
            splashing = ear!.Loudest();
            // The right edge of the ring as it grows: half the ripple's width at its scale now.
            var picture = raft!.Owner.Transform.Find("Splash")!.Find("Ring")!;
            // The ring's edge moves with its scale, so it is measured in the step just before the
            // picture is kept. At a scale of 0.5 the point lies 40 units right of the centre.
            ring = window.ScreenOf(picture.Position + new Vector3(80 * picture.LossyScale.X, 0, -1));
        });
        window.Keep("beach-raft-splash.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the Beach was not played before the frames ran out");

        // Two entries are expected, as the third drag records no depth: one step down, then two,
        // compared exactly.
        Assert.Equal(new[] { -(float)Rafts.SinkStep, -2 * (float)Rafts.SinkStep }, depths);
        Assert.True(splashSeen, "the raft did not splash with a third on board");
        var height = window.Height;
        var seen = Distance(Region(window.Shot("beach-raft-before.png"), height, (int)ring.X, (int)ring.Y, 4), Region(window.Shot("beach-raft-splash.png"), height, (int)ring.X, (int)ring.Y, 4));
        Console.WriteLine($"raft splash: ring {seen:0.0} at {ring}, loudest {splashing:0.00000}, {quiet:0.00000} before");
        Assert.True(seen > 20, $"the splash's ring is not seen at {ring} ({seen})");
        Assert.True(splashing > 2 * quiet + 1e-4, $"the raft's splash is not heard: {splashing:0.00000}, {quiet:0.00000} before");
    }
}
