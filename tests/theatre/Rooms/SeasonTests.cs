/*
 * Checks when a season counts as on and what a SeasonalService does with that answer: which
 * seasons it makes active, which one it announces as current and what telemetry then reports. Most
 * tests fill a SeasonalConfiguration, build a service from it and read the results straight away,
 * since the constructor already works out the active seasons. Props, effect pools and the static
 * IsAnyActive query find the service through CoreServices, so it is registered there before they
 * are used. The current season, the telemetry value and the clock are held outside the test class,
 * which is why Dispose puts them back.
 */
using Tovel.Props;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class SeasonTests : IDisposable
{
    /// <summary>
    /// Names of the current seasons in the order they were announced; the last entry is the one
    /// that counts.
    /// </summary>
    private readonly List<string> _current = new();

    /// <summary>
    /// Subscribes before a test builds its service, because the service announces the current
    /// season while it is being constructed and a later listener would miss it.
    /// </summary>
    public SeasonTests() => SeasonChanges.In(Tovel.Engine.EngineServices.Current).CurrentSeasonChanged += _current.Add;

    public void Dispose()
    {
        // This is a new delegate, but it equals the subscribed one because the target list and the
        // method are the same, so the removal finds it.
        SeasonChanges.In(Tovel.Engine.EngineServices.Current).CurrentSeasonChanged -= _current.Add;
        CoreServices.Remove<ISeasonalService>(false);
        CoreServices.Remove<IVisualEffectsService>(false);
        // A service with no active season leaves this value as it was, so a season set by one test
        // would otherwise still be reported in the next.
        Tovel.Analytics.Game.JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).Seasonal = Tovel.Analytics.Game.JEXEvent.NoSeason;
        // Some tests put a StoppedClock here; left in place, it would decide the season of later
        // services that are given no day.
        Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = TimeProvider.System;
    }

    /// <summary>A clock stopped at one moment, in the machine's own time zone.</summary>
    private sealed class StoppedClock(DateTime local) : TimeProvider
    {
        /// <summary>
        /// Marks the time as local whatever kind it carries, then converts it to UTC, so that
        /// turning it back to local time on the same machine gives the date and hour the test asked
        /// for.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).ToUniversalTime();
    }

    /// <summary>
    /// Both ends of a window belong to it: 10-18 and 11-01 are on, 10-17 and 11-02 are off. A
    /// window whose start is later in the year than its end runs over New Year, so 12-20 to 01-05
    /// holds 12-31 and 01-02 but not 12-19. A start that is no date, such as 13-01, or an empty
    /// window is never on by date.
    /// </summary>
    [Theory]
    [InlineData("10-18", "11-01", "2026-10-31", true)]
    [InlineData("10-18", "11-01", "2026-10-18", true)]
    [InlineData("10-18", "11-01", "2026-11-01", true)]
    [InlineData("10-18", "11-01", "2026-11-02", false)]
    [InlineData("10-18", "11-01", "2026-10-17", false)]
    [InlineData("12-20", "01-05", "2027-01-02", true)]
    [InlineData("12-20", "01-05", "2026-12-31", true)]
    [InlineData("12-20", "01-05", "2026-12-19", false)]
    [InlineData("02-29", "03-01", "2028-02-29", true)]
    [InlineData("13-01", "11-01", "2026-10-31", false)]
    [InlineData("", "", "2026-10-31", false)]
    public void ASeasonWithAWindowIsOnFromItsFirstDayToItsLast(string from, string until, string day, bool on)
    {
        var season = new Season { ID = "Halloween", From = from, Until = until };
        // The invariant culture makes the day read the same under any regional setting of the
        // machine.
        Assert.Equal(on, season.IsOnAt(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture)));
        // Switched on outright, it is on whatever the day.
        season.IsEnabled = true;
        Assert.True(season.IsOnAt(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheSeasonOfTheDayIsActiveAndIsTheSeasonTelemetryReports()
    {
        var configuration = new SeasonalConfiguration();
        // With the switch given as false, the window alone decides whether the season is on.
        configuration.Add("Halloween", false, "10-18", "11-01");
        configuration.Add("Christmas", false, "12-01", "12-26");

        var halloween = new SeasonalService(Tovel.Engine.EngineServices.Current, configuration, new DateTime(2026, 10, 31));
        Assert.Equal(new[] { "Halloween" }, halloween.ActiveSeasons.Select(s => s.SeasonID));
        Assert.Equal("Halloween", Tovel.Analytics.Game.JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).Seasonal);

        // 20 November lies after Halloween's last day, 11-01, and before Christmas's first, 12-01.
        var none = new SeasonalService(Tovel.Engine.EngineServices.Current, configuration, new DateTime(2026, 11, 20));
        Assert.Empty(none.ActiveSeasons);
        // With no season on, the current season is left as it was.
        Assert.Equal("Halloween", Tovel.Analytics.Game.JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).Seasonal);

        // Without a day given, the service asks the trusted clock.
        Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new StoppedClock(new DateTime(2026, 12, 24, 18, 0, 0));
        // The stopped clock stands at 24 December, inside 12-01 to 12-26, so Christmas replaces
        // the Halloween still reported from the first service.
        Assert.Equal(new[] { "Christmas" }, new SeasonalService(Tovel.Engine.EngineServices.Current, configuration).ActiveSeasons.Select(s => s.SeasonID));
        Assert.Equal("Christmas", Tovel.Analytics.Game.JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).Seasonal);
    }

    /// <summary>
    /// The two values are opposites: a prop out of its season is exempt from the probe, and one in
    /// season is not.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SeasonalPropsAndEffectPoolsExistOnlyInTheirSeason(bool inSeason, bool exempt)
    {
        TheatreScreensTypes.Register();
        FoundationTypes.Register();
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true });
        var configuration = new SeasonalConfiguration();
        // No window is given here, so the switch alone puts Halloween in or out of season whatever
        // day the test runs.
        configuration.Add("Halloween", inSeason);
        CoreServices.Set<ISeasonalService>(new SeasonalService(Tovel.Engine.EngineServices.Current, configuration));
        var effects = new VisualEffectsService();
        CoreServices.Set<IVisualEffectsService>(effects);

        var holder = new SceneObject("Seasonal Pumpkin");
        // The object stays inactive while it is set up, so that the season list is filled before
        // the component becomes active; the pool manager below is handled the same way.
        holder.SetActive(false);
        var proxy = holder.AddComponent<SeasonalPropProxy>();
        proxy.ActiveSeasons.Add("Halloween");
        var managerObject = new SceneObject("Seasonal Effects");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<SeasonalVisualEffectPoolManager>();
        manager.ActiveSeasons.Add("Halloween");
        var pool = DataAsset.CreateInstance<VisualEffectPool>();
        pool.Id = "HALLOWEEN_LAND";
        pool.Factory = parent =>
        {
            var effect = new SceneObject("Puff");
            // The parent may be null, in which case the effect stays at the root. With
            // worldPositionStays false the effect keeps its local placement and so moves along
            // with its parent.
            if (parent is not null) effect.Transform.SetParent(parent, worldPositionStays: false);
            effect.AddComponent<ParticleSystem>();
            return effect.AddComponent<VisualEffect>();
        };
        manager.Pools.Add(pool);
        holder.SetActive(true);
        managerObject.SetActive(true);
        // Gives the activated components a few frames to act on the season before the results are
        // read.
        host.Step(3);

        Assert.Equal(exempt, proxy.IsProbeExempt);
        // Out of season the pool's id is unknown to the effects service, and TryPlay answers false
        // instead of throwing.
        Assert.Equal(inSeason, effects.TryPlay("HALLOWEEN_LAND", System.Numerics.Vector3.Zero, out _));
        // Without a seasonal service nothing seasonal is in season.
        CoreServices.Remove<ISeasonalService>(false);
        // A new prop is used because it has never lived alongside a seasonal service, unlike the
        // first one.
        var late = new SceneObject("Late Pumpkin");
        late.SetActive(false);
        var lateProxy = late.AddComponent<SeasonalPropProxy>();
        lateProxy.ActiveSeasons.Add("Halloween");
        late.SetActive(true);
        Assert.True(lateProxy.IsProbeExempt);
    }

    /// <summary>
    /// Seasons become active in configured order and the last active one is current: with Halloween
    /// and Christmas both on, it is Christmas. With Easter off nothing is active, and null is what
    /// LastOrDefault gives for an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Halloween", "Christmas" }, new[] { true, false }, new[] { "Halloween" }, "Halloween")]
    [InlineData(new[] { "Halloween", "Christmas" }, new[] { true, true }, new[] { "Halloween", "Christmas" }, "Christmas")]
    [InlineData(new[] { "Easter" }, new[] { false }, new string[0], null)]
    public void TheEnabledSeasonsAreActiveAndTheLastIsTheCurrentOne(string[] ids, bool[] enabled, string[] active, string? current)
    {
        var configuration = new SeasonalConfiguration();
        for (var i = 0; i < ids.Length; i++) configuration.Add(ids[i], enabled[i]);

        var service = new SeasonalService(Tovel.Engine.EngineServices.Current, configuration);

        // Seasons lists what was configured, on or off; ActiveSeasons is the part of it that is
        // on.
        Assert.Equal(ids, service.Seasons.Select(s => s.SeasonID));
        Assert.Equal(active, service.ActiveSeasons.Select(s => s.SeasonID));
        Assert.Equal(current, _current.LastOrDefault());
        foreach (var id in ids)
        {
            Assert.Equal(active.Contains(id), service.IsSeasonActive(id, out var data));
            // The out value is the season itself when it is active and null when it is not.
            Assert.Equal(active.Contains(id) ? id : null, data?.SeasonID);
        }
    }

    [Fact]
    public void TheDashboardCanForceOneSeasonNoneOrTheConfiguredOnes()
    {
        var configuration = new SeasonalConfiguration();
        configuration.Add("Halloween", true);
        configuration.Add("Christmas", false);
        var service = new SeasonalService(Tovel.Engine.EngineServices.Current, configuration);
        CoreServices.Set<ISeasonalService>(service);

        // Index 1 is Christmas, which is configured as off: forcing overrides the switches and
        // also puts Halloween out.
        service.DebugSetActiveSeason(service.Seasons[1]);
        // One match is enough, so Easter, which is not configured at all, does no harm beside
        // Christmas.
        Assert.True(SeasonalService.IsAnyActive(Tovel.Engine.EngineServices.Current, new[] { "Easter", "Christmas" }));
        Assert.False(SeasonalService.IsAnyActive(Tovel.Engine.EngineServices.Current, new[] { "Halloween" }));
        service.DebugNoActiveSeason();
        Assert.Empty(service.ActiveSeasons);
        // Goes back to the configured switches, not to the season forced before.
        service.DebugResetActiveSeasons();
        Assert.Equal(new[] { "Halloween" }, service.ActiveSeasons.Select(s => s.SeasonID));
        // An empty list matches nothing, even though Halloween is active at this point.
        Assert.False(SeasonalService.IsAnyActive(Tovel.Engine.EngineServices.Current, Array.Empty<string>()));
    }

    [Fact]
    public void ASeasonIsNamedByItsTextOnly()
    {
        // The cast returns the one shared instance for a known name, so seasons can be compared by
        // reference; an unknown name throws instead of giving null.
        Assert.Same(ESeasons.Easter, (ESeasons)"Easter");
        Assert.Throws<InvalidCastException>(() => (ESeasons)"Summer");
    }

    [Theory]
    [InlineData("2026-06-15", new string[0])]
    [InlineData("2026-10-31", new[] { "Halloween" })]
    public void TheGamesStartUpRegistersTheShippedSeasons(string today, string[] active)
    {
        // The clock is set before Initialize, which builds the service from the day it reads. Noon
        // keeps the date the same in UTC too for time zones less than twelve hours away from it.
        Tovel.Timing.TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = new StoppedClock(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(12));
        TheatreScreensTypes.Register();
        FoundationTypes.Register();
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        var initializer = Assert.IsType<Tovel.JEX.Initialization.DollhouseGameInitializer>(
            host.Engine.Assets.LoadResource(Tovel.Initialization.AppInitializer.GameInitializerPath, typeof(Tovel.Initialization.GameInitializer)));

        initializer.Initialize();

        var seasons = CoreServices.Get<ISeasonalService>()!;
        // The order is that of the shipped configuration, and it matters because the last active
        // season becomes the current one.
        Assert.Equal(new[] { "Halloween", "Valentines", "Christmas", "Easter" }, seasons.Seasons.Select(s => s.SeasonID));
        Assert.Equal(active, seasons.ActiveSeasons.Select(s => s.SeasonID));
    }
}
