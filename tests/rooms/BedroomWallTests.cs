/*
 * Plays the kids' bedroom with taps on a stepped clock and reads the scene to see what changed.
 * One light switch drives the lamp, the dusk veil, the clock's sleep, the window's stars and the
 * moon's halo, while the cuckoo clock also runs by itself and answers a tap. The room has to be
 * entered before the helpers are used, as they look objects up by name in the running engine at
 * each call. Changes that need frames are read after a counted Step, or inside a StepUntil whose
 * limit fails the test when nothing happens.
 */
using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The kids' bedroom's wall things played with a finger on a stepped clock: the light switch, the lamp across the room, the dusk and the cuckoo clock.</summary>
public sealed class BedroomWallTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a switch left off in one test
    /// cannot reach the next.
    /// </summary>
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    /// <summary>
    /// Single throws when no active object, or more than one, has the name, so a missing or doubled
    /// object fails at the lookup.
    /// </summary>
    private SceneObject Named(string name) => Engine.FindAll<Transform>().Select(t => t.Owner).Single(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// The set has to be active, but the part need not be: the bird is found this way while it is
    /// hidden. Slashes in the path go down through children, as in "Face/MinuteHand".
    /// </summary>
    private SceneObject Part(string set, string path) => Named(set).Transform.Find(path)!.Owner;

    private float Alpha(string set, string path) => Part(set, path).GetComponent<TovelSprite>()!.Alpha;

    private Animator ClockAnimator => Named("Bedroom Cuckoo Clock").GetComponent<Animator>()!;

    [Fact]
    public void TheSwitchTurnsTheLampAcrossTheRoomOffAndOnAndTheRoomDarkensAndTheCuckooSleepsWhileItIsOut()
    {
        _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        _rooms.Host.Step(30);
        // The last argument is a number of decimal places, so a fade passes once it rounds to the
        // value at two decimals.
        Assert.Equal(1f, Alpha("Bedroom Wall Lamp", "Glow"), 2);
        Assert.Equal(0f, Alpha("Bedroom Dusk", "Veil"), 2);
        // The height is read from the scene, and the off position is then expected at its mirror
        // image. It has to be above zero, or the flip to -rockerUp would prove nothing.
        var rockerUp = Part("Bedroom Light Switch", "Toggle").Transform.LocalPosition.Y;
        Assert.True(rockerUp > 0f, "the switch does not start on");

        _rooms.Tap(Named("Bedroom Light Switch").Transform.Position);
        _rooms.Host.Step(40);
        Assert.Equal(0f, Alpha("Bedroom Wall Lamp", "Glow"), 2);
        Assert.Equal(0.45f, Alpha("Bedroom Dusk", "Veil"), 2);
        Assert.Equal(-rockerUp, Part("Bedroom Light Switch", "Toggle").Transform.LocalPosition.Y, 2);
        Assert.True(ClockAnimator.GetBool("Asleep"), "the night never reached the clock");

        // The dusk goes along with the view wherever the room's camera is put, and back with it as the rig takes it back.
        var camera = _rooms.StageCamera.Transform;
        var veil = Part("Bedroom Dusk", "Veil").Transform;
        var rest = camera.Position.X;
        camera.Position += new System.Numerics.Vector3(150f, 0f, 0f);
        _rooms.Host.Step();
        // Expected from the old resting place plus the 150 moved, not from the camera, so it shows
        // that the veil really travelled.
        Assert.Equal(rest + 150f, veil.Position.X, 1);
        _rooms.Host.Step(2);
        // The rig moves the camera in these steps, so the expected value is now read from the
        // camera itself.
        Assert.Equal(camera.Position.X, veil.Position.X, 1);

        // Asleep, the clock's own calls leave the bird in.
        _rooms.Host.Step(60 * 16);
        // These 960 steps are as long as the daytime test gives the bird to come out by itself.
        Assert.False(Part("Bedroom Cuckoo Clock", "Bird").ActiveSelf, "the cuckoo came out at night");

        _rooms.Tap(Named("Bedroom Light Switch").Transform.Position);
        _rooms.Host.Step(40);
        Assert.Equal(1f, Alpha("Bedroom Wall Lamp", "Glow"), 2);
        Assert.Equal(0f, Alpha("Bedroom Dusk", "Veil"), 2);
        Assert.False(ClockAnimator.GetBool("Asleep"));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception || e.Message.Contains("authored call", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowsStarsTwinkleOutOfStepOnOneControllerAndSparkleWithTheNightsClipsAndTheMoonTakesItsNightControllerWhileTheLampIsOut()
    {
        _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var twinkles = Named("Bedroom Window Twinkles").Transform.Children.Select(c => c.Owner.GetComponent<Animator>()!).ToList();
        Assert.Equal(3, twinkles.Count);
        // The override controllers share one base controller, so the distinct bases come down to a
        // single one.
        Assert.Single(twinkles.Select(a => ((AnimatorOverrideController)a.RuntimeAnimatorController!).BaseController).Distinct());
        _rooms.Host.Step(10);
        // The remainder drops whole loops already played: 2.25 and 0.75 become 0.25 and 0.75, half
        // a loop apart.
        var phases = twinkles.Select(a => a.GetCurrentAnimatorStateInfo(0).NormalizedTime % 1f).ToList();
        Assert.True(phases.Max() - phases.Min() > 0.02f, "the stars twinkle in step: " + string.Join(", ", phases));
        // Asks the override controller what it plays in place of its base's only clip. Day and
        // night differ in this answer, so the swap shows as a changed name.
        string Clip(Animator a) => ((AnimatorOverrideController)a.RuntimeAnimatorController!).Resolve(
            ((AnimatorOverrideController)a.RuntimeAnimatorController!).OriginalClips.Single())!.Name;
        Assert.All(twinkles, a => Assert.Equal("Glimmer", Clip(a)));

        _rooms.Tap(Named("Bedroom Light Switch").Transform.Position);
        Assert.True(_rooms.Host.StepUntil(() => twinkles.All(a => Clip(a) == "Sparkle"), 60), "the stars never sparkled at night");
        // The glow's size changes as the clip plays, so the largest of 80 frames is kept; one
        // reading could fall on a small moment.
        var large = 0f;
        for (var i = 0; i < 80; i++)
        {
            _rooms.Host.Step();
            large = MathF.Max(large, twinkles[0].Transform.Find("Glow")!.LocalScale.X);
        }
        Assert.True(large > 0.2f, $"at night the star grows only to {large}");

        // The moon's halo has taken the night's whole controller, and breathes.
        var halo = Named("Bedroom Moon Halo");
        Assert.True(halo.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Breathe"), "the moon's halo never took the night's controller");
        Assert.True(halo.Transform.Find("Glow")!.Owner.GetComponent<TovelSprite>()!.Alpha > 0.3f, "the moon's halo does not show at night");

        _rooms.Tap(Named("Bedroom Light Switch").Transform.Position);
        Assert.True(_rooms.Host.StepUntil(() => twinkles.All(a => Clip(a) == "Glimmer"), 60), "the stars went on sparkling by day");
        _rooms.Host.Step(10);
        Assert.True(halo.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Hidden"), "the moon's halo kept the night's controller by day");
        Assert.Equal(0f, halo.Transform.Find("Glow")!.Owner.GetComponent<TovelSprite>()!.Alpha, 2);
    }

    [Fact]
    public void TheClockTicksItsCuckooComesOutNowAndThenCallingAndATapWhirlsTheHandsAndCallsItOut()
    {
        _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var hand = Part("Bedroom Cuckoo Clock", "Face/MinuteHand").Transform;
        // Kept from the start, as the same object is switched on and off and the reference stays
        // good while it is hidden.
        var bird = Part("Bedroom Cuckoo Clock", "Bird");
        var call = Named("Bedroom Cuckoo Clock").GetComponent<AudioSource>()!;
        Assert.False(bird.ActiveSelf);
        var before = hand.LocalEulerAngles.Z;
        _rooms.Host.Step(60 * 2);
        Assert.NotEqual(before, hand.LocalEulerAngles.Z);

        // By itself, within its first wait and the longest one after, the bird comes out calling and goes back in.
        Assert.True(_rooms.Host.StepUntil(() => bird.ActiveSelf, 60 * 16), "the cuckoo never came out by itself");
        // Each wait starts where the last one ended, so this checks the order too: out, then
        // calling, then in.
        Assert.True(_rooms.Host.StepUntil(() => call.IsPlaying, 60), "the cuckoo came out without calling");
        Assert.True(_rooms.Host.StepUntil(() => !bird.ActiveSelf, 120), "the cuckoo never went back in");

        // A tap whirls the hands and brings the bird out at once; as it goes in the hands tick at their pace again.
        _rooms.Host.Step(30);
        _rooms.Tap(Named("Bedroom Cuckoo Clock").Transform.Position);
        Assert.Equal(6f, ClockAnimator.GetFloat("Pace"));
        // The short limit of ten steps tells a bird called by the tap from one coming out in its
        // own time, which may take hundreds.
        Assert.True(_rooms.Host.StepUntil(() => bird.ActiveSelf, 10), "a tap did not call the cuckoo out");
        Assert.True(_rooms.Host.StepUntil(() => !bird.ActiveSelf, 120), "the tapped cuckoo never went back in");
        _rooms.Host.Step(10);
        Assert.Equal(1f, ClockAnimator.GetFloat("Pace"));
    }
}
