using Tovel.Engine;
using Tovel.Timing;
using Tovel.Utilities;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Delivery;

/// <summary>
/// One running download of one pack: status, progress, where its bundles landed and the errors met on the way. It
/// retries a transient failure after 1, e, e² and e³ seconds of unscaled time (so a paused game does not stall it),
/// at most four times in its life, and shows at most one download error dialog at a time. A cancel is never a
/// dialog. Store back ends derive from it and start their transfer in <see cref="Download"/>.
/// </summary>
public abstract class DownloadPackRequest : IDownloadPackRequest
{
    public const int MaxExponentialBackoffAttempts = 4;
    public const string StorageFullKey = "DLC_STORAGE_FULL";
    public const string NoInternetKey = "NO_INTERNET2_POPUP_MSG_2";
    public const string DownloadFailedKey = "DLC_DOWNLOAD_FAILED";
    public const string NoInternetMessage = "No internet connection detected.";

    private List<IDownloadPackRequest>? _parents;
    private ITimer? _backoffTimer;
    private TelemetryData? _telemetryData;
    private bool _synchronous;
    private int _exponentialBackoffAttempts;
    private bool _downloadIfMissing = true;
    private bool _displayErrorPopups = true;

    protected DownloadPackRequest(global::Tovel.Engine.Engine engine, string packName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        PackName = packName ?? throw new ArgumentNullException(nameof(packName));
    }

    /// <summary>The engine whose packs the request fetches.</summary>
    protected global::Tovel.Engine.Engine Engine { get; }

    public event Action<IDownloadPackRequest>? Succeeded;

    public event Action<string, RequestError>? Failed;

    public event Action<IDownloadPackRequest>? Updated;

    public string PackName { get; }

    public RequestStatus Status { get; protected set; }

    public IReadOnlyList<PackPathData> BundlePaths { get; protected set; } = Array.Empty<PackPathData>();

    public RequestError? Error { get; protected set; }

    public float DownloadProgress { get; protected set; }

    /// <summary>The bytes in so far, as the share of the pack's configured size that the progress gives.</summary>
    public ulong DownloadedBytes => (ulong)Math.Round((double)TotalBytes * Math.Clamp(DownloadProgress, 0f, 1f));

    /// <summary>The pack's configured size in bytes (0 when the configuration gives none).</summary>
    public ulong TotalBytes => Catalogue()?.Configuration.GetPackSize(PackName) ?? 0;

    public TelemetryData? TelemetryData => _telemetryData;

    public bool FireStartTelemetryEvent { get; set; } = true;

    /// <summary>Back-offs started so far; never reset.</summary>
    public int ExponentialBackoffAttempts => _exponentialBackoffAttempts;

    /// <summary>The seconds of unscaled time before back-off number <paramref name="attempt"/> (from 0) retries: e to that power.</summary>
    public static float BackoffSeconds(int attempt) => (float)Math.Exp(attempt);

    protected bool Synchronous => _synchronous;

    protected bool DownloadIfMissing => _downloadIfMissing;

    protected bool DisplayErrorPopupsEnabled => _displayErrorPopups;

    protected bool HasParents => _parents is { Count: > 0 };

    public void DownloadAsync(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups) =>
        Download(succeeded, failed, updated, downloadIfMissing, displayErrorPopups, false);

    public void DownloadSync(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups) =>
        Download(succeeded, failed, updated, downloadIfMissing, displayErrorPopups, true);

    /// <summary>Subscribes the callbacks and marks the request running; a request that already succeeded answers at once.</summary>
    public virtual void Download(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing,
        bool displayErrorPopups, bool synchronous)
    {
        _downloadIfMissing = downloadIfMissing;
        _displayErrorPopups = displayErrorPopups;
        _synchronous = synchronous;
        if (Status == RequestStatus.Success)
        {
            updated?.Invoke(this);
            succeeded?.Invoke(this);
            return;
        }
        if (succeeded is not null) Succeeded += succeeded;
        if (failed is not null) Failed += failed;
        if (updated is not null) Updated += updated;
        Status = RequestStatus.InProgress;
    }

    public virtual void Cancel()
    {
        if (Status == RequestStatus.InProgress && Downloads() is { } downloads) downloads.CancelDownload(PackName);
    }

    public void AddError(RequestErrorType type, string? message) => Error = RequestError.Add(Error, type, message);

    /// <summary>The pack service would not start the request: it fails with the reason, never having run.</summary>
    internal void Refuse(RequestErrorType type, string message)
    {
        AddError(type, message);
        Status = RequestStatus.Failure;
    }

    public void AddParent(IDownloadPackRequest parent)
    {
        _parents ??= new List<IDownloadPackRequest>();
        if (!_parents.Contains(parent)) _parents.Add(parent);
    }

    public virtual void Dispose()
    {
        Succeeded = null;
        Failed = null;
        Updated = null;
        StopBackoff();
    }

    /// <summary>The dialog's message key: storage first, then no internet, else the general failure.</summary>
    public string GetErrorPopupLocalizedKey() => ErrorPopupKey(Error?.Type ?? RequestErrorType.None);

    /// <summary>The dialog's message key for an error of these reasons: storage first, then no internet, else the general failure.</summary>
    public static string ErrorPopupKey(RequestErrorType type)
    {
        if (type.HasFlag(RequestErrorType.StorageFull)) return StorageFullKey;
        return type.HasFlag(RequestErrorType.NoInternet) ? NoInternetKey : DownloadFailedKey;
    }

