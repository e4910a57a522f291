using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Metadata;
using Tovel.Platforms;
using Tovel.Timing;

namespace Tovel.Delivery;

/// <summary>
/// Content delivery's start-up step on the desktop: it takes the download key from the deployment, loads the pack
/// catalogue (configuration, settings, manifests) with a keeper that writes the local manifest when the app pauses or
/// quits, and registers the bundle download, the stand-in of the store's asset delivery and the content-pack service
/// for a build whose packs are inside the app, then the game's download handles. Download failures show the UI's dialog.
/// </summary>
[DataName("DeliveryInitializer")]
public sealed class DeliveryInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("Content delivery starts up inside an engine.");
        PackDownloadKey.In(engine).LoadFromDeployment(engine.Paths.PersistentDataPath);
        AssetSignedCookies.In(engine).LoadFromDeployment(engine.Paths.PersistentDataPath);
        var catalogue = new PackCatalogue(engine);
        catalogue.Load();
        // A development build may take some packs from a download host: its release lies in the data folder.
        if (BuildInfo.IsDevelopmentBuild(engine)) catalogue.LoadFromDeployment(engine.Paths.PersistentDataPath);
        engine.Services.Set<PackCatalogue>(catalogue);
        var web = new WebClient { AllowLoopbackHttp = AllowsLoopbackHttp(engine) };
        engine.Services.Set<WebClient>(web);
        // The media cache of pictures from the network's content server, one for every user.
        engine.Services.Set<ContentProvider>(new ContentProvider(engine.Services, engine.Paths.PersistentDataPath, web));
        var downloads = new TovelBundleDownload(catalogue, web, engine.Paths.PersistentDataPath, new TrustedClock(engine.Services),
            () => engine.Services.Get<IDeviceStorageSpace>()?.AvailableFreeSpace ?? -1, () => Release(engine));
        engine.Services.Set<TovelBundleDownload>(downloads);
        engine.Services.Set<IAssetPackDelivery>(new StorePackDelivery(engine.Paths.PersistentDataPath));
        PackErrorDialogs.Install(engine, PackRequestEnvironment.In(engine));
        engine.Services.Set<IDLCService>(new DesktopDLCService(engine, catalogue, downloads));
        // The game's own handles of the packs; the screens ask these, never the pack service.
        engine.Services.Set<IDownloadsService>(new DownloadsService(engine, catalogue.Configuration.GetAllPackNames()));
        // The tray's characters arrive with their own packs; until then there are none to fetch.
        engine.Services.Set<ICharactersDownloadService>(new CharactersDownloadService(engine, Array.Empty<string>()));
        var keeper = new SceneObject(engine, nameof(PackManifestKeeper));
        keeper.AddComponent<PackManifestKeeper>();
        SceneObject.DontDestroyOnLoad(keeper);
        // Bundles of packs, and those blocking loads name, open through these providers.
        engine.Assets.ResourceManager.ResourceProviders.AddRange(new IResourceProvider[] { new DLCAssetBundleProvider(engine), new SyncBundleProvider(), new SyncBundledAssetProvider() });
        // A development build may take assets from packs of a download host; a shipped one holds every pack inside the app.
        if (BuildInfo.IsDevelopmentBuild(engine)) PackCatalogueLocations.LoadFromDeployment(engine.Assets, engine.Paths.PersistentDataPath);
        // Testers reach the older asset downloader through its debug window (its button, or the D key).
        DebugWindow.EnsureInDevelopmentBuild(engine);
        // The engine's catalogue is read with the engine, so blocking loads may start now.
        SyncAddressables.In(engine).Initialize();
        Log.Info($"Content packs: {catalogue.Configuration.GetAllPackNames().Length} in the configuration, {catalogue.LocalManifest.Data?.DLCPacks?.Count ?? 0} downloaded.", PackConfiguration.LogTag);
        OnSuccess();
    }

    /// <summary>The development setting that lets downloads reach a loopback test server over plain http.</summary>
    public const string LoopbackHttpVariable = "TOVEL_DOWNLOADS_LOOPBACK_HTTP";

    private static bool AllowsLoopbackHttp(global::Tovel.Engine.Engine engine) => BuildInfo.IsDevelopmentBuild(engine) && Environment.GetEnvironmentVariable(LoopbackHttpVariable) == "1";

    private static CdnRelease Release(global::Tovel.Engine.Engine engine)
    {
        var app = engine.Services.Get<IApplicationService>();
        return new CdnRelease(app?.Version ?? "0", app?.Revision, TovelProjectSettings.ProjectShortCode(engine) ?? string.Empty);
    }

    /// <summary>The engine's trusted clock as it stands at each reading; the time service may replace it after start-up.</summary>
    private sealed class TrustedClock(EngineServices services) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => TrustedTime.In(services).Clock.GetUtcNow();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IDLCService>() is not null;
}
