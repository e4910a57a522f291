/*
 * Opens the travel and seasonal dashboard pages from the real content folder and drives their
 * dropdowns as a user would. The constructor registers the types and starts a headless host, Page
 * instantiates a template and returns its layout, and Dispose undoes the global registration.
 */
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Rooms;

/// <summary>The theatre's dashboard pages as the game ships them.</summary>
public sealed class DebugTabTests : IDisposable
{
    private readonly HeadlessHost _host;

    public DebugTabTests()
    {
        FoundationTypes.Register();
        TheatreScreensTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public void Dispose()
    {
        _host.Dispose();
        // CoreServices is static, so a seasonal service left there would reach later tests.
        CoreServices.Remove<ISeasonalService>(false);
    }

    [Fact]
    public void TheTravelPageListsEveryPlaceAndRemembersTheChoice()
    {
        var layout = Page<StageTravelTabLayout>(StageTravelTab.TemplateUri);

        Assert.Equal(39, layout.StageDropdown!.Options.Count);
        Assert.Same(ELocationID.Playroom, layout.SelectedStage);
        Assert.True(layout.TravelButton!.Interactable);
        Assert.False(layout.DownloadButton!.Interactable);

        layout.StageDropdown.Value = 5;

        Assert.Same(ELocationID.Deck, layout.SelectedStage);
        Assert.Equal(5, _host.Engine.Preferences.GetInt(StageTravelTabLayout.LastStageSelectedSaveKey, 0));
        // A second copy of the page must start on Deck, which it can only learn from the saved
        // index 5.
        Assert.Same(ELocationID.Deck, Page<StageTravelTabLayout>(StageTravelTab.TemplateUri).SelectedStage);
    }

    [Fact]
    public void TheSeasonalPageShowsTheActiveSeasonAndForcesAnother()
    {
        var configuration = new SeasonalConfiguration();
        configuration.Add("Halloween", true);
        configuration.Add("Christmas", false);
        var service = new SeasonalService(Tovel.Engine.EngineServices.Current, configuration);
        // The service must be registered before the page is made, so that its layout can find it.
        CoreServices.Set<ISeasonalService>(service);

        var layout = Page<SeasonalTabLayout>(SeasonalTab.TemplateUri);

        // "None" takes index 0, so a season's index is its place in the configuration plus one:
        // Halloween is 1 and Christmas 2. Choosing 0 switches every season off, and the reset
        // brings back the configured one.
        Assert.Equal(new[] { "None", "Halloween", "Christmas" }, layout.SeasonEntryDropdown!.Options);
        Assert.Equal(1, layout.SeasonEntryDropdown.Value);
        Assert.Equal(new[] { "Halloween" }, service.ActiveSeasons.Select(s => s.SeasonID));
        layout.SeasonEntryDropdown.Value = 2;
        Assert.Equal(new[] { "Christmas" }, service.ActiveSeasons.Select(s => s.SeasonID));
        layout.SeasonEntryDropdown.Value = 0;
        Assert.Empty(service.ActiveSeasons);
        layout.OnResetSeasonClicked();
        Assert.Equal(new[] { "Halloween" }, service.ActiveSeasons.Select(s => s.SeasonID));
    }

    private T Page<T>(string address) where T : class
    {
        var handle = _host.Engine.Assets.InstantiateAsync(address);
        // Loading finishes over host steps, so the host is stepped until the handle is done; the
        // limit of 10 turns a stuck load into a failure.
        Assert.True(_host.StepUntil(() => handle.IsDone, 10));
        return Assert.IsType<T>(handle.Result!.GetComponent<T>());
    }
}
