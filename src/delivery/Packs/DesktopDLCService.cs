using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>
/// The desktop's content-pack service, the back end for a build whose packs are inside the app. A pack built into
/// the app succeeds at once; a pack the store would deliver is read from the desktop's stand-in of the store's asset
/// delivery (<see cref="StorePackDelivery"/>); a pack of our own download network is fetched by the bundle download.
/// </summary>
public sealed class DesktopDLCService : DLCService
{
    public DesktopDLCService(PackCatalogue catalogue, TovelBundleDownload? downloads) : base(catalogue, downloads)
    {
    }

    protected override IDownloadPackRequest CreateDownloadRequest(string packName) => GetDeliveryMode(packName) switch
    {
        PackDeliveryMode.InstallTime or PackDeliveryMode.FastFollow or PackDeliveryMode.OnDemand => new PlayAssetDeliveryDownloadRequest(packName),
        _ => new AmazonDownloadRequest(packName),
    };
}
