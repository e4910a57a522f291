using Tovel.Content;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.PackBuilder;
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
    private const string Shell = "Props/Library/shell";
    private readonly HeadlessHost _host;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-beach-pack-" + Guid.NewGuid().ToString("N"));
    private readonly string _work = Path.Combine(Path.GetTempPath(), "dollhouse-beach-release-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackCdn _cdn;
    private readonly string _release;
    private readonly List<object?> _loaded = new();

    public BeachPackFlowTests()
    {
        _host = WholeGame.Launch(_data);

        // The Beach's pack: its shell prop, built as the download network serves it, for the app's version and revision.
        var source = Path.Combine(_work, "source", "Beach", "Props", "Library");
        Directory.CreateDirectory(source);
        File.Copy(Path.Combine(RepositoryContent.Find(), "Addressables", Shell + ".template.json"), Path.Combine(source, "shell.template.json"));
        var app = CoreServices.Get<Tovel.Platforms.IApplicationService>();
        var output = Path.Combine(_work, "out");
        PackBuilding.Build(Path.Combine(_work, "source"), output, app?.Version ?? "0", app?.Revision ?? string.Empty);
        _release = DownloadToken.ReleasePath(app?.Version ?? "0", app?.Revision, "Props_assets_all.bundle");
        _cdn = new LoopbackCdn(output, new ManualClock(DateTimeOffset.UtcNow));
        var catalogue = CoreServices.Get<PackCatalogue>()!;
        catalogue.Configuration.LoadFromText(File.ReadAllText(Path.Combine(output, PackBuilding.ConfigurationFile)));
        catalogue.Configuration.Data.DownloadHosts!["google"] = _cdn.Host;
        catalogue.Configuration.Data.GoogleDownloadApiKey = LoopbackCdn.FixtureKey;
        catalogue.GeneratedManifest.LoadFromText(File.ReadAllText(Path.Combine(output, PackBuilding.ManifestFile)));
        CoreServices.Get<WebClient>()!.AllowLoopbackHttp = true;
        // A development build finds the catalogue in its data folder at start-up; this one arrives after it.
        Assert.Equal(new[] { Shell }, PackCatalogueLocations.Register(_host.Engine.Assets, File.ReadAllText(Path.Combine(output, PackBuilding.CatalogueFile))));
        CoreServices.Set<IDownloadsService>(new DownloadsService());
        GameEventDispatcher.AddEventHandler<StageLoadedEvent>(OnStageLoaded);
    }

    public void Dispose()
    {
        GameEventDispatcher.RemoveEventHandler<StageLoadedEvent>(OnStageLoaded);
        _host.Dispose();
        _cdn.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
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
        Assert.True(_host.StepUntil(() => beach.Status != DownloadStatus.InProgress, 600));

        Assert.Equal(DownloadStatus.Done, beach.Status);
        Assert.Equal(1, _cdn.GetCount(_release));
        Assert.True(File.Exists(Path.Combine(_host.Engine.Paths.PersistentDataPath, BundleFiles.FolderName, "Props_assets_all.bundle")));
        Assert.NotNull(CoreServices.Get<PackCatalogue>()!.LocalManifest.Data!.DLCPacks!["Beach"]["Props"]);

        FlowManager.Instance.TriggerAction("GO_TO_BEACH_STAGE");
        Assert.True(_host.StepUntil(() => _loaded.Count > 0, 900), "the Beach never finished loading");
        _host.Step(5);

        var shells = _host.Engine.FindAll<Tovel.Props.Prop>().Where(p => p.Owner.Name.Contains("shell", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(shells);
        Assert.True(_host.Engine.Assets.ResourceManager.ReferenceCount(_host.Engine.Assets.LocationOf(Shell)!) > 0, "the shell did not come out of the pack");
        Assert.Equal(1, _cdn.GetCount(_release));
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
        _host.Step(10);
        Assert.Single(_host.Engine.FindAll<DialogPromptView>());
        Assert.Equal(DownloadPackRequest.DownloadFailedKey, _host.Engine.FindAll<DialogPromptView>().Single().Message!.LocalizationKey);
    }
}
