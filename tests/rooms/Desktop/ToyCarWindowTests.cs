using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The School Yard's toy car in a real window, played with the mouse: dragged left past the middle of the yard it is
/// seen there and its engine's hum is heard in the mixer, where before it was too far off.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ToyCarWindowTests
{
    [WindowFact]
    public void TheCarDraggedLeftPastTheMiddleIsSeenThereAndItsHumIsHeard()
    {
        using var window = new RoomWindow(frames: 3000, frameStep: 1.0 / 60);
        Prop? car = null;
        AudioSource? engine = null;
        MixerEar? ear = null;
        Vector2 from = default, to = default;
        double quiet = 0, humming = 0;
        var near = false;
        var playing = false;

        window.Enter("GO_TO_SCHOOLYARD_STAGE");
        window.Then(() =>
        {
            car = (Prop)window.Props().First(p => p.Owner.Name.StartsWith(ToyCars.ProxyPrefix, StringComparison.Ordinal)).Prop!;
            engine = car.Owner.GetComponentsInChildren<AudioSource>().Single(s => s.Owner.Name == "Engine");
            var box = car.Owner.GetComponent<BoxCollider>()!.Bounds;
            var grip = new Vector3(box.Center.X, box.Min.Y + box.Size.Y / 4f, box.Center.Z);
            from = window.ScreenOf(grip);
            // Past the line, and far enough that the car stands clear of where it stood, so it is seen where it went.
            var left = MathF.Max(car.Transform.Position.X - (float)ToyCars.LineX + 60f, box.Size.X + 20f);
            to = window.ScreenOf(grip - new Vector3(left, 0f, 0f));
        });
        window.ListenQuietly(e => ear = e, q => quiet = q);
        window.Keep("schoolyard-car-far.png");
        window.Drag(() => (from, to));
        window.Watch(() => engine!.MaxDistance == (float)ToyCars.NearDistance, 5, saw => near = saw);
        window.Then(() => ear!.Loudest());
        window.Pause(0.5);
        window.Then(() =>
        {
            humming = ear!.Loudest();
            playing = engine!.IsPlaying;
        });
        window.Keep("schoolyard-car-near.png");
        window.Then(() => Tovel.Engine.Engine.Current.Audio.Mixer.Tap = null);
        window.Leave();
        Assert.True(window.Run(), "the School Yard was not played before the frames ran out");

        Assert.True(near, $"the car dragged to {to} stands at {car!.Transform.Position}, its hum carrying {engine!.MaxDistance}");
        var height = window.Height;
        string far = window.Shot("schoolyard-car-far.png"), dragged = window.Shot("schoolyard-car-near.png");
        var seen = Distance(Region(far, height, (int)to.X, (int)to.Y, 4), Region(dragged, height, (int)to.X, (int)to.Y, 4));
        Assert.True(seen > 40, $"the car is not seen where it was dragged, at {to} ({seen})");
        Assert.True(playing, "the car's engine is not running");
        Assert.True(humming > 2 * quiet + 1e-4, $"the car's hum is not heard: {humming:0.00000}, {quiet:0.00000} out of reach");
    }
}
