/*
 * Tests packs that arrive through the platform's store or lie inside the app, from the delivery
 * layer up to the bundle provider. The constructor registers a catalogue and a StorePackDelivery
 * with the engine, then describes one pack, Garden, in the configuration and in the required
 * manifest. A test normally writes the store's pack file first, starts a request through the
 * service or directly, and runs frames until it ends, because retrieval advances only with frames.
 * The paths a finished request reports come from matching the manifest's bundle names with those
 * in the pack file.
 */
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

public sealed class StoreBackEndTests : IDisposable
{
    private const string Pack = "Garden";
    private readonly DeliveryHost _host = new();
    private readonly PackCatalogue _catalogue;
    private readonly StorePackDelivery _store;
    private readonly DesktopDLCService _service;
    private readonly List<string> _dialogs = new();

    public StoreBackEndTests()
    {
        _catalogue = new PackCatalogue(_host.Host.Engine);
        // Load comes before the configuration and the required manifest are altered below.
        _catalogue.Load();
        _store = new StorePackDelivery(_host.PersistentData);
        var services = _host.Host.Engine.Services;
        services.Set<PackCatalogue>(_catalogue);
        services.Set<IAssetPackDelivery>(_store);
        // Each dialog is recorded and closed at once, so an open one cannot hide a later one and
        // the list shows a repeat.
        services.State<PackRequestEnvironment>().ShowErrorDialog = (key, closed) =>
        {
            _dialogs.Add(key);
            closed();
        };
        var contents = new Dictionary<string, string>(StringComparer.Ordinal) { ["Beds"] = "a", ["Pots"] = "b", ["Path"] = "c" };
        // All three platforms get the same mode, so the result does not depend on which of them
        // the service picks.
        _catalogue.Configuration.Data.DLCPacks![Pack] = new DLCConfiguration.Data.DLCPack(PackDeliveryMode.OnDemand, PackDeliveryMode.OnDemand, PackDeliveryMode.OnDemand, true,
            contents, 0, false, false);
        // Path names a bundle that WriteStorePack never writes, so a successful request reports
        // only Beds and Pots. Pots has two bundles, to show that one content can own several.
        _catalogue.RequiredManifest.LoadFromText("""
            {"DLCPacks":{"Garden":{
              "Beds":{"AssetBundles":[{"Name":"Beds_assets_all.bundle","Hash":"x"}]},
              "Pots":{"AssetBundles":[{"Name":"Pots_assets_all.bundle","Hash":"x"},{"Name":"Pots_extra.bundle","Hash":"x"}]},
              "Path":{"AssetBundles":[{"Name":"Nowhere_assets_all.bundle","Hash":"x"}]}}}}
            """);
        // No CDN downloads are passed, since the packs here come from the store or the app.
        _service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _catalogue, null);
    }

    public void Dispose()
    {
        // The catalogue was built on the host's engine, so it goes first.
        _catalogue.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Writes a pack file holding three bundles, where the delivery looks for Garden. Padding adds
    /// that many zero bytes to the third, which makes retrieval last longer.
    /// </summary>
    private byte[] WriteStorePack(int padding = 0)
    {
        var beds = PackBundle.ToBytes(new[] { ("beds.txt", "soft"u8.ToArray()) });
        var pots = PackBundle.ToBytes(new[] { ("pots.txt", "clay"u8.ToArray()) });
        var extra = PackBundle.ToBytes(new[] { ("more.txt", new byte[padding]) });
        StorePackFile.Write(_store.PackFile(Pack)!, new[] { ("Beds_assets_all.bundle", beds), ("Pots_assets_all.bundle", pots), ("Pots_extra.bundle", extra) });
        return beds;
    }

    /// <summary>
    /// Starts a request and runs up to 200 frames, about 3.2 seconds of engine time. It may return
    /// a request that is still in progress, so callers check the status.
    /// </summary>
    private IDownloadPackRequest Download(List<float>? progress = null, bool sync = false)
    {
        void Updated(IDownloadPackRequest r) => progress?.Add(r.DownloadProgress);
        var request = sync
            ? _service.DownloadPackSync(Pack, null, null, Updated, true, true)
            : _service.DownloadPackAsync(Pack, null, null, Updated, true, true);
        for (var i = 0; i < 200 && request.Status == RequestStatus.InProgress; i++) _host.Run(1, 0.016);
        return request;
    }

    [Fact]
    public void AStorePackArrivesOverFramesAndEachBundleIsFoundAtItsByteOffset()
    {
        // Three frames' worth of padding keeps the retrieval from finishing in one frame, so
        // progress has to be reported at least three times.
        WriteStorePack(padding: 3 * StorePackDelivery.BytesPerFrame);
        var progress = new List<float>();

        var request = Download(progress);

        Assert.Equal(RequestStatus.Success, request.Status);
        Assert.True(progress.Count >= 3, string.Join(", ", progress));
        // The reports equal their own sorted copy, so progress never goes backwards.
        Assert.Equal(progress.Order().ToList(), progress);
        Assert.Equal(1f, progress[^1]);
        // Completion is reported once, not again when the request succeeds.
        Assert.Single(progress, p => p >= 1f);
        Assert.Equal(new[] { "Beds", "Pots" }, request.BundlePaths.Select(p => p.Name));
        var beds = request.BundlePaths[0].BundlePathDatas.Single();
        // The bundle lies inside the store's file and not at its start, so opening it below works
        // only with the reported offset.
        Assert.True(beds.BundleOffset > 0);
        using var bundle = PackBundle.Open(beds.BundlePath, (long)beds.BundleOffset);
        Assert.Equal("soft"u8.ToArray(), bundle.ReadAsset("beds.txt"));
        Assert.Equal(2, request.BundlePaths[1].BundlePathDatas.Count);
    }

    [Fact]
    public void ASynchronousAskIsAnsweredAsynchronouslyAndASecondAskJoinsTheRetrieval()
    {
        WriteStorePack();

        var request = _service.DownloadPackSync(Pack, null, null, null, true, true);
        var joined = _service.DownloadPackAsync(Pack, null, null, null, true, true);

        Assert.Same(request, joined);
        // Even the synchronous call returns while the retrieval is still running; it ends only in
        // the frames below.
        Assert.Equal(RequestStatus.InProgress, request.Status);
        for (var i = 0; i < 20 && request.Status == RequestStatus.InProgress; i++) _host.Run(1, 0.016);
        Assert.Equal(RequestStatus.Success, request.Status);
    }

    /// <summary>
    /// Each row gives a store code, the expected reason and part of the expected message; null
    /// means that the error must hold no message. Code 5 shows the general text, which names the
    /// number.
    /// </summary>
    [Theory]
    [InlineData(1, RequestErrorType.AppNotFound, "App (or app version code) was not found")]
    [InlineData(3, RequestErrorType.NoInternet, null)]
    [InlineData(4, RequestErrorType.Unknown, "Download not permitted under current circumstances.")]
    [InlineData(7, RequestErrorType.StorageFull, null)]
    [InlineData(8, RequestErrorType.Unknown, "Asset bundle: 'Garden' failed to load.")]
    [InlineData(9, RequestErrorType.Cancelled, "Cancelled download.")]
    [InlineData(10, RequestErrorType.Unknown, null)]
    [InlineData(11, RequestErrorType.Cancelled, "Play store not found.")]
    [InlineData(12, RequestErrorType.Unknown, "ShowCellularDataConfirmation() is called")]
    [InlineData(14, RequestErrorType.Unknown, "ShowConfirmationDialog() is called")]
    [InlineData(5, RequestErrorType.Unknown, "The store's asset delivery ended with code 5.")]
    public void TheStoresErrorCodesBecomeTheRequestsReasonsThroughTheStandIn(int code, RequestErrorType type, string? message)
    {
        WriteStorePack();
        // Must be armed before the request starts, because it applies to the next retrieval.
        _store.FailNextRetrieval(Pack, code);

        var request = new PlayAssetDeliveryDownloadRequest(global::Tovel.Engine.Engine.Current, Pack);
        request.DownloadSync(null, null, null, true, false);
        for (var i = 0; i < 5 && request.Error is null; i++) _host.Run(1, 0.016);

        // A transient reason waits for its back-off; the others have failed for good. Either way the reason is the store's.
        Assert.Equal(type, request.Error!.Type);
        // Unknown is the kind that gets retried, so those requests still count as in progress
        // while the others have ended.
        Assert.Equal(type.HasFlag(RequestErrorType.Unknown) ? RequestStatus.InProgress : RequestStatus.Failure, request.Status);
        if (message is null) Assert.Empty(request.Error.Messages);
        else Assert.Contains(message, request.Error.Messages[0], StringComparison.Ordinal);
        // A request waiting for its retry is still alive here, so it is disposed before the
        // fixture takes the host down.
        request.Dispose();
    }

    /// <summary>
    /// No pack file is written, so the store has nothing under Garden. The service passes the error
    /// to the caller and one dialog is shown.
    /// </summary>
    [Fact]
    public void APackTheStoreDoesNotHoldFailsWithItsNameAndShowsTheDialogOnce()
    {
        RequestError? error = null;
        _service.DownloadPackAsync(Pack, null, (_, e) => error = e, null, true, true);
        for (var i = 0; i < 5 && error is null; i++) _host.Run(1, 0.016);

        Assert.Equal(RequestErrorType.InvalidPackName, error!.Type);
        Assert.EndsWith("Unavailable pack or pack not found at the pack name: 'Garden'.", error.Messages[0], StringComparison.Ordinal);
        Assert.Equal(new[] { DownloadPackRequest.DownloadFailedKey }, _dialogs);
    }

    [Fact]
    public void ARetrievedPackWithoutTheManifestsBundlesFailsToLocateThem()
    {
        // The retrieval itself can succeed, since the file is valid; it just holds none of the
        // names the manifest lists.
        StorePackFile.Write(_store.PackFile(Pack)!, new[] { ("Other.bundle", new byte[10]) });
        _catalogue.Configuration.Data.DLCPacks![Pack].Contents!.Remove("Path");
        RequestError? error = null;

        var request = new PlayAssetDeliveryDownloadRequest(global::Tovel.Engine.Engine.Current, Pack);
        request.DownloadAsync(null, (_, e) => error = e, null, true, false);
        // Waits for the request's own error and not for the failed callback, so the check holds
        // even if the request goes on to retry.
        for (var i = 0; i < 5 && request.Error is null; i++) _host.Run(1, 0.016);

        Assert.EndsWith("Unable to locate bundle paths for pack: 'Garden'", request.Error!.Messages[0], StringComparison.Ordinal);
        request.Dispose();
    }

    [Fact]
    public void AStorePackFileThatIsCutShortIsABundleLoadingError()
    {
        var file = _store.PackFile(Pack)!;
        WriteStorePack();
        // Only the first 20 bytes are kept, so the file exists but can no longer be read as a
        // pack.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..20]);

        var retrieval = _store.RetrieveAssetPackAsync(Pack);
        for (var i = 0; i < 3 && !retrieval.IsDone; i++) _host.Run(1, 0.016);

        Assert.Equal(AssetDeliveryErrorCode.AssetBundleLoadingError, retrieval.Error);
        // After a failed retrieval no location is given, even for a bundle that the whole file
        // contained.
        Assert.Null(retrieval.GetAssetLocation("Beds_assets_all.bundle"));
        // A name that climbs out of the store's folder gets no path at all.
        Assert.Null(_store.PackFile("../Kitchen"));
    }

    /// <summary>
    /// The same bundle is opened with the pack marked synchronous and not, and both ways must give
    /// the same path, offset and content.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBundleProviderOpensAStoreDeliveredBundleAtItsOffsetAtOnceOrOnAWorker(bool synchronous)
    {
        WriteStorePack();
        _host.Host.Engine.Services.Set<IDLCService>(_service);
        _catalogue.Configuration.Data.DLCPacks![Pack].IsSynchronous = synchronous;
        var manager = new ResourceManager();
        var provider = new DLCAssetBundleProvider(_host.Host.Engine);
        manager.ResourceProviders.Add(provider);

        // The location's provider id leads the manager to this provider. The bundle's file name
        // follows the marker folder in the path.
        var handle = manager.ProvideResource<IAssetBundleResource>(
            new ResourceLocationBase("beds", "Store/" + DLCAssetBundleProvider.PackFolderMarker + "/Beds_assets_all.bundle", provider.ProviderId, typeof(IAssetBundleResource)));
        // On a worker the bundle opens in its own time: frames run until it has, a busy machine's minutes at the most.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!handle.IsDone && waited.Elapsed < TimeSpan.FromMinutes(2))
        {
            _host.Run(1, 0.016);
            // Frames advance only engine time; the short sleep gives a worker thread real time to
            // open the bundle.
            Thread.Sleep(1);
        }

        Assert.True(handle.IsDone, "the bundle did not open");
        var bundle = handle.Result!.GetAssetBundle()!;
        // The bundle is read straight from the store's pack file, without being copied out first.
        Assert.Equal(_store.PackFile(Pack), bundle.Path);
        Assert.True(bundle.Offset > 0);
        Assert.Equal("soft", bundle.LoadAsset<TextAsset>("beds.txt")!.Text);
        // The handle owns the bundle, so releasing it must unload the bundle.
        handle.Release();
        Assert.True(bundle.IsUnloaded);
    }

    [Fact]
    public void APackInsideTheAppSucceedsAtOnceWithOneRecordPerContentAfterOneProgressReport()
    {
        // With every platform set to Required the pack ships with the app. No store file is
        // written and no frame is run, so success has to come within the call itself.
        _catalogue.Configuration.Data.DLCPacks![Pack] = new DLCConfiguration.Data.DLCPack(PackDeliveryMode.Required, PackDeliveryMode.Required, PackDeliveryMode.Required, true,
            new Dictionary<string, string>(StringComparer.Ordinal) { ["Beds"] = "a", ["Pots"] = "b", ["Path"] = "c" }, 0, false, false);
        var progress = new List<float>();
        IDownloadPackRequest? done = null;

        _service.DownloadPackSync(Pack, r => done = r, null, r => progress.Add(r.DownloadProgress), true, true);

        Assert.IsType<AmazonDownloadRequest>(done);
        Assert.Equal(new[] { 1f }, progress);
        Assert.Equal(new[] { "Beds", "Pots", "Path" }, done!.BundlePaths.Select(p => p.Name));
        // Each content is still named, but without bundle paths, as no bundle was delivered to a
        // file of its own.
        Assert.All(done.BundlePaths, p => Assert.Empty(p.BundlePathDatas));
    }
}
