/*
 * Turns one store retrieval into the base request's progress, success and failure calls. Download
 * starts the retrieval and hooks Update to the shared frame event; GoogleRequestCompleted then
 * sorts the outcome by error code. Success looks the bundles up through the required manifest,
 * failure maps the code, and both end in the RequestSucceeded or RequestFailed override, which
 * unhooks Update. Dispose cuts both the frame event and the retrieval's event, either of which
 * could otherwise still call this request.
 */
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The request of a pack the app store delivers. It asks the store's asset delivery for the pack, reports the
/// retrieval's progress every frame it changes, and on success finds, for every bundle the required manifest lists
/// for the pack, the file and byte offset where the store put it. A store error becomes the request's error through
/// the store's code table. A pack fetched from our own download network goes to the bundle download instead. The
/// request always works asynchronously: the store answers when it answers.
/// </summary>
public sealed class PlayAssetDeliveryDownloadRequest : DownloadPackRequest
{
    /// <summary>
    /// Only the opening of the message: the pack's name and the closing quote are added at the
    /// point of failure.
    /// </summary>
    public const string LocateFailureMessage = "Unable to locate bundle paths for pack: '";

    private IAssetPackRetrieval? _activeRequest;
    /// <summary>
    /// True while Update is attached to the frame event, which keeps it attached at most once.
    /// </summary>
    private bool _updateRunnerActive;
    /// <summary>
    /// Set when a progress of 1 or more has been reported, so success need not report the end
    /// again.
    /// </summary>
    private bool _requestUpdateCompleted;

    public PlayAssetDeliveryDownloadRequest(global::Tovel.Engine.Engine engine, string packName) : base(engine, packName)
    {
    }

    public override void Download(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing,
        bool displayErrorPopups, bool synchronous)
    {
        // Read before the base call, which may move the status. Only a request that stood at None,
        // new or reset for a retry, goes on to start a delivery.
        var before = Status;
        base.Download(succeeded, failed, updated, downloadIfMissing, displayErrorPopups, false);
        if (before != RequestStatus.None) return;
        if (IsTovelDownloadPackDeliveryMode())
        {
            // The callbacks already went to the base call above, so none are passed here.
            StartTovelDownload(null, null, null);
            return;
        }
        if (Engine.Services.Get<IAssetPackDelivery>() is not { } delivery)
        {
            AddError(RequestErrorType.Unknown, "The store's asset delivery is not available.");
            RequestFailed(null);
            return;
        }
        SubscribeUpdate();
        _activeRequest = delivery.RetrieveAssetPackAsync(PackName);
        // A finished retrieval may not raise Completed again, as the desktop delivery raises it
        // once, so its result is taken at once instead of waited for.
        if (_activeRequest.IsDone) GoogleRequestCompleted(_activeRequest);
        else _activeRequest.Completed += GoogleRequestCompleted;
    }

    /// <summary>The store's error code as the request's reason and message; "none" adds only the reason.</summary>
    public static (RequestErrorType Type, string? Message) MapErrorCode(int code, string packName) => code switch
    {
        AssetDeliveryErrorCode.AppUnavailable => (RequestErrorType.AppNotFound,
            "App (or app version code) was not found on the Google Play Store or user isn't part of the internal testing track."),
        AssetDeliveryErrorCode.PackUnavailable => (RequestErrorType.InvalidPackName, "Unavailable pack or pack not found at the pack name: '" + packName + "'."),
        AssetDeliveryErrorCode.NetworkError => (RequestErrorType.NoInternet, null),
        AssetDeliveryErrorCode.AccessDenied => (RequestErrorType.Unknown, "Download not permitted under current circumstances."),
        AssetDeliveryErrorCode.InsufficientStorage => (RequestErrorType.StorageFull, null),
        AssetDeliveryErrorCode.AssetBundleLoadingError => (RequestErrorType.Unknown, "Asset bundle: '" + packName + "' failed to load."),
        AssetDeliveryErrorCode.Canceled => (RequestErrorType.Cancelled, "Cancelled download."),
        AssetDeliveryErrorCode.InternalError => (RequestErrorType.Unknown, null),
        AssetDeliveryErrorCode.PlayStoreNotFound => (RequestErrorType.Cancelled, "Play store not found."),
        AssetDeliveryErrorCode.NetworkUnrestricted => (RequestErrorType.Unknown, "ShowCellularDataConfirmation() is called but no asset packs are waiting for Wi-Fi."),
        AssetDeliveryErrorCode.ConfirmationNotRequired => (RequestErrorType.Unknown, "ShowConfirmationDialog() is called but no asset packs are waiting for user confirmation."),
        // Codes this app's packs never meet still fail the request.
        _ => (RequestErrorType.Unknown, "The store's asset delivery ended with code " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "."),
    };

