/*
 * Checks TapToFlyAway: its picture leaves on the last tap needed, with taps switched off, and may
 * return after a wait. Bird builds the prop with a one-second linear flight, lets the test change
 * the settings and hands back the parts to watch. Ear keeps what it hears in one list, so the
 * order of the moments is checked as well as their number.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A prop that flies off at its count of taps, waits and comes back, its handlers told of each moment.</summary>
public sealed class FlyAwayTests : TappableStage
{
    private sealed class Ear : Component, IFlyAwayHandler
    {
        public List<string> Heard { get; } = new();

        public void OnFlyAway() => Heard.Add("away");

        public void OnFlyAwayCompleted() => Heard.Add("arrived");

        public void OnReturn() => Heard.Add("back");
    }

    /// <summary>
    /// The picture is placed and scaled before the flight component is added, and setUp runs after
    /// the common settings so that a test's own values win.
    /// </summary>
    private static (TapToFlyAway Flight, Ear Ear, Transform Picture, TouchInputComponent Touch) Bird(Action<TapToFlyAway> setUp, Vector3 pictureAt = default, float scaleX = 1f)
    {
        Transform? picture = null;
        TapToFlyAway? flight = null;
        var prop = MakeProp("Bird", r => r.AddComponent<TouchInputComponent>(), r =>
        {
            picture = Picture(r);
            picture.LocalPosition = pictureAt;
            picture.LocalScale = new Vector3(scaleX, 1f, 1f);
            flight = r.AddComponent<TapToFlyAway>();
            flight.Mover = picture;
            flight.Length = 1f;
            flight.Ease = Ease.Linear;
            setUp(flight);
            return flight;
        }, r => r.AddComponent<Ear>());
        return (flight!, prop.GetCachedComponent<Ear>()!, picture!, prop.GetCachedComponent<TouchInputComponent>()!);
    }

    private static void Tap(TapToFlyAway flight) => Assert.False(flight.OnTapped(default(TouchEvent)));

    /// <summary>
    /// In the second row the offset counts from the picture's place: 10 + 200 = 210. In the third
    /// the negative scale turns the offset's x round to -200 and leaves y alone.
    /// </summary>
    public static TheoryData<Vector3, bool, float, Vector3, Vector3> Ends => new()
    {
        // end offset, from the current place, picture's scale x, picture's start, where it arrives
        { new Vector3(200f, 100f, 0f), false, 1f, Vector3.Zero, new Vector3(200f, 100f, 0f) },
        { new Vector3(200f, 100f, 0f), true, 1f, new Vector3(10f, 0f, 0f), new Vector3(210f, 100f, 0f) },
        { new Vector3(200f, 100f, 0f), false, -1f, Vector3.Zero, new Vector3(-200f, 100f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheThirdTapSendsThePictureToItsEndAndItComesHomeAfterItsWait(Vector3 offset, bool fromCurrent, float scaleX, Vector3 start, Vector3 end)
    {
        var (flight, ear, picture, touch) = Bird(f =>
        {
            f.TapAmountsBeforeFlyingAway = 3;
            f.EndOffset = offset;
            f.IsOffsetFromCurrentPosition = fromCurrent;
            f.ShouldOffsetFollowInitialXDirection = true;
            f.KeepScale = true;
            f.ShouldReturn = true;
            f.TimeBeforeReturn = 0.5f;
        }, start, scaleX);
        Tap(flight);
        Tap(flight);
        Step(10);
        Assert.Empty(ear.Heard);
        Assert.Equal(start, picture.LocalPosition);
        Tap(flight);
        // The departure is heard within the tap itself, before any frame runs.
        Assert.Equal(new[] { "away" }, ear.Heard);
        Assert.False(touch.IsTapEnabled);
        // The flight takes 60 frames, and three are spare.
        Step(63);
        Assert.Equal(new[] { "away", "arrived" }, ear.Heard);
        Assert.True(Vector3.Distance(end, picture.LocalPosition) < 0.5f, $"the picture arrived at {picture.LocalPosition}, not {end}");
        // The wait of half a second takes 30 frames and the way home 60, so 94 cover both.
        Step(31 + 63);
        Assert.Equal(new[] { "away", "arrived", "back" }, ear.Heard);
        Assert.True(Vector3.Distance(start, picture.LocalPosition) < 0.5f, $"the picture came home to {picture.LocalPosition}, not {start}");
        Assert.True(touch.IsTapEnabled);
        Assert.False(flight.IsAway);
        // The count starts over, so the next flight needs three taps again.
        Assert.Equal(0, flight.TapCount);
    }

    [Fact]
    public void AFlightThatDoesNotComeBackLeavesTapsOffAndEndsItsFlightSound()
    {
        var sounds = new SceneObject("Sounds");
        var loop = new AudioLoop3D(null, sounds.AddComponent<AudioSource>(), null);
        // Neither a tap count nor a return is set here, so a single tap sends the bird off and it
        // stays away.
        var (flight, ear, _, touch) = Bird(f =>
        {
            f.EndOffset = new Vector3(100f, 100f, 0f);
            f.FlyAudio3D = loop;
        });
        Tap(flight);
        Step(2);
        Assert.True(loop.IsLoopPlaying);
        Step(70);
        Assert.Equal(new[] { "away", "arrived" }, ear.Heard);
        Assert.False(loop.IsLoopPlaying, "the flight sound plays on after the bird has gone for good");
        Step(200);
        Assert.False(touch.IsTapEnabled);
        // The tap goes straight to the component, past the switched-off touch input, and still
        // must not start another flight.
        Tap(flight);
        Assert.Equal(2, ear.Heard.Count);
    }

    [Fact]
    public void AFlightPausedWhileTheBirdIsSwitchedOffGoesOnWhereItStopped()
    {
        var (flight, _, picture, _) = Bird(f => f.EndOffset = new Vector3(120f, 0f, 0f));
        Tap(flight);
        Step(31);
        var halfway = picture.LocalPosition;
        flight.Enabled = false;
        // 120 frames are twice the whole flight, so one that ran on while switched off would have
        // finished.
        Step(120);
        Assert.Equal(halfway, picture.LocalPosition);
        flight.Enabled = true;
        // About 29 frames are left. A flight begun again at its full second would need 60 and
        // would not arrive in these 40.
        Step(40);
        Assert.True(Vector3.Distance(new Vector3(120f, 0f, 0f), picture.LocalPosition) < 0.5f, $"the paused flight ended at {picture.LocalPosition}");
    }
}
