/*
 * Drives the engine's asset system and the download handles against a loopback pack server, from
 * the first GET to the release of the loaded asset. The constructor puts a pack service, a dialog
 * recorder, three resource providers and the addresses of the pack catalogue into the engine that
 * CdnPacks hosts, and the tests share that setup. A test starts a download or a load, pumps frames
 * until its handle settles, then compares the assets, the files on disk and the number of GETs.
 * The blocking load is the exception, as its result is there when the call returns.
 */
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

/// <summary>Assets of a pack of the loopback download network, reached by address through the engine's asset system.</summary>
public sealed class PackAssetFlowTests : IDisposable
{
    private readonly CdnPacks _packs = new();
    /// <summary>
    /// Keys of the error dialogs in the order they were asked for. The recorder replaces the real
    /// dialog, so a failing download can be checked by what it would have shown.
    /// </summary>
    private readonly List<string> _dialogs = new();
    private readonly AssetSystem _assets;

    /// <summary>
    /// The service and the providers go in before the catalogue is registered, because a catalogue
    /// entry naming a provider the engine does not know gives no address, as the "Elsewhere" case
    /// below shows.
    /// </summary>
    public PackAssetFlowTests()
    {
        var engine = _packs.Host.Host.Engine;
        engine.Services.Set<IDLCService>(new DesktopDLCService(engine, _packs.Catalogue, _packs.Downloads));
        engine.Services.State<PackRequestEnvironment>().ShowErrorDialog = (key, _) => _dialogs.Add(key);
        _assets = engine.Assets;
        _assets.ResourceManager.ResourceProviders.AddRange(new IResourceProvider[] { new DLCAssetBundleProvider(engine), new SyncBundleProvider(), new SyncBundledAssetProvider() });
        PackCatalogueLocations.Register(_assets, _packs.CatalogueText);
    }

    public void Dispose() => _packs.Dispose();

    /// <summary>
    /// Summed afresh from the server's counters at each read. One complete fetch of the Kitchen
    /// pack makes 3, so a later 3 means that nothing was asked for again.
    /// </summary>
    private int Gets => CdnPacks.KitchenBundles.Sum(b => _packs.Cdn.GetCount(CdnPacks.Release(b)));

    [Fact]
    public void AHandlesDownloadLandsThePackAndItsAssetsThenLoadByAddressWithoutAnotherGet()
    {
        var downloads = new DownloadsService(global::Tovel.Engine.Engine.Current);
        Assert.True(downloads.TryGetDownload(CdnPacks.Kitchen, out var kitchen));
        Assert.Equal(DownloadStatus.Pending, kitchen!.Status);

        kitchen.Download();
        // The wait ends on any status but InProgress, so a failed download ends it too and the
        // asserts after it tell the two apart.
        _packs.Pump(() => kitchen.Status != DownloadStatus.InProgress);

        Assert.Equal((DownloadStatus.Done, 1f), (kitchen.Status, kitchen.Completion));
        Assert.Equal(3, Gets);
        Assert.All(CdnPacks.KitchenBundles, b => Assert.True(File.Exists(Path.Combine(_packs.Folder, b))));
        Assert.Equal(3, _packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].Count);
        Assert.Contains(CdnPacks.Kitchen, downloads.PacksToAutoUpdate);

        // Two loads of one address are started before either is done, and both get the same
        // object. It lives until the last handle is released: the first Release leaves it, the
        // second destroys it and brings the manager's operation count to 0.
        var oven = _assets.LoadAssetAsync<TextAsset>("Oven/oven");
        var again = _assets.LoadAssetAsync<TextAsset>("Oven/oven");
        _packs.Pump(() => oven.IsDone && again.IsDone);