    protected override void RequestUpdated(float progress)
    {
        base.RequestUpdated(progress);
        if (progress >= 1f) _requestUpdateCompleted = true;
    }

    protected override void RequestSucceeded(IReadOnlyList<PackPathData> bundlePaths)
    {
        // The retrieval can finish between two reports. On the desktop a 10 MiB pack moves 0.4,
        // 0.8, then reaches 1 and completes in the same step, so the closing 1 is sent from here.
        if (!_requestUpdateCompleted) RequestUpdated(1f);
        base.RequestSucceeded(bundlePaths);
        UnsubscribeUpdate();
    }

    protected override void RequestFailed(string? errorMessage)
    {
        base.RequestFailed(errorMessage);
        UnsubscribeUpdate();
    }

    public override void Dispose()
    {
        UnsubscribeUpdate();
        // The delivery may still hold the retrieval; this only stops its result from reaching a
        // disposed request and does not cancel it.
        if (_activeRequest is not null) _activeRequest.Completed -= GoogleRequestCompleted;
        base.Dispose();
    }

    private void Update()
    {
        if (_activeRequest is null) return;
        var progress = _activeRequest.DownloadProgress;
        if (!Approximately(progress, DownloadProgress)) RequestUpdated(progress);
    }

    /// <summary>
    /// The tolerance is a millionth of the larger value: 0.5 and 0.5000001 count as equal. The tiny
    /// floor makes 0 equal 0, since the comparison is strict and would otherwise report every frame
    /// at zero.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);

    private void GoogleRequestCompleted(IAssetPackRetrieval retrieval)
    {
        retrieval.Completed -= GoogleRequestCompleted;
        if (retrieval.Error != AssetDeliveryErrorCode.NoError) GoogleRequestFailed(retrieval.Error);
        else GoogleRequestSucceeded(retrieval);
    }

    private void GoogleRequestSucceeded(IAssetPackRetrieval retrieval)
    {
        var result = new List<PackPathData>();
        var contents = Catalogue()?.RequiredManifest.GetContentDatas(PackName);
        foreach (var (contentName, content) in contents ?? new Dictionary<string, DLCManifestContentData>())
        {
            if (content?.AssetBundles is not { } bundles) continue;
            var entry = new PackPathData(contentName);
            foreach (var bundle in bundles)
            {
                // A bundle without a name or a location is passed over; the request fails only
                // when no bundle at all is found.
                if (bundle?.Name is not { } name || retrieval.GetAssetLocation(name) is not { } location) continue;
                entry.AddBundlePathData(name, location.Path, location.Offset);
                // The entry joins the result with its first located bundle and only once, so a
                // content with none located is left out.
                if (!result.Contains(entry)) result.Add(entry);
            }
        }
        if (result.Count > 0) RequestSucceeded(result);
        else RequestFailed(LocateFailureMessage + PackName + "'");
    }

    private void GoogleRequestFailed(int code)
    {
        var (type, message) = MapErrorCode(code, PackName);
        // The reason is recorded first, so RequestFailed needs no message of its own.
        AddError(type, message);
        RequestFailed(null);
    }

    private void SubscribeUpdate()
    {
        if (_updateRunnerActive) return;
        PackRequestEnvironment.In(Engine).Frame += Update;
        _updateRunnerActive = true;
    }

    private void UnsubscribeUpdate()
    {
        if (!_updateRunnerActive) return;
        PackRequestEnvironment.In(Engine).Frame -= Update;
        _updateRunnerActive = false;
    }
}
