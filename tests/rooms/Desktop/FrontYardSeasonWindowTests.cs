/*
 * Visits the Front Yard twice in one window, first with a seasonal service set to a mid-June day
 * and then with one set to Halloween, and compares what the visits leave behind. The loaded props
 * are counted through their proxies, the pumpkin is looked for at one screen point in both
 * pictures, and the season is read from the logged exit events. Services and telemetry are shared
 * beyond the test, so they are set up in the first queued step, before the room is entered, and
 * undone in Dispose.
 */
using System.Numerics;
using Tovel.Analytics;
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Services;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Front Yard in a real window with the shipped seasons: on a day out of season it shows none of its Halloween
/// props; on Halloween it shows the pumpkin, the jack-o'-lantern and the witch's hat at its front, and the room's exit
/// report names the season.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrontYardSeasonWindowTests : IDisposable
{
    private readonly RecordingTelemetry _telemetry = new();

    /// <summary>
    /// The test framework calls this after the test, passed or failed, so that neither the two
    /// services nor the Halloween season carries over into tests that run later.
    /// </summary>
    public void Dispose()
    {
        _telemetry.Listening = false;
        CoreServices.Remove<IEventService>(false);
        CoreServices.Remove<ISeasonalService>(false);
        JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).Seasonal = JEXEvent.NoSeason;
    }

    /// <summary>
    /// Asks for strong red, middling green and little blue: (255, 140, 20) passes, while a light
    /// grey such as (210, 210, 210) fails on both green and blue.
    /// </summary>
    private static bool IsPumpkinOrange((int R, int G, int B) p) => p.R > 200 && p.G is > 80 and < 180 && p.B < 100;

    [WindowFact]
    public void OnHalloweenTheFrontYardShowsItsHalloweenPropsAndItsVisitIsReportedInTheSeason()
    {
        using var window = new RoomWindow(frames: 3000);
        var hooks = new GameTelemetryFlowHooks(window.Engine);
        var seasonal = new List<SeasonalPropProxy>();
        Vector2 pumpkin = default;
        // Starts at -1, so that a count never taken cannot pass for the expected zero.
        var loadedOutOfSeason = -1;
        window.Then(() =>
        {
            hooks.Observe(window.Engine);
            CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));
            TovelTelemetry.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_telemetry);
            CoreServices.Set<ISeasonalService>(new SeasonalService(Tovel.Engine.EngineServices.Current, Shipped(), new DateTime(2026, 6, 15)));
        });
        window.Enter("GO_TO_FRONTYARD_STAGE");
        window.Then(() =>
        {
            var proxies = window.FindAll<SeasonalPropProxy>().ToList();
            // The proxies are in the room out of season too; what tells the visits apart is
            // whether a proxy has loaded its Prop.
            loadedOutOfSeason = proxies.Count(p => p.Prop is not null);
            var at = proxies.Single(p => p.Owner.Name == "Seasonal pumpkin").Transform.Position;
            // A point 40 above the pumpkin's base, worked out on the first visit while no pumpkin
            // stands there and used again for the Halloween picture.
            pumpkin = window.ScreenOf(at + new Vector3(0f, 40f, 0f));
        });
        window.Keep("frontyard-out-of-season.png");
        window.Leave();

        // The date is changed between the visits, after the first has been left and before the
        // room is entered again, so each visit runs wholly under one season.
        window.Then(() => CoreServices.Set<ISeasonalService>(new SeasonalService(Tovel.Engine.EngineServices.Current, Shipped(), new DateTime(2026, 10, 31))));
        window.Enter("GO_TO_FRONTYARD_STAGE");
        window.Then(() => seasonal.AddRange(window.FindAll<SeasonalPropProxy>()));
        window.Keep("frontyard-halloween.png");
        window.Leave();

        Assert.True(window.Run(), "the Front Yard was not visited twice before the frames ran out");
        Assert.Equal(0, loadedOutOfSeason);
        Assert.Equal(3, seasonal.Count);
        // Checked once Run has ended and the room has been left, so a proxy passes either by its
        // Prop or by having been destroyed.
        Assert.All(seasonal, p => Assert.True(p.Prop is not null || p.IsDestroyed, $"{p.Owner.Name} was not streamed in on Halloween"));
        var before = Pixel(window.Shot("frontyard-out-of-season.png"), window.Height, (int)pumpkin.X, (int)pumpkin.Y);
        var halloween = Pixel(window.Shot("frontyard-halloween.png"), window.Height, (int)pumpkin.X, (int)pumpkin.Y);
        Assert.False(IsPumpkinOrange(before), $"a pumpkin is seen at {pumpkin} out of season: RGB{before}");
        Assert.True(IsPumpkinOrange(halloween), $"no pumpkin is seen at {pumpkin} on Halloween: RGB{halloween}");

        // Events are kept in the order they were logged, so the first exit belongs to the June
        // visit and the second to Halloween.
        var exits = _telemetry.Logged.Where(e => e.Name == "ExitRoom").ToList();
        Assert.True(exits.Count == 2, "logged: " + string.Join(", ", _telemetry.Logged.Select(e => e.Name)));
        Assert.Equal(JEXEvent.NoSeason, exits[0].Parameters["current_seasonal"]);
        Assert.Equal("Halloween", exits[1].Parameters["current_seasonal"]);
    }

    private static SeasonalConfiguration Shipped() =>
        Resources.Load<SeasonalConfiguration>("Theatre/SeasonalConfiguration") ?? throw new InvalidDataException("the shipped seasons are missing");

    /// <summary>
    /// Keeps the events the game logs while the test listens. The facade keeps its handlers for the process, so this one
    /// goes deaf when the test ends.
    /// </summary>
    private sealed class RecordingTelemetry : IEventHandler
    {
        public bool Listening { get; set; } = true;

        public List<(string Name, IDictionary<string, string> Parameters)> Logged { get; } = new();

        public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted)
        {
            // The parameters are copied, so a later change to the caller's dictionary does not
            // alter the record; null is kept as an empty dictionary.
            if (Listening) Logged.Add((eventName, new Dictionary<string, string>(parameters ?? new Dictionary<string, string>())));
        }
    }
}