        Assert.Equal("oven picture", oven.Result!.Text.Trim());
        Assert.Same(oven.Result, again.Result);
        Assert.Equal(3, Gets);
        oven.Release();
        Assert.False(oven.Result.IsDestroyed);
        again.Release();
        Assert.True(oven.Result.IsDestroyed);
        Assert.Equal(0, _assets.ResourceManager.OperationCount);
    }

    [Fact]
    public void ALaterRunFindsTheDownloadedPackDoneWithoutAGet()
    {
        var downloads = new DownloadsService(global::Tovel.Engine.Engine.Current);
        downloads.TryGetDownload(CdnPacks.Kitchen, out var kitchen);
        kitchen!.Download();
        _packs.Pump(() => kitchen.Status != DownloadStatus.InProgress);
        // The record of what was downloaded has to be on disk before the second catalogue loads,
        // since that catalogue shares no memory with the first.
        _packs.Catalogue.LocalManifest.Save();

        using var later = new PackCatalogue(_packs.Host.Host.Engine);
        later.Load();
        _packs.ApplyRelease(later);
        // Replaces the service set in the constructor, so the next handle is judged by the newly
        // loaded catalogue. The order is load, apply the release, set the service, then create the
        // downloads.
        _packs.Host.Host.Engine.Services.Set<IDLCService>(new DesktopDLCService(global::Tovel.Engine.Engine.Current, later, _packs.Downloads));
        var next = new DownloadsService(global::Tovel.Engine.Engine.Current);
        next.TryGetDownload(CdnPacks.Kitchen, out var again);
        // No frames are pumped after this call: the handle must already be Done when it returns,
        // with the GET count still at the 3 of the first download.
        again!.Download();

        Assert.Equal((DownloadStatus.Done, 1f), (again.Status, again.Completion));
        Assert.Equal(3, Gets);
    }

    [Fact]
    public void ADownloadedBundleCutOnTheDeviceFailsItsLoadWithoutAThrowAndIsMarkedToBeFetchedAgain()
    {
        var downloads = new DownloadsService(global::Tovel.Engine.Engine.Current);
        downloads.TryGetDownload(CdnPacks.Kitchen, out var kitchen);
        kitchen!.Download();
        _packs.Pump(() => kitchen.Status != DownloadStatus.InProgress);
        var oven = Path.Combine(_packs.Folder, CdnPacks.KitchenBundles.Single(b => b.StartsWith("Oven", StringComparison.Ordinal)));
        var whole = File.ReadAllBytes(oven);
        // Ten bytes off the end leave a file that exists but is not a valid bundle. The assert
        // after it makes sure the cut is noticed, or the failing load below would prove nothing.
        File.WriteAllBytes(oven, whole[..^10]);
        Assert.False(new AssetBundleInfo(oven).IsValid);

        var cut = _assets.LoadAssetAsync<TextAsset>("Oven/oven");
        _packs.Pump(() => cut.IsDone);

        Assert.Equal(AsyncStatus.Failed, cut.Status);
        Assert.Null(cut.Result);
        cut.Release();
        // The failed load starts no download by itself. It only drops the bundle's record, which
        // the service then reports as missing.
        Assert.Equal(3, Gets);
        // Its record is gone, so the pack's next request fetches it again; the other bundles stay as they were.
        var service = global::Tovel.Engine.Engine.Current.Services.Get<IDLCService>()!;
        Assert.Equal(["Oven"], service.GetOutOfDateOrMissingContent(CdnPacks.Kitchen).Keys);
    }

    /// <summary>
    /// The pack is not on disk when the blocking load starts, so all three bundles are fetched
    /// inside LoadAsset, with no pumping by the test. Its asset is released by address instead of
    /// by handle, and as this was the one load of it, that destroys it.
    /// </summary>
    [Fact]
    public void AnAssetOfAMissingPackDownloadsThePackFirstAndABlockingLoadHasItWithinTheCall()
    {
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Initialize();

        var sink = SyncAddressables.In(global::Tovel.Engine.Engine.Current).LoadAsset<TextAsset>("Sink/sink");

        Assert.Equal("sink picture", sink!.Text.Trim());
        Assert.Equal(3, Gets);
        Assert.True(File.Exists(Path.Combine(_packs.Folder, "Sink_assets_all.bundle")));
        Assert.True(new DownloadsService(global::Tovel.Engine.Engine.Current).TryGetDownload(CdnPacks.Kitchen, out var kitchen) && kitchen!.Status == DownloadStatus.Done);
        SyncAddressables.In(global::Tovel.Engine.Engine.Current).Release("Sink/sink");
        Assert.True(sink.IsDestroyed);
    }

    [Fact]
    public void WithTheServerAnswering500TheHandleReturnsToPendingWithOneDialogAndTheAssetFailsWithoutAThrow()
    {
        _packs.Cdn.FailWithStatus = 500;
        var downloads = new DownloadsService(global::Tovel.Engine.Engine.Current) { CanShowErrorPopup = true };
        downloads.TryGetDownload(CdnPacks.Kitchen, out var kitchen);

        kitchen!.Download();
        _packs.Pump(() => kitchen.Status != DownloadStatus.InProgress);
        // The popup is switched off before the asset load, which fails against the same server.
        // The dialogs are counted after both failures, so the single key expected must come from
        // the handle's download.
        downloads.CanShowErrorPopup = false;
        var oven = _assets.LoadAssetAsync<TextAsset>("Oven/oven");
        _packs.Pump(() => oven.IsDone);

        Assert.Equal(DownloadStatus.Pending, kitchen.Status);
        Assert.Equal(new[] { DownloadPackRequest.DownloadFailedKey }, _dialogs);
        Assert.Equal(AsyncStatus.Failed, oven.Status);
        Assert.False(File.Exists(Path.Combine(_packs.Folder, "Oven_assets_all.bundle")));
    }

    /// <summary>
    /// Three ways for a catalogue to be useless: text that does not parse, a provider id that is
    /// not registered, and an internal id without the AddressableAssetPack folder. The constructor
    /// has already registered a good catalogue, so the check is on what this call returns, not on
    /// what the asset system holds.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""[{ "PrimaryKey": "Oven", "InternalId": "Kitchen/AddressableAssetPack/Oven_assets_all.bundle", "ProviderId": "Elsewhere", "Assets": ["oven.txt"] }]""")]
    [InlineData("""[{ "PrimaryKey": "Oven", "InternalId": "Kitchen/Oven_assets_all.bundle", "ProviderId": "Tovel.Delivery.DLCAssetBundleProvider", "Assets": ["oven.txt"] }]""")]
    public void ACatalogueThatCannotServeGivesNoAddressesAndSaysWhy(string text)
    {
        using var log = new LogCapture();
        var assets = _packs.Host.Host.Engine.Assets;

        Assert.Empty(PackCatalogueLocations.Register(assets, text));
        Assert.Contains(log.Lines, l => l.Type is LogType.Warning or LogType.Error);
    }
}
