using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>
/// The desktop's content-pack service, the back end for a build whose packs are inside the app. A pack built into
/// the app succeeds at once; a pack the store would deliver is read from the desktop's stand-in of the store's asset
/// delivery (<see cref="StorePackDelivery"/>); a pack of our own download network is fetched by the bundle download.
/// </summary>
public sealed class DesktopDLCService : DLCService
{
    private readonly Tovel.Engine.Engine _engine;

    public DesktopDLCService(Tovel.Engine.Engine engine, PackCatalogue catalogue, TovelBundleDownload? downloads) : base(catalogue, downloads)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    protected override IDownloadPackRequest CreateDownloadRequest(string packName) => GetDeliveryMode(packName) switch
    {
        PackDeliveryMode.InstallTime or PackDeliveryMode.FastFollow or PackDeliveryMode.OnDemand => new PlayAssetDeliveryDownloadRequest(_engine, packName),
        _ => new AmazonDownloadRequest(_engine, packName),
    };
}
