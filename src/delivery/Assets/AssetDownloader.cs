using System.Collections;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// The asset downloader: runs each request's processing as a routine, at most <see cref="MaxConcurrentRequests"/> at
/// once (children of a bulk request run beside them), queues the rest in arrival order, parks new requests while told
/// to yield, merges a second request for a known path into the first, and aborts everything when the app goes to the
/// background; the owners start their requests again when it returns, and those resume from their working files.
/// </summary>
[DataName("AssetDownloader")]
public sealed class AssetDownloader : SingletonComponent<AssetDownloader>
{
    public const string LogTag = "AssetDownloader";

    private readonly HashSet<AssetDownloadRequest> _yieldedRequests = new();
    private readonly List<AssetDownloadRequest> _pendingRequestQueue = new();
    private int _allocatedRequestSlots;

    public delegate bool RequestSearchDelegate<in T>(T request);

    public HashSet<AssetDownloadRequest> ActiveDownloadRequests { get; } = new();

    public bool IsYieldingRequests { get; set; }

    public int MaxConcurrentRequests { get; set; } = -1;

    public bool IsDownloading => _allocatedRequestSlots > 0;

    public int AllocatedRequestSlots => _allocatedRequestSlots;

    public IReadOnlyList<AssetDownloadRequest> PendingRequests => _pendingRequestQueue;

