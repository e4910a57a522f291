namespace Tovel.Delivery;

/// <summary>
/// The request of a pack that is inside the app: it succeeds at once with one path record per content of the pack,
/// without bundle entries, so each bundle is loaded from where the app's catalogue records it. A pack fetched from our
/// own download network goes to the bundle download instead. The request always works asynchronously.
/// </summary>
public sealed class AmazonDownloadRequest : DownloadPackRequest
{
    public AmazonDownloadRequest(global::Tovel.Engine.Engine engine, string packName) : base(engine, packName)
    {
    }

    public override void Download(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing,
        bool displayErrorPopups, bool synchronous)
    {
        var before = Status;
        base.Download(succeeded, failed, updated, downloadIfMissing, displayErrorPopups, false);
        if (before != RequestStatus.None) return;
        if (IsTovelDownloadPackDeliveryMode())
        {
            StartTovelDownload(null, null, null);
            return;
        }
        var contents = Catalogue()?.Configuration.GetPackContents(PackName) ?? Array.Empty<string>();
        var paths = contents.Select(static name => new PackPathData(name)).ToList();
        RequestUpdated(1f);
        RequestSucceeded(paths);
    }
}
