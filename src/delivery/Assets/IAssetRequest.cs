/*
 * Lets requests of different kinds be started, aborted and watched through one contract. The
 * events pass the request itself, so a single handler can serve many requests, the way BulkRequest
 * listens to its children.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>What the asset downloader asks of a request it runs.</summary>
public interface IAssetRequest
{
    event Action<AssetDownloadRequest>? OnCompleted;

    event Action<AssetDownloadRequest>? OnFailed;

    event Action<AssetDownloadRequest>? OnProgressUpdated;

    bool IsChild { get; set; }

    bool Failed { get; }

    FailReason FailReason { get; set; }

    bool IsComplete { get; }

    string RelativePath { get; }

    Routine? Routine { get; set; }

    bool AbortRequest(AssetDownloader owner);

    IEnumerator ProcessRequest();

    AssetDownloadRequest StartDownload();
}