    /// <summary>Hands a request over: a second request for a known path is merged into the first and disposed.</summary>
    public void Download(AssetDownloadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request is not BulkRequest)
        {
            if (string.IsNullOrEmpty(request.RelativePath)) throw new ArgumentNullException(nameof(request), "You can't start a request without defining it's FilePath.");
            // A known request whose run has already ended is on its way out of the sets: it takes no more handlers.
            if (GetRequest(request.RelativePath) is { } known && (!known.HasStarted || known.IsDownloading))
            {
                // The same request handed over again stays where it is.
                if (ReferenceEquals(known, request)) return;
                AssetDownloadRequest.CombineCallbacks(known, request);
                request.Dispose();
                return;
            }
        }
        StartRoutine(RequestWrapperRoutine(request));
    }

    private IEnumerator RequestWrapperRoutine(AssetDownloadRequest request)
    {
        if (IsYieldingRequests)
        {
            _yieldedRequests.Add(request);
            yield break;
        }
        if (MaxConcurrentRequests > 0 && _allocatedRequestSlots >= MaxConcurrentRequests && !request.IsChild)
        {
            if (!_pendingRequestQueue.Contains(request)) _pendingRequestQueue.Add(request);
            yield break;
        }
        var holdsSlot = !request.IsChild;
        if (holdsSlot) _allocatedRequestSlots++;
        ActiveDownloadRequests.Add(request);
        var routine = StartRoutine(request.ProcessRequest());
        request.Routine = routine;
        if (!request.IsComplete || request.IsDownloading)
            while (!routine.IsDone) yield return null;
        ActiveDownloadRequests.Remove(request);
        if (!holdsSlot) yield break;
        _allocatedRequestSlots--;
        if (_pendingRequestQueue.Count > 0 && (MaxConcurrentRequests < 1 || _allocatedRequestSlots < MaxConcurrentRequests))
        {
            var next = _pendingRequestQueue[0];
            _pendingRequestQueue.RemoveAt(0);
            StartRoutine(RequestWrapperRoutine(next));
        }
    }

    public void AbortRequest(AssetDownloadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.AbortRequest(this);
        ActiveDownloadRequests.Remove(request);
        _pendingRequestQueue.Remove(request);
        _yieldedRequests.Remove(request);
    }

    /// <summary>Aborts the active, then the queued, then the parked requests, each as the collection stood.</summary>
    public void AbortAllRequests()
    {
        foreach (var request in ActiveDownloadRequests.ToArray()) request.AbortRequest(this);
        ActiveDownloadRequests.Clear();
        foreach (var request in _pendingRequestQueue.ToArray()) request.AbortRequest(this);
        _pendingRequestQueue.Clear();
        foreach (var request in _yieldedRequests.ToArray()) request.AbortRequest(this);
        _yieldedRequests.Clear();
    }

    public void YieldNewRequests() => IsYieldingRequests = true;

    public void ResumeYieldedRequests()
    {
        IsYieldingRequests = false;
        var parked = _yieldedRequests.ToArray();
        _yieldedRequests.Clear();
        foreach (var request in parked) StartRoutine(RequestWrapperRoutine(request));
    }

    public void ClearRequestQueue() => _pendingRequestQueue.Clear();

    public bool RemoveQueuedRequest(AssetDownloadRequest request) => _pendingRequestQueue.Remove(request);

    public void SetMaxConcurrentRequests(int maxConcurrentRequests)
    {
        if (maxConcurrentRequests == 0) throw new ArgumentException("The value for maxConcurrentRequests MUST be bigger then 0 or -1 for unlimited requests.", nameof(maxConcurrentRequests));
        MaxConcurrentRequests = maxConcurrentRequests;
    }

    public T? FindInRequests<T>(RequestSearchDelegate<T> predicate) where T : AssetDownloadRequest
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var request in ActiveDownloadRequests.Concat(_pendingRequestQueue).Concat(_yieldedRequests))
            if (request is T typed && predicate(typed)) return typed;
        return null;
    }

    public AssetDownloadRequest? GetRequest(string relativePath) =>
        FindInRequests<AssetDownloadRequest>(r => r is not BulkRequest && string.Equals(r.RelativePath, relativePath, StringComparison.Ordinal));

    public BulkRequest? GetBulkDownloadRequest(string tag) => FindInRequests<BulkRequest>(r => string.Equals(r.Tag, tag, StringComparison.Ordinal));

    public AssetDownloadState GetRequestState(string assetPath)
    {
        var request = GetRequest(assetPath);
        if (request is null) return AssetDownloadState.NotStarted;
        if (ActiveDownloadRequests.Contains(request)) return AssetDownloadState.Downloading;
        if (_yieldedRequests.Contains(request)) return AssetDownloadState.Yielded;
        return AssetDownloadState.Queued;
    }

    public void RequestServerHash(AssetDownloadRequest request, Action<string> callback) => StartRoutine(request.RequestServerHashAsync(callback));

    public Routine RequestServerHashRoutine(AssetDownloadRequest request, Action<string> callback) => StartRoutine(request.RequestServerHashAsync(callback));

    public void ValidateServer(AssetDownloadRequest request, Action<bool> callback) => StartRoutine(ValidateServerAsync(request, callback));

    /// <summary>A HEAD of the request's address: true when the server answered with a success.</summary>
    public IEnumerator ValidateServerAsync(AssetDownloadRequest request, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(request);
        var ok = false;
        yield return AssetDownloadRequest.Head(Engine, request.GetRemoteUri(), (status, _) => ok = status is >= 200 and < 300);
        callback?.Invoke(ok);
    }

    public void ValidateUpToDate(AssetDownloadRequest request, Action<bool> callback) => StartRoutine(request.ValidateUpToDateAsync(callback));

    public bool FileExists(string filePath) => Files.Exists(Engine, filePath);

    public void DeleteBundle(string bundleName) => Files.PersistentAssets(Engine).Delete(AssetLocator.GetBundlePath(bundleName));

    /// <summary>The bundle's name for the current locale; unchanged without a localization service or a locale.</summary>
    public static string GetLocalizedBundleName(global::Tovel.Engine.Engine engine, string bundleName)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var locale = engine.Services.Get<ILocalizationService>()?.Locale;
        return locale is null ? bundleName : GetLocalizedBundleName(bundleName, locale.ID);
    }

    /// <summary>"level.pack" for "en-GB" is "level_en-gb.pack"; only the final extension moves.</summary>
    public static string GetLocalizedBundleName(string bundleName, string locale)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        var lower = (locale ?? string.Empty).ToLowerInvariant();
        var extension = Path.GetExtension(bundleName);
        if (string.IsNullOrEmpty(extension)) return bundleName + "_" + lower;
        return bundleName[..^extension.Length] + "_" + lower + extension;
    }

    public static string GetDownloadFailureErrorMessage(global::Tovel.Engine.Engine engine, FailReason reason) => ErrorMessages.GetDownloadFailureErrorMessage(engine, reason);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            AbortAllRequests();
            return;
        }
        // Back from the background: the synchronisation that was cut goes on from its working files.
        ManifestManager.ExistingIn(Engine)?.ResumeAfterPause();
    }

    protected override void OnDestroy()
    {
        foreach (var request in ActiveDownloadRequests.Concat(_pendingRequestQueue).Concat(_yieldedRequests).ToArray()) request.Dispose();
        ActiveDownloadRequests.Clear();
        _pendingRequestQueue.Clear();
        _yieldedRequests.Clear();
        base.OnDestroy();
    }
}
