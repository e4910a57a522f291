/*
 * Checks FlyAcrossZone, which waits, crosses a tagged zone from side to side, tells its handlers
 * and starts over, along with the components that react to a flight. Zone and Flyer build the
 * scene, UntilFlying steps past the wait, and the Ends component shows when a crossing is over.
 * The logger and the pause state are shared beyond a single test, so the constructor swaps the
 * logger for one that fills a list, and disposal puts both back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A prop 40 units wide and 30 high crossing a zone centred at x 0 with extents 500, on a stepped clock.</summary>
public sealed class FlyAcrossZoneTests : TappableStage, IDisposable
{
    /// <summary>
    /// The zone and the flyer must carry the same tag, since the tag is how the flyer finds its
    /// zone.
    /// </summary>
    private const string ZoneTag = "FlyZone_Test";

    /// <summary>Counts the crossings its prop ends.</summary>
    private sealed class Ends : Component, IFlightHandler
    {
        public int Count { get; private set; }

        public void OnFlightComplete(FlyAcrossZone flight) => Count++;
    }

    /// <summary>
    /// Writes into the list it is given, so a test can read or clear the messages while the logger
    /// stays in place.
    /// </summary>
    private sealed class Ears(List<(LogType Type, string Message)> logged) : ILogHandler
    {
        public void LogFormat(LogType type, string? tag, string message) => logged.Add((type, message));

        public void LogException(Exception exception, string? context) => logged.Add((LogType.Exception, exception.Message));
    }

    private readonly List<(LogType Type, string Message)> _logged = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the logger that was there
    /// before the swap.
    /// </summary>
    private readonly ILogHandler _previousLogger = Log.Logger;

    public FlyAcrossZoneTests()
    {
        Log.Logger = new Ears(_logged);
        TweenPauseHandler.Install(global::Tovel.Engine.EngineServices.Current);
    }

    /// <summary>
    /// The class names IDisposable again so that disposal through the interface comes here and not
    /// straight to the base. A test that fails while paused would otherwise leave the pause on for
    /// the next one. The base is disposed last.
    /// </summary>
    void IDisposable.Dispose()
    {
        if (PauseManager.Instance.IsPaused) PauseManager.Instance.Resume();
        Log.Logger = _previousLogger;
        base.Dispose();
    }

    /// <summary>
    /// Centre and size give the bounds the tests count on: x from -500 to 500, y from 300 to 500, z
    /// from -30 to 30. Without the collider the zone can be found but has no size.
    /// </summary>
    private static void Zone(bool withCollider = true)
    {
        var zone = new SceneObject("Sky");
        zone.Transform.Position = new Vector3(0f, 400f, 0f);
        if (withCollider) zone.AddComponent<BoxCollider>().Size = new Vector3(1000f, 200f, 60f);
        zone.AddComponent<SceneObjectTags>().Add(new Tag(ZoneTag));
    }

    /// <summary>
    /// What more adds sits on the prop but is not returned to MakeProp, while the component from
    /// listed is. Without listed a second Ends takes that slot. The counter handed back is the
    /// first one.
    /// </summary>
    private (FlyAcrossZone Flyer, SceneObject Root, Ends Ends) Flyer(Action<SceneObject>? more = null, Func<SceneObject, Component>? listed = null)
    {
        FlyAcrossZone? flyer = null;
        Ends? ends = null;
        var prop = MakeProp("Butterfly",
            r =>
            {
                var size = r.AddComponent<BoxCollider>();
                size.Size = new Vector3(40f, 30f, 10f);
                flyer = r.AddComponent<FlyAcrossZone>();
                flyer.FlyZoneTag = new Tag(ZoneTag);
                flyer.PropSizeCollider = size;
                more?.Invoke(r);
                return flyer;
            },
            r => ends = r.AddComponent<Ends>(),
            r => listed?.Invoke(r) ?? r.AddComponent<Ends>());
        return (flyer!, prop.Owner, ends!);
    }

    /// <summary>Frames until the flyer's next crossing has begun.</summary>
    private void UntilFlying(FlyAcrossZone flyer)
    {
        // The longest wait is one second, so 120 frames leave ample room. A crossing already under
        // way takes no steps.
        for (var i = 0; i < 120 && flyer.Flight is not { IsActive: true }; i++) Step();
        Assert.True(flyer.Flight is { IsActive: true }, "no crossing began");
    }

    [Fact]
    public void EachCrossingGoesFromJustOutsideOneSideOfTheZoneToTheOtherAtItsHeightAfterAFreshWait()
    {
        // A fixed seed makes the sides and waits the same at every run, so six crossings can be
        // relied on to use both sides.
        EngineRandom.InitState(7);
        Zone();
        var (flyer, root, ends) = Flyer();
        var sides = new HashSet<float>();
        var delays = new List<float>();
        for (var crossing = 0; crossing < 6; crossing++)
        {
            // Read while the wait is still running, before the crossing it leads to has begun.
            delays.Add(flyer.Delay);
            UntilFlying(flyer);
            var (from, to) = (flyer.StartPosition, flyer.EndPosition);
            // Half the zone's width and the prop's full width: 500 + 40.
            Assert.Equal(540f, MathF.Abs(from.X), 0.01f);
            Assert.Equal(-from.X, to.X, 0.01f);
            Assert.Equal(from.Y, to.Y);
            // the zone reaches from 300 to 500, and the prop's height is taken off at the top
            Assert.InRange(from.Y, 300f, 470f);
            Assert.InRange(from.Z, -30f, 30f);
            sides.Add(from.X);
            // The count keeps growing from crossing to crossing, so the end of this one is seen as
            // a change from here.
            var before = ends.Count;
            // 1,080 units at 150 a second: 7.2 seconds
            var frames = 0;
            while (ends.Count == before && frames < 600)
            {
                Step();
                frames++;
                if (frames == 200) Assert.InRange(root.Transform.Position.X, MathF.Min(from.X, to.X), MathF.Max(from.X, to.X));
            }
            // 7.2 seconds are 432 frames, with two allowed either way.
            Assert.InRange(frames, 430, 434);
            Assert.Equal(to.X, root.Transform.Position.X, 0.01f);
        }
        Assert.Equal(2, sides.Count);
        Assert.All(delays, d => Assert.InRange(d, 0.5f, 1f));
        Assert.True(delays.Distinct().Count() > 1, "every wait was the same");
    }

    [Fact]
    public void EachCrossingFacesTheWayItGoes()
    {
        EngineRandom.InitState(5);
        Zone();
        var (flyer, _, ends) = Flyer(listed: r => r.AddComponent<VisualComponent>());
        var look = flyer.Owner.GetComponent<VisualComponent>()!;
        var seen = new HashSet<VisualComponent.Direction>();
        for (var crossing = 0; crossing < 6; crossing++)
        {
            UntilFlying(flyer);
            var expected = flyer.EndPosition.X > flyer.StartPosition.X ? VisualComponent.Direction.Right : VisualComponent.Direction.Left;
            Assert.Equal(expected, look.CurrentDirection);
            seen.Add(look.CurrentDirection);
            var before = ends.Count;
            for (var i = 0; i < 600 && ends.Count == before; i++) Step();
        }
        // Both ways must have come up, or a look that never turned could pass.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void ATapSpeedsOnlyTheCurrentCrossingUpOverAThirdOfASecond()
    {
        Zone();
        var (flyer, _, ends) = Flyer(r =>
        {
            var tap = r.AddComponent<ScaleFlightSpeedOnTap>();
            tap.SpeedScale = 2f;
        });
        var tap = flyer.Owner.GetComponent<ScaleFlightSpeedOnTap>()!;
        // The tap component is told which flight to speed up, and the test then taps it directly.
        tap.Flight = flyer;
        UntilFlying(flyer);
        Step(60);
        Assert.False(tap.OnTapped(default));
        Step(10);
        // Ten frames are half of the 20-frame speed-up, so the scale is somewhere between 1 and 2.
        Assert.InRange(flyer.Flight!.TimeScale, 1.2f, 1.9f);
        Step(15);
        Assert.Equal(2f, flyer.Flight!.TimeScale, 0.001f);
        // 150 units in the first second, then about twice as fast: well before the 432 frames of a plain crossing
        var frames = 0;
        while (ends.Count == 0 && frames < 600)
        {
            Step();
            frames++;
        }
        // The 85 frames are those stepped before the loop (60 + 10 + 15). In full: 60 frames cover
        // 150 units, the 20 of the speed-up about 75, and the remaining 855 at 5 a frame take 171,
        // so about 251.
        Assert.InRange(frames + 85, 245, 257);
        UntilFlying(flyer);
        // The next crossing starts at plain speed again.
        Assert.Equal(1f, flyer.Flight!.TimeScale);
    }

    [Fact]
    public void APausedGameHoldsBothTheCrossingAndTheWait()
    {
        Zone();
        var (flyer, root, _) = Flyer();
        UntilFlying(flyer);
        Step(30);
        var at = root.Transform.Position;
        PauseManager.Instance.Pause();
        Step(120);
        Assert.Equal(at, root.Transform.Position);
        PauseManager.Instance.Resume();
        Step(5);
        Assert.NotEqual(at, root.Transform.Position);

        var (waiting, _, _) = Flyer();
        PauseManager.Instance.Pause();
        // Three seconds are three times the longest wait, so a wait that ran on through the pause
        // would have started a crossing.
        Step(180);
        Assert.True(waiting.IsWaiting);
        Assert.Null(waiting.Flight);
        PauseManager.Instance.Resume();
        UntilFlying(waiting);
    }

    [Fact]
    public void AMissingZoneOrItsColliderIsWarnedOfAtEachCrossingAndAMissingAnimatorAtEachEnd()
    {
        var (flyer, _, _) = Flyer(listed: r => r.AddComponent<AnimationOnFlight>());
        // without a zone the crossing goes to the world's origin, where the prop already is
        Step(130);
        Assert.Contains(_logged, l => l.Type == LogType.Warning && l.Message.Contains("[" + ZoneTag + "]", StringComparison.Ordinal));
        Assert.Equal(Vector3.Zero, flyer.EndPosition);
        Assert.Contains(_logged, l => l.Type == LogType.Error && l.Message == "_animator on Butterfly is null.");

        Zone(withCollider: false);
        // Cleared so that the warning looked for next can only come from a crossing begun with the
        // zone in place.
        _logged.Clear();
        // A second and a half outlasts the longest wait, so a new crossing begins within it.
        Step(90);
        Assert.True(_logged.Any(l => l.Type == LogType.Warning && l.Message.Contains("no collider", StringComparison.Ordinal)), string.Join(" / ", _logged));
    }

    [Fact]
    public void ATappedFlightSoundStaysUntilTheCrossingEnds()
    {
        var sound = new SceneObject("Sound").AddComponent<FlightAudioLoopOnTap>();
        Assert.False(sound.OnTapped(default));
        Assert.True(sound.IsPlayingTappedLoop);
        // A second tap must leave the sound on and not switch it off.
        Assert.False(sound.OnTapped(default));
        Assert.True(sound.IsPlayingTappedLoop);
        // Ending the sound does not depend on the flight passed in, so null will do.
        sound.OnFlightComplete(null!);
        Assert.False(sound.IsPlayingTappedLoop);
    }
}
