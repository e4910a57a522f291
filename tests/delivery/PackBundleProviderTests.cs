/*
 * Asks the bundle provider for bundles of a downloadable pack through a resource manager of the
 * tests' own. For a location, the provider finds the pack that lists the bundle, has the pack
 * service download it if it is missing, then opens the file. The tests cover that path and the
 * ways it stops: a bundle in no pack, no service, automatic downloads switched off, and a location
 * meant for download alone. Failures arrive on the handle and are not thrown, so most tests pump
 * frames until the handle is done and then read its status.
 */
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

public sealed class PackBundleProviderTests : IDisposable
{
    private readonly CdnPacks _packs = new();
    private readonly DesktopDLCService _service;
    private readonly ResourceManager _manager = new();
    private readonly DLCAssetBundleProvider _provider;

    /// <summary>
    /// The provider is made before the service is set, so it must look the service up when asked
    /// for a bundle. The test that sets the service to null relies on this too.
    /// </summary>
    public PackBundleProviderTests()
    {
        _provider = new DLCAssetBundleProvider(_packs.Host.Host.Engine);
        _service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _packs.Catalogue, _packs.Downloads);
        _packs.Host.Host.Engine.Services.Set<IDLCService>(_service);
        // Closes the error dialog at once, as there is no player to do it.
        _packs.Host.Host.Engine.Services.State<PackRequestEnvironment>().ShowErrorDialog = (_, closed) => closed();
        _manager.ResourceProviders.Add(_provider);
    }

    public void Dispose() => _packs.Dispose();

    /// <summary>
    /// The marker folder in the internal id is what tells the provider that the bundle belongs to a
    /// pack. Without it the request fails, even for a bundle that a pack does list.
    /// </summary>
    private ResourceLocationBase Location(string bundle) =>
        new(bundle, "Packs/" + DLCAssetBundleProvider.PackFolderMarker + "/" + bundle, _provider.ProviderId, typeof(IAssetBundleResource));

    /// <summary>
    /// Returns once the handle is done, whether it succeeded or failed. It does not suit a
    /// download-only location, whose handle stays open.
    /// </summary>
    private AsyncOperationHandle<IAssetBundleResource> Provide(IResourceLocation location)
    {
        var handle = _manager.ProvideResource<IAssetBundleResource>(location);
        _packs.Pump(() => handle.IsDone);
        return handle;
    }

    [Fact]
    public void ABundleOfAPackIsDownloadedWithItsPackThenOpenedAndASecondAskNeedsNoDownload()
    {
        var handle = Provide(Location("Oven_assets_all.bundle"));

        Assert.Equal(AsyncStatus.Succeeded, handle.Status);
        var bundle = handle.Result!.GetAssetBundle()!;
        Assert.Equal(Path.Combine(_packs.Folder, "Oven_assets_all.bundle"), bundle.Path);
        Assert.Contains("door.json", bundle.GetAllAssetNames());
        // Asking for Oven fetches the whole Kitchen pack, one GET per bundle. That is why the
        // request for Sink below adds none.
        Assert.All(CdnPacks.KitchenBundles, b => Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release(b))));
        Assert.Equal(1f, handle.PercentComplete);
        // Opening the bundle stamps its record in the local manifest with a time of last access.
        Assert.False(string.IsNullOrEmpty(_packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen]["Oven"].AssetBundles![0].LastAccess));

        var sink = Provide(Location("Sink_assets_all.bundle"));
        Assert.Equal(AsyncStatus.Succeeded, sink.Status);
        Assert.All(CdnPacks.KitchenBundles, b => Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release(b))));

        handle.Release();
        Assert.True(bundle.IsUnloaded);
    }

    /// <summary>
    /// The first id lacks the marker folder although the pack has such a bundle; the second has the
    /// folder but names a bundle that no pack lists. Both end in FileNotFoundException on the
    /// handle, before any GET.
    /// </summary>
    [Theory]
    [InlineData("Packs/Oven_assets_all.bundle")]
    [InlineData("Packs/" + DLCAssetBundleProvider.PackFolderMarker + "/Nowhere_assets_all.bundle")]
    public void ABundleOutsideEveryPackFailsItsHandleWithoutThrowing(string internalId)
    {
        var handle = Provide(new ResourceLocationBase("x", internalId, _provider.ProviderId, typeof(IAssetBundleResource)));

        Assert.Equal(AsyncStatus.Failed, handle.Status);
        Assert.IsType<FileNotFoundException>(handle.OperationException);
        Assert.Equal(0, CdnPacks.KitchenBundles.Sum(b => _packs.Cdn.GetCount(CdnPacks.Release(b))));
    }

    [Fact]
    public void WithoutAPackServiceTheHandleFails()
    {
        _packs.Host.Host.Engine.Services.Set<IDLCService>(null);

        var handle = Provide(Location("Oven_assets_all.bundle"));

        Assert.Equal(AsyncStatus.Failed, handle.Status);
    }

    [Fact]
    public void ABundleBothManifestsListBelongsToItsPackInTheGeneratedOne()
    {
        // Puts the Oven bundle into the required manifest under another pack, so two manifests
        // claim it. The lookup answers from the manifest it is given, and it matches bundle file
        // names: the hash of the content name "Oven" finds nothing.
        var required = new DLCManifestData();
        required.GetOrCreateContentData("Elsewhere", "Oven").AddBundle(new DLCManifestFileData("Oven_assets_all.bundle", "x"));
        _packs.Catalogue.RequiredManifest.LoadFromText(PackJson.Write(required, PackJson.ManifestSettings()));

        Assert.Equal(CdnPacks.Kitchen, DLCAssetBundleProvider.GetPackNameFromBundleNameHash(NameHash.Of("Oven_assets_all.bundle"), _packs.Catalogue.GeneratedManifest.Data));
        Assert.Equal("Elsewhere", DLCAssetBundleProvider.GetPackNameFromBundleNameHash(NameHash.Of("Oven_assets_all.bundle"), _packs.Catalogue.RequiredManifest.Data));
        Assert.Null(DLCAssetBundleProvider.GetPackNameFromBundleNameHash(NameHash.Of("Oven"), _packs.Catalogue.GeneratedManifest.Data));
    }

    [Fact]
    public void WithAutomaticDownloadsOffAMissingPackIsNotDownloadedButAPresentOneOpens()
    {
        _packs.Catalogue.Settings!.SetAutomaticDownloadsEnabled(false);

        var refused = Provide(Location("Oven_assets_all.bundle"));

        Assert.Equal(AsyncStatus.Failed, refused.Status);
        Assert.StartsWith("Trying to download a DLC asset with Automatic Downloads disabled. ", refused.OperationException!.Message, StringComparison.Ordinal);
        Assert.Equal(0, CdnPacks.KitchenBundles.Sum(b => _packs.Cdn.GetCount(CdnPacks.Release(b))));
        refused.Release();

        // The setting is still off here. It stops the provider from starting a download, but not
        // an explicit fetch, nor the opening of a bundle already on disk.
        _packs.Fetch(CdnPacks.Kitchen);
        Assert.Equal(AsyncStatus.Succeeded, Provide(Location("Oven_assets_all.bundle")).Status);
    }

    [Fact]
    public void ADownloadOnlyLocationFetchesThePackAndOpensNothing()
    {
        var handle = _manager.ProvideResource<IAssetBundleResource>(new DownloadOnlyResourceLocation(Location("Fridge_assets_all.bundle")));
        // Waits on the service and not on the handle, which is still not done when the pack has
        // landed. Its total is the size of the whole pack, though the location names one bundle.
        _packs.Pump(() => _service.IsTovelDownloadPackDownloaded(CdnPacks.Kitchen));

        Assert.False(handle.IsDone);
        Assert.Equal(_packs.Catalogue.Configuration.GetPackSize(CdnPacks.Kitchen), (ulong)handle.GetDownloadStatus().TotalBytes);
        handle.Release();
    }

    [Fact]
    public void ReleasingWhatNeverLoadedWarnsAndUnloadsNothing()
    {
        using var log = new LogCapture();

        // A null resource, as after a load that failed, is reported with a warning, while a null
        // location is a caller's error and throws.
        _provider.Release(Location("Oven_assets_all.bundle"), null);

        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("Releasing null asset bundle from location Packs/AddressableAssetPack/Oven_assets_all.bundle.  This", StringComparison.Ordinal));
        Assert.Throws<ArgumentNullException>(() => _provider.Release(null!, null));
    }
}
