using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class SeasonTests : IDisposable
{
    private readonly List<string> _current = new();

    public SeasonTests() => SeasonalService.CurrentSeasonChanged += _current.Add;

    public void Dispose()
    {
        SeasonalService.CurrentSeasonChanged -= _current.Add;
        CoreServices.Remove<ISeasonalService>(false);
    }

    [Theory]
    [InlineData(new[] { "Halloween", "Christmas" }, new[] { true, false }, new[] { "Halloween" }, "Halloween")]
    [InlineData(new[] { "Halloween", "Christmas" }, new[] { true, true }, new[] { "Halloween", "Christmas" }, "Christmas")]
    [InlineData(new[] { "Easter" }, new[] { false }, new string[0], null)]
    public void TheEnabledSeasonsAreActiveAndTheLastIsTheCurrentOne(string[] ids, bool[] enabled, string[] active, string? current)
    {
        var configuration = new SeasonalConfiguration();
        for (var i = 0; i < ids.Length; i++) configuration.Add(ids[i], enabled[i]);

        var service = new SeasonalService(configuration);

        Assert.Equal(ids, service.Seasons.Select(s => s.SeasonID));
        Assert.Equal(active, service.ActiveSeasons.Select(s => s.SeasonID));
        Assert.Equal(current, _current.LastOrDefault());
        foreach (var id in ids)
        {
            Assert.Equal(active.Contains(id), service.IsSeasonActive(id, out var data));
            Assert.Equal(active.Contains(id) ? id : null, data?.SeasonID);
        }
    }

    [Fact]
    public void TheDashboardCanForceOneSeasonNoneOrTheConfiguredOnes()
    {
        var configuration = new SeasonalConfiguration();
        configuration.Add("Halloween", true);
        configuration.Add("Christmas", false);
        var service = new SeasonalService(configuration);
        CoreServices.Set<ISeasonalService>(service);

        service.DebugSetActiveSeason(service.Seasons[1]);
        Assert.True(SeasonalService.IsAnyActive(new[] { "Easter", "Christmas" }));
        Assert.False(SeasonalService.IsAnyActive(new[] { "Halloween" }));
        service.DebugNoActiveSeason();
        Assert.Empty(service.ActiveSeasons);
        service.DebugResetActiveSeasons();
        Assert.Equal(new[] { "Halloween" }, service.ActiveSeasons.Select(s => s.SeasonID));
        Assert.False(SeasonalService.IsAnyActive(Array.Empty<string>()));
    }

    [Fact]
    public void ASeasonIsNamedByItsTextOnly()
    {
        Assert.Same(ESeasons.Easter, (ESeasons)"Easter");
        Assert.Throws<InvalidCastException>(() => (ESeasons)"Summer");
    }

    [Fact]
    public void TheGamesStartUpRegistersTheShippedSeasons()
    {
        TheatreTypes.Register();
        FoundationTypes.Register();
        using var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        var initializer = Assert.IsType<Tovel.JEX.Initialization.GameInitializer>(
            host.Engine.Assets.LoadResource(Tovel.Initialization.AppInitializer.GameInitializerPath, typeof(Tovel.Initialization.GameInitializer)));

        initializer.Initialize();

        var seasons = CoreServices.Get<ISeasonalService>()!;
        Assert.Equal(new[] { "Halloween", "Valentines", "Christmas", "Easter" }, seasons.Seasons.Select(s => s.SeasonID));
        Assert.Empty(seasons.ActiveSeasons);
    }
}
