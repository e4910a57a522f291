using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The bathroom's tub in a real window, played with the mouse: the soap carried into the water stays in it and its
/// splash is heard in the mix. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BathWaterWindowTests
{
    [WindowFact]
    public void TheSoapCarriedIntoTheBathStaysInTheWaterWithASplashHeard()
    {
        using var window = new RoomWindow(frames: 4000);
        Prop? soap = null, water = null;
        StackableSurface? surface = null;
        var gate = new object();
        double energy = 0, quiet = 0, splash = 0;
        var inWater = false;

        window.Enter("GO_TO_BATHROOM_STAGE");
        window.Then(() =>
        {
            soap = Named(window, "Library soap").Single();
            // The tub's water is the soap dish's, along the drawn water line.
            water = window.Props().Select(p => p.Prop).OfType<Prop>().Single(p => p.Owner.GetComponentInChildren<Tovel.Props.Behaviours.WaterStackReceiver>() is not null);
            surface = water.Owner.GetComponentInChildren<StackableSurface>();
            _ = Tovel.Audio.AudioManager.Instance;
            Tovel.Audio.PropAudio.In(window.Engine).ResumeAudio();
            Tovel.Audio.AudioManager.Instance!.StopMusic(false);
            Tovel.Audio.PropAudio.In(window.Engine).PauseAmbientSFX();
            Tovel.Engine.Engine.Current.Audio.Mixer.Tap = (block, _) =>
            {
                var sum = 0.0;
                foreach (var s in block) sum += s * s;
                lock (gate) energy += sum;
            };
        });
        window.Pause(1.0);
        window.Keep("bathroom-before.png");
        window.SlowDrag(() =>
        {
            var top = surface!.GetComponent<Collider>()!.Bounds.Max.Y;
            var from = window.ScreenOf(soap!.Transform.Position + new Vector3(0f, 20f, 0f));
            return (from, window.ScreenOf(new Vector3(surface.GetComponent<Collider>()!.Bounds.Center.X - 60f, top + 20f, -20f)));
        }, held: () => { lock (gate) energy = 0; });
        window.Wait(20);
        window.Then(() =>
        {
            lock (gate) splash = energy;
            inWater = surface!.StackedObjects.Contains(soap!.Owner);
        });
        window.Pause(2.0);
        window.Keep("bathroom-soap-in-bath.png");
        // The quiet is the calmest of a few moments after: the bubbly bucket's bubbles pop now and then, with a pop.
        quiet = double.MaxValue;
        for (var moment = 0; moment < 4; moment++)
        {
            window.Then(() => { lock (gate) energy = 0; });
            window.Wait(20);
            window.Then(() => { lock (gate) quiet = Math.Min(quiet, energy); });
            window.Pause(0.3);
        }
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the bathroom was not played before the frames ran out");

        Assert.True(inWater, $"the soap is not in the bath's water: it is at {soap!.Transform.Position}");
        Assert.True(splash > 2 * quiet + 1e-4, $"no splash is heard: {splash:0.0000} as it lands, {quiet:0.0000} a while after");
    }
}
