/*
 * Starts the game first and gives it the release afterwards, through the services it already runs.
 * The constructor builds the pack for the running app's version, loads its configuration and
 * manifest into the shared catalogue, registers the shell's location and installs a new downloads
 * service. Each test then takes the Beach's handle from that service, starts the download and
 * steps the host until the status leaves InProgress. The game advances only as the host is
 * stepped, so waits are limits in steps.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The whole game, headless, with the Beach's props as a pack of the loopback download network, as a development
/// build gets it: the Beach's handle downloads the pack, and the Beach then opens with its shell taken out of the
/// pack's bundle rather than from the app's own content.
/// </summary>
public sealed class BeachPackFlowTests : IDisposable
{
    private const string Shell = BeachRelease.Shell;
    private readonly HeadlessHost _host;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-beach-pack-" + Guid.NewGuid().ToString("N"));
    private readonly BeachRelease _release;
    private readonly LoopbackCdn _cdn;
    /// <summary>
    /// Grows by one with each StageLoadedEvent, so a count above zero tells the waiting test that a
    /// stage has finished loading.
    /// </summary>
    private readonly List<object?> _loaded = new();

    public BeachPackFlowTests()
    {
        _host = WholeGame.Launch(_data);

        // The Beach's pack: its shell prop, built as the download network serves it, for the app's version and revision.
        var app = CoreServices.Get<Tovel.Platforms.IApplicationService>();
        // Needs the launched game, since the version and revision come from its application
        // service; without that service the version falls back to "0".
        _release = new BeachRelease(app?.Version ?? "0", app?.Revision);
        _cdn = _release.Cdn;
        var catalogue = CoreServices.Get<PackCatalogue>()!;
        catalogue.Configuration.LoadFromText(_release.ConfigurationText);
        // The host and key are written onto the data that LoadFromText has just filled, so they
        // have to follow it.
        catalogue.Configuration.Data.DownloadHosts!["google"] = _cdn.Host;
        catalogue.Configuration.Data.GoogleDownloadApiKey = LoopbackCdn.FixtureKey;
        catalogue.GeneratedManifest.LoadFromText(_release.ManifestText);
        CoreServices.Get<WebClient>()!.AllowLoopbackHttp = true;
        // A development build finds the catalogue in its data folder at start-up; this one arrives after it.
        Assert.Equal(new[] { Shell }, PackCatalogueLocations.Register(_host.Engine.Assets, _release.CatalogueText));
        // Set once the catalogue is filled, so the handles that Beach() looks up come from a
        // service made after the pack was known.
        CoreServices.Set<IDownloadsService>(new DownloadsService(global::Tovel.Engine.Engine.Current));
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    public void Dispose()
    {
        // The handler comes off while the engine is still up, and the data folder goes last, after
        // the host that was launched on it.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        _release.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void OnStageLoaded(StageLoadedEvent loaded) => _loaded.Add(loaded.Stage);

    private static bool Settled() => WholeGame.Settled();

    private static IDownloadable Beach()
    {
        Assert.True(CoreServices.Get<IDownloadsService>()!.TryGetDownload("Beach", out var beach));
        return beach!;
    }

    [Fact]
    public void TheBeachsHandleFetchesItsPackAndTheBeachOpensWithTheShellFromIt()
    {
        var beach = Beach();
        Assert.Equal(DownloadStatus.Pending, beach.Status);

        beach.Download();
        // A failed download ends the wait too, by going back to Pending, so the status is checked
        // separately below.
        Assert.True(_host.StepUntil(() => beach.Status != DownloadStatus.InProgress, 600));

        Assert.Equal(DownloadStatus.Done, beach.Status);
        Assert.Equal(1, _release.Gets);
        Assert.True(File.Exists(Path.Combine(_host.Engine.Paths.PersistentDataPath, BundleFiles.FolderName, "Props_assets_all.bundle")));
        Assert.NotNull(CoreServices.Get<PackCatalogue>()!.LocalManifest.Data!.DLCPacks!["Beach"]["Props"]);

        FlowManager.Instance.TriggerAction("GO_TO_BEACH_STAGE");
        Assert.True(_host.StepUntil(() => _loaded.Count > 0, 900), "the Beach never finished loading");
        _host.Step(5);

        var shells = _host.Engine.FindAll<Tovel.Props.Prop>().Where(p => p.Owner.Name.Contains("shell", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(shells);
        // A prop's name does not tell where it came from; a reference held on the registered
        // location does.
        Assert.True(_host.Engine.Assets.ResourceManager.ReferenceCount(_host.Engine.Assets.LocationOf(Shell)!) > 0, "the shell did not come out of the pack");
        Assert.Equal(1, _release.Gets);
    }

    [Fact]
    public void WithTheServerAnswering500TheBeachsHandleGoesBackToPendingWithOneDialog()
    {
        _cdn.FailWithStatus = 500;
        var downloads = CoreServices.Get<IDownloadsService>()!;
        downloads.CanShowErrorPopup = true;
        var beach = Beach();

        beach.Download();
        Assert.True(_host.StepUntil(() => beach.Status != DownloadStatus.InProgress, 600));

        Assert.Equal(DownloadStatus.Pending, beach.Status);
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled(), 600), "the dialog never came up");
        // Ten more steps give a second dialog time to appear before the count is taken.
        _host.Step(10);
        Assert.Single(_host.Engine.FindAll<DialogPromptView>());
        Assert.Equal(DownloadPackRequest.DownloadFailedKey, _host.Engine.FindAll<DialogPromptView>().Single().Message!.LocalizationKey);
    }
}
