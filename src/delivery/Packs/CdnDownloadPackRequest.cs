using Tovel.Engine;
using Tovel.Timing;
using Tovel.Utilities;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Delivery;

/// <summary>The request of a pack fetched from our download network: it starts the bundle download on its first run and on each retry.</summary>
public sealed class CdnDownloadPackRequest : DownloadPackRequest
{
    public CdnDownloadPackRequest(global::Tovel.Engine.Engine engine, string packName) : base(engine, packName)
    {
    }

    public override void Download(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing,
        bool displayErrorPopups, bool synchronous)
    {
        var before = Status;
        base.Download(succeeded, failed, updated, downloadIfMissing, displayErrorPopups, synchronous);
        if (before == RequestStatus.None) StartTovelDownload(null, null, null);
    }
}