    protected virtual void RequestSucceeded(IReadOnlyList<PackPathData> bundlePaths)
    {
        BundlePaths = bundlePaths;
        Status = RequestStatus.Success;
        Succeeded?.Invoke(this);
    }

    protected virtual void RequestUpdated(float progress)
    {
        DownloadProgress = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 1f) : 0f;
        Updated?.Invoke(this);
    }

    /// <summary>The failure path: classify, retry a transient failure, or fail for good and tell everyone once.</summary>
    protected virtual void RequestFailed(string? errorMessage)
    {
        var hadError = Error is not null;
        var reachable = PackRequestEnvironment.In(Engine).IsInternetReachable();
        if (!hadError) AddError(reachable ? RequestErrorType.Unknown : RequestErrorType.NoInternet, errorMessage);
        else if (!reachable) AddError(RequestErrorType.NoInternet, NoInternetMessage);
        // A failure is never reported without a reason, even when the transfer gave none.
        if (Error!.Type == RequestErrorType.None) AddError(RequestErrorType.Unknown, errorMessage);
        if (Error.Type.HasFlag(RequestErrorType.Unknown) && !_synchronous && _exponentialBackoffAttempts < MaxExponentialBackoffAttempts)
        {
            StartBackoff();
            return;
        }
        Fail();
    }

    /// <summary>Hands the pack to the bundle download; absent callbacks are the request's own.</summary>
    protected void StartTovelDownload(Action<IReadOnlyList<PackPathData>>? downloadSuccess, Action<string>? downloadFailure, Action<float>? downloadUpdate)
    {
        if (Downloads() is not { } downloads || Catalogue() is not { } catalogue) return;
        PackDownloadFailure failure = downloadFailure is null ? TovelDownloadFailed : (_, _, message, _) => downloadFailure(message);
        downloads.Download(PackName, downloadSuccess ?? TovelDownloadSuccess, failure, downloadUpdate ?? RequestUpdated,
            catalogue.Configuration.GetUpdateOutdatedContent(PackName), _synchronous, FireStartTelemetryEvent);
    }

    /// <summary>Whether the pack comes from our own download network rather than from the store or the app.</summary>
    protected bool IsTovelDownloadPackDeliveryMode()
    {
        var configuration = Catalogue()?.Configuration;
        return configuration is not null && configuration.GetAllPackNames().Contains(PackName, StringComparer.Ordinal)
            && configuration.GetDeliveryMode(PackName) == Tovel.Content.PackDeliveryMode.TovelDownload;
    }

    protected TovelBundleDownload? Downloads() => Engine.Services.Get<TovelBundleDownload>();

    protected PackCatalogue? Catalogue() => Engine.Services.Get<PackCatalogue>();

    private void TovelDownloadSuccess(IReadOnlyList<PackPathData> bundlePaths)
    {
        _telemetryData ??= Downloads()?.GetPackTelemetryData(PackName);
        if (_telemetryData is not null)
        {
            _telemetryData.SetResult("Success");
            _telemetryData.EndTotalTime();
            if (!HasParents) _telemetryData.LogCompleteEvent();
        }
        RequestSucceeded(bundlePaths);
    }

    private void TovelDownloadFailed(RequestErrorType type, long responseCode, string message, TelemetryData? record)
    {
        AddError(type, message);
        if (record is not null)
        {
            _telemetryData = record;
            record.SetResult(type);
            record.ErrorMessage = message;
            record.ResponseCode = responseCode;
            record.EndTotalTime();
        }
        RequestFailed(null);
    }

    private void Fail()
    {
        Status = RequestStatus.Failure;
        var environment = PackRequestEnvironment.In(Engine);
        _telemetryData ??= Downloads()?.GetPackTelemetryData(PackName);
        if (_telemetryData is not null)
        {
            _telemetryData.ErrorMessageDisplayed = environment.Localize(GetErrorPopupLocalizedKey()) ?? TelemetryData.NotKnown;
            if (!HasParents) _telemetryData.LogCompleteEvent();
        }
        Failed?.Invoke(PackName, Error!);
        // A cancel was asked for; telling the child it failed would be wrong.
        if (_displayErrorPopups && !Error!.Type.HasFlag(RequestErrorType.Cancelled)) DisplayPopup(Engine, GetErrorPopupLocalizedKey());
    }

    private void StartBackoff()
    {
        var timer = new AutoTimer(Engine, BackoffSeconds(_exponentialBackoffAttempts), useUnscaledTime: true);
        timer.Completed += BackoffCompleted;
        _backoffTimer = timer;
        _exponentialBackoffAttempts++;
        timer.Start();
    }

    private void BackoffCompleted(ITimer timer)
    {
        StopBackoff();
        Error!.Type = RequestErrorType.None;
        Status = RequestStatus.None;
        Download(null, null, null, _downloadIfMissing, _displayErrorPopups, _synchronous);
    }

    private void StopBackoff()
    {
        if (_backoffTimer is null) return;
        _backoffTimer.Completed -= BackoffCompleted;
        _backoffTimer.Dispose();
        _backoffTimer = null;
    }

    /// <summary>Shows the download error dialog unless one is already on screen; dialogs are not queued.</summary>
    internal static void DisplayPopup(global::Tovel.Engine.Engine engine, string messageKey)
    {
        var environment = PackRequestEnvironment.In(engine);
        if (environment.PopupActive) return;
        if (environment.ShowErrorDialog is not { } show)
        {
            Log.Warning("A download failed (" + messageKey + "); no dialog is available to tell the player.", TovelBundleDownload.LogTag);
            return;
        }
        environment.PopupActive = true;
        show(messageKey, () => environment.PopupActive = false);
    }
}
