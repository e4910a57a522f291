using System.Collections;
using System.Globalization;
using System.Reflection;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Pause;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// One file of the asset downloader, named by its path under the server's version folder and the downloader's folder.
/// A run checks the free space (skipped when the server gives no size), compares a local copy with the server's hash,
/// streams the file into a working file (resumed when the local manifest lists it), checks the working file's MD5
/// against the server manifest and only then moves it over the installed copy. A failed or cut run keeps the installed
/// copy and its record; every run ends in exactly one completion, after its success or failure handlers.
/// </summary>
public abstract class AssetDownloadRequest : CustomYieldInstruction, IAssetRequest, IDisposable
{
    public const string LogTag = "AssetDownloadRequest";
    public const string DetailLogTag = "AssetDownloadRequestDetail";
    public const string ServerManifestFile = "Manifest.json";

    /// <summary>Below this average speed (KB/s) a transfer counts as a poor connection.</summary>
    public const float PoorConnectionSpeed = 5f;

    /// <summary>How long a header query waits for its answer.</summary>
    public const float HeadTimeout = 30f;

    public static class DownloadProgress
    {
        public const float None = -1f;
        public const float Max = 1f;
    }

    public static class ResponseCodes
    {
        public const long None = -1;
        public const long Cached = 0;
        public const long HttpOk = 200;
        public const long PartialContent = 206;
        public const long RangeNotSatisfiable = 416;
    }

    private readonly List<Action<AssetDownloadRequest>> _completed = new();
    private readonly List<Action<AssetDownloadRequest>> _failed = new();
    private readonly List<Action<AssetDownloadRequest>> _progress = new();
    private readonly List<Action<AssetDownloadRequest>> _succeeded = new();
    private string _relativePath;
    private float _progressValue;
    private bool _failureReported;
    private IReadOnlyDictionary<string, string>? _runHeaders;
    private long _runHeadStatus = ResponseCodes.None;
    private float _sentAt;

    protected AssetDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : this(engine, relativePath, (relativePath ?? string.Empty).GetHashCode(StringComparison.Ordinal))
    {
    }

    protected AssetDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath, int hashCode)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _relativePath = relativePath ?? string.Empty;
        HashCode = hashCode;
        Headers = new AssetDownloadRequestHeaders(engine);
    }

    /// <summary>The engine whose downloader runs the request, whose folders hold its file and whose manifests list it.</summary>
    public global::Tovel.Engine.Engine Engine { get; }

    public int HashCode { get; protected set; }

    public WebRequest? WebRequest { get; private set; }

    public AssetDownloadHandler? DownloadHandler { get; private set; }

    public float LastProgressUpdateTime { get; protected set; }

    public IEnumerator WaitIfPaused { get => _waitIfPaused ??= new WaitIfPaused(Engine, false); set => _waitIfPaused = value; }

    private IEnumerator? _waitIfPaused;

    public AssetDownloadRequestHeaders Headers { get; }

    /// <summary>Frames spent below <see cref="PoorConnectionSpeed"/>, summed over the request's life (seconds).</summary>
    public float PoorConnectionTime { get; private set; }

    public string ServerHash { get; protected set; } = string.Empty;

    public bool HasFreeSpace { get; private set; }

    public bool HashMatches { get; private set; }

    public FailReason FailReason { get; set; }

    public bool IsChild { get; set; }

    public bool IsCancelled { get; protected set; }

    public bool IsDownloading { get; protected set; }

    public bool HasStarted { get; protected set; }

    public Routine? Routine { get; set; }

    public float TimeoutDuration { get; set; } = 120f;

    public bool Failed => FailReason != FailReason.None;

    public virtual bool IsComplete => !IsDownloading && HasStarted && FailReason == FailReason.None;

    public override bool KeepWaiting => !HasStarted || IsDownloading;

    public virtual string RelativePath
    {
        get => _relativePath;
        set
        {
            if (!string.Equals(_relativePath, value, StringComparison.Ordinal)) _relativePath = value ?? string.Empty;
        }
    }

    public virtual float Progress
    {
        get => _progressValue;
        set => _progressValue = value;
    }

    public string RemoteUri => GetRemoteUri();

    public string PersistentUri => GetPersistentUri();

    public event Action<AssetDownloadRequest>? OnCompleted
    {
        add { if (value is not null) _completed.Add(value); }
        remove { if (value is not null) _completed.Remove(value); }
    }

    public event Action<AssetDownloadRequest>? OnFailed
    {
        add { if (value is not null) _failed.Add(value); }
        remove { if (value is not null) _failed.Remove(value); }
    }

    public event Action<AssetDownloadRequest>? OnSucceeded
    {
        add { if (value is not null) _succeeded.Add(value); }
        remove { if (value is not null) _succeeded.Remove(value); }
    }

    public event Action<AssetDownloadRequest>? OnProgressUpdated
    {
        add { if (value is not null) _progress.Add(value); }
        remove { if (value is not null) _progress.Remove(value); }
    }

    protected static float Now => Time.UnscaledTime;

    /// <summary>Hands the request to the downloader when it has not run, or its last run failed, and it is not running.</summary>
    public virtual AssetDownloadRequest StartDownload()
    {
        if ((!HasStarted || Failed) && !IsDownloading) Downloader.Download(this);
        return this;
    }

    public IEnumerator ProcessRequest() => Send();

    public bool AbortRequest(AssetDownloader owner) => OnRequestAborted(owner);

    public virtual AssetDownloadRequest? GetFailingRequest() => Failed ? this : null;

    public abstract AssetDownloadRequest Clone(string relativePath);

    public AssetDownloadRequest Clone() => Clone(RelativePath);

    public virtual string GetRemoteUri() => AssetLocator.GetRemoteUri(Engine, RelativePath);

    public virtual string GetPersistentUri() => Files.PersistentAssets(Engine).RelativeToAbsolutePath(RelativePath);

    public virtual string GetStreamingUri() => Files.StreamingAssets(Engine).RelativeToAbsolutePath(RelativePath);

    public static AssetDownloadRequest CreateRequest(global::Tovel.Engine.Engine engine, string relativePath) => RequestFactory.CreateRequest(engine, relativePath);

    /// <summary>Guards loading: the run must have started and completed.</summary>
    public virtual void LoadAll()
    {
        if (!HasStarted) throw new InvalidOperationException("The bundle requests have not started so there is no bundles to load");
        if (!IsComplete) throw new InvalidOperationException("The bundle requests have not completed downloading so we are unable to load all");
    }

    /// <summary>Appends the source's handlers after the target's own: failed, succeeded, completed, then progress.</summary>
    public static void CombineCallbacks(AssetDownloadRequest combineInto, AssetDownloadRequest combineFrom)
    {
        if (combineInto is null) throw new ArgumentNullException(nameof(combineInto), "You can't combine Asset Download Request delegates if combineInto target is null");
        if (combineFrom is null) throw new ArgumentNullException(nameof(combineFrom), "You can't combine Asset Download Request delegates if combineFrom target is null");
        combineInto._failed.AddRange(combineFrom._failed);
        combineInto._succeeded.AddRange(combineFrom._succeeded);
        combineInto._completed.AddRange(combineFrom._completed);
        combineInto._progress.AddRange(combineFrom._progress);
    }

    public static bool StartsWithSequence(byte[]? data, byte[]? sequence)
    {
        if (data is null || sequence is null || data.Length < sequence.Length) return false;
        return data.AsSpan(0, sequence.Length).SequenceEqual(sequence);
    }

    /// <summary>Whole (progress 1), with a success status, and not cut.</summary>
    public static bool WasDownloadSuccessful(WebRequest? request, float progress)
    {
        if (request is null) return false;
        return Math.Abs(progress - 1f) <= 1e-6f && request.ResponseCode is 200 or 206 or 0 && request.Result == WebResult.Success;
    }

    public override int GetHashCode() => HashCode;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}, IsChild:{1} Current: {2}", GetType().Name, IsChild ? "True" : "False", RelativePath);

    public void Dispose() => OnDisposed();

    protected virtual void OnDisposed()
    {
        _completed.Clear();
        _failed.Clear();
        _progress.Clear();
        _succeeded.Clear();
    }

    /// <summary>The processing routine: free space, hash check, transfer with resume and time-outs, check, landing.</summary>
    protected virtual IEnumerator Send()
    {
        ResetState();
        HasStarted = true;
        if (string.IsNullOrEmpty(RelativePath))
        {
            OnFail(FailReason.InvalidRequest);
            OnComplete();
            yield break;
        }
        IsDownloading = true;
        LastProgressUpdateTime = Now;
        var existsLocally = Files.Exists(Engine, RelativePath);
        yield return CheckForFreeSpace();
        if (existsLocally && Files.GetLocalPath(Engine, RelativePath).Length > 0) yield return CompareToServerHash();
        if (existsLocally && HashMatches)
        {
            Progress = 1f;
            OnSuccess();
            IsDownloading = false;
            OnComplete();
            yield break;
        }
        if (!HasFreeSpace)
        {
            OnFail(FailReason.DiskFull);
            IsDownloading = false;
            OnComplete();
            yield break;
        }
        var rangeRefused = false;
        while (true)
        {
            yield return Transfer(withResume: !rangeRefused);
            // A server that refuses the range has no more of the file than the working file: start again without it.
            if (!_failureReported && !rangeRefused && DownloadHandler is { IsResuming: true } && WebRequest?.ResponseCode == ResponseCodes.RangeNotSatisfiable)
            {
                DownloadHandler.DeleteWorkingFile();
                ClearRequestAndHandler();
                IsDownloading = true;
                rangeRefused = true;
                continue;
            }
            break;
        }
        FinishTransfer();
        IsDownloading = false;
        OnComplete();
    }

    private IEnumerator Transfer(bool withResume)
    {
        var persistent = Files.PersistentAssets(Engine).Path;
        var handler = new AssetDownloadHandler(persistent, RelativePath, OnDownloadHandlerMoveAsset);
        DownloadHandler = handler;
        if (!Uri.TryCreate(GetRemoteUri(), UriKind.Absolute, out var uri) || handler.CompletedPath.Length == 0)
        {
            OnFail(FailReason.InvalidRequest);
            yield break;
        }
        var get = WebClient.Get(uri, handler);
        WebRequest = get;
        foreach (var (name, value) in Headers.GetHeaders()) get.RequestHeaders[name] = value;
        var resumed = withResume ? handler.PopulateRequestHeader(get, IsListedLocally) : DeleteStaleWorkingFile(handler);
        if (resumed) Log.Info("Resuming Request: " + RelativePath, AssetDownloader.LogTag);
        Web.Send(get, null);
        _sentAt = Now;
        long lastBytes = 0;
        while (!get.IsDone)
        {
            if (!Reachability.GetIsInternetReachable(Engine))
            {
                OnFail(FailReason.CannotConnectToInternet);
                yield break;
            }
            yield return null;
            if (handler.StartTime <= 0f && (handler.ReceivedContentLength || handler.BytesReceived > 0)) handler.StartTime = Math.Max(Now, float.Epsilon);
            if (handler.StartTime > 0f && handler.GetEstimatedSpeed(Now) < PoorConnectionSpeed) PoorConnectionTime += Time.UnscaledDeltaTime;
            if (Now - LastProgressUpdateTime > TimeoutDuration || PoorConnectionTime > TimeoutDuration)
            {
                OnFail(FailReason.TimeOut);
                yield break;
            }
            // The game's pause holds the transfer; the time it held does not count against the time-out.
            var heldSince = Now;
            yield return WaitIfPaused;
            LastProgressUpdateTime += Now - heldSince;
            if (handler.ReceivedContentLength) UpdateDownloadProgress();
            // Without a length the bytes themselves show the transfer moving.
            var bytes = handler.BytesReceived;
            if (bytes > lastBytes)
            {
                lastBytes = bytes;
                LastProgressUpdateTime = Now;
            }
        }
    }

    private static bool DeleteStaleWorkingFile(AssetDownloadHandler handler)
    {
        handler.DeleteWorkingFile();
        return false;
    }

    private void FinishTransfer()
    {
        if (_failureReported)
        {
            ClearRequestAndHandler();
            return;
        }
        var get = WebRequest!;
        var handler = DownloadHandler!;
        if (get.Result != WebResult.Success)
        {
            var reason = get.Result switch
            {
                WebResult.ConnectionError => FailReason.CannotConnectToInternet,
                WebResult.Aborted => FailReason.Cancelled,
                _ => FailReason.InvalidResponse,
            };
            // A partial answer that does not continue the working file cannot be used: the next run starts afresh.
            if (get.Result == WebResult.DataProcessingError) handler.DeleteWorkingFile();
            OnFail(reason);
            ClearRequestAndHandler();
            return;
        }
        if (Progress < 1f)
        {
            Progress = 1f;
            InvokeHandledAction(_progress);
        }
        var expected = ExpectedHash();
        var actual = CryptographyHelper.Md5(handler.WorkingPath);
        if (expected.Length > 0 && !string.Equals(expected, actual, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"The download of {RelativePath} does not match its hash; the installed copy stays.", LogTag);
            handler.DeleteWorkingFile();
            OnFail(FailReason.InvalidResponse);
            ClearRequestAndHandler();
            return;
        }
        try { handler.Land(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The download of {RelativePath} cannot be put in place: {e.Message}", LogTag);
            OnFail(FailReason.DiskFull);
            ClearRequestAndHandler();
            return;
        }
        var seconds = handler.StartTime > 0f ? handler.ElapsedTime(Now) : Now - _sentAt;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Completed {0} in {1} seconds", RelativePath, seconds), DetailLogTag);
        OnSuccess();
        WebRequest = null;
        DownloadHandler = null;
    }

    /// <summary>The hash the finished file must have: the server manifest's, or for that manifest itself its MD5 ETag.</summary>
    protected virtual string ExpectedHash()
    {
        if (Path.GetFileName(RelativePath) == ServerManifestFile)
        {
            var etag = WebRequest?.ResponseHeaders.TryGetValue(RequestHeaderHelper.Keys.Etag, out var value) == true ? value.Trim('"') : string.Empty;
            return etag.Length == 32 && etag.All(Uri.IsHexDigit) ? etag : string.Empty;
        }
        return Manifests.IsInitialized ? Manifests.ServerManifest.GetHash(RelativePath) : string.Empty;
    }

    private bool IsListedLocally(string relativePath) => Manifests.LocalManifest.Contains(relativePath);

    /// <summary>The engine's downloader, made when it has none.</summary>
    protected AssetDownloader Downloader => AssetDownloader.InstanceIn(Engine);

    /// <summary>The engine's manifests.</summary>
    protected ManifestManager Manifests => ManifestManager.In(Engine);

    protected WebClient Web => WebOf(Engine);

    private static WebClient WebOf(global::Tovel.Engine.Engine engine) => engine.Services.Get<WebClient>() ?? throw new InvalidOperationException("The asset downloader needs the HTTP client.");

    protected virtual void ResetState()
    {
        HasStarted = false;
        IsCancelled = false;
        IsDownloading = false;
        HasFreeSpace = false;
        HashMatches = false;
        FailReason = FailReason.None;
        _failureReported = false;
        _runHeaders = null;
        _runHeadStatus = ResponseCodes.None;
    }

    protected virtual void OnSuccess()
    {
        IsDownloading = false;
        InvokeHandledAction(_succeeded);
    }

    /// <summary>Records the reason and tells the failed handlers, once a run; the installed copy stays.</summary>
    protected virtual void OnFail(FailReason reason)
    {
        if (_failureReported) return;
        _failureReported = true;
        if (WebRequest is not null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "Download failed ({0}): {1}", LinkText.Safe(WebRequest.Uri), reason), LogTag);
        else Log.Warning(string.Format(CultureInfo.InvariantCulture, "Download failed: {0}", reason), LogTag);
        FailReason = reason;
        IsDownloading = false;
        InvokeHandledAction(_failed);
    }

    protected virtual void OnComplete()
    {
        IsDownloading = false;
        InvokeHandledAction(_completed);
        Dispose();
    }

    protected virtual bool OnRequestAborted(AssetDownloader owner)
    {
        var wasDownloading = IsDownloading;
        owner.StopRoutine(Routine);
        HasStarted = false;
        IsCancelled = true;
        IsDownloading = false;
        OnFail(FailReason.Cancelled);
        ClearRequestAndHandler();
        OnComplete();
        return wasDownloading;
    }

    /// <summary>Brings the local manifest up to date for the file, then moves the checked working file over the old copy.</summary>
    protected virtual void OnDownloadHandlerMoveAsset(string source, string destination)
    {
        Manifests.UpdateManifests(Files.PersistentAssets(Engine).AbsoluteToRelativePath(destination).TrimStart(Path.DirectorySeparatorChar, '/'));
        MoveFile(source, destination);
    }

    protected static void MoveFile(string source, string destination)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        File.Move(source, destination, overwrite: true);
    }

    /// <summary>Aborts and drops the GET and its handler; the working file stays for a later resume.</summary>
    protected void ClearRequestAndHandler()
    {
        IsDownloading = false;
        WebRequest?.Abort();
        WebRequest = null;
        if (DownloadHandler is { } handler)
        {
            handler.Abort();
            DownloadHandler = null;
        }
    }

    private IEnumerator CheckForFreeSpace()
    {
        long size = -1;
        yield return RequestContentLength((parsed, value) => size = parsed ? value : -1);
        var free = Engine.Services.Get<IDeviceStorageSpace>()?.AvailableFreeSpace ?? -1;
        if (free < 0) free = long.MaxValue;
        // A size the server does not give cannot be checked; the write itself reports a full disk.
        HasFreeSpace = size < 0 || size < free;
    }

    private IEnumerator CompareToServerHash()
    {
        var localPath = Files.GetLocalPath(Engine, RelativePath);
        if (localPath.Length > 0) yield return GetServerHash(localPath);
        var localHash = CryptographyHelper.Md5(localPath);
        HashMatches = Files.StreamingAssets(Engine).Exists(RelativePath) && !Files.PersistentAssets(Engine).Exists(RelativePath) || CompareHashes(localHash, ServerHash);
    }

    /// <summary>Equal digests; an empty server hash is unknown, so it never vouches for a copy.</summary>
    public static bool CompareHashes(string localHash, string serverHash) =>
        localHash.Length > 0 && serverHash.Length > 0 && string.Equals(localHash, serverHash, StringComparison.OrdinalIgnoreCase);

    private IEnumerator GetServerHash(string path)
    {
        if (Path.GetFileName(path) == ServerManifestFile)
        {
            yield return RequestServerHashAsync(hash => ServerHash = hash);
            yield break;
        }
        var relative = Files.PersistentAssets(Engine).AbsoluteToRelativePath(path);
        if (ReferenceEquals(relative, path)) relative = Files.StreamingAssets(Engine).AbsoluteToRelativePath(path);
        var manifests = Manifests;
        yield return manifests.WaitForInitialization;
        ServerHash = manifests.IsInitialized ? manifests.ServerManifest.GetHash(relative.TrimStart(Path.DirectorySeparatorChar, '/')) : string.Empty;
    }

    public IEnumerator RequestServerHashAsync(Action<string> callback)
    {
        var hash = string.Empty;
        yield return RequestHeader(Delivery.RequestHeader.ETag, value => hash = value.Trim('"'));
        callback?.Invoke(hash);
    }

    public void RequestServerHash(Action<string> callback) => Downloader.RequestServerHash(this, callback);

    public void ValidateUpToDate(Action<bool> callback) => Downloader.ValidateUpToDate(this, callback);

    /// <summary>Calls back true when there is no local copy, or its MD5 is not the server's.</summary>
    public IEnumerator ValidateUpToDateAsync(Action<bool> callback)
    {
        if (!Files.Exists(Engine, RelativePath))
        {
            callback?.Invoke(true);
            yield break;
        }
        var local = CryptographyHelper.Md5(Files.GetLocalPath(Engine, RelativePath));
        var server = string.Empty;
        yield return RequestServerHashAsync(hash => server = hash);
        callback?.Invoke(!CompareHashes(local, server));
    }

    /// <summary>A HEAD of the file's address, once per run; calls back only for a 200 answer.</summary>
    public IEnumerator RequestHeaders(Action<IReadOnlyDictionary<string, string>> callback)
    {
        if (_runHeaders is null && _runHeadStatus == ResponseCodes.None)
        {
            var status = ResponseCodes.None;
            IReadOnlyDictionary<string, string>? headers = null;
            yield return Head(Engine, GetRemoteUri(), (code, answer) =>
            {
                status = code;
                headers = answer;
            });
            _runHeadStatus = status;
            _runHeaders = status == ResponseCodes.HttpOk ? headers : null;
        }
        if (_runHeaders is not null) callback?.Invoke(_runHeaders);
    }

    public IEnumerator RequestHeader(Delivery.RequestHeader header, Action<string> callback) => RequestHeader(RequestHeaderHelper.EnumToString(header), callback);

    public IEnumerator RequestHeader(string name, Action<string> callback)
    {
        var value = string.Empty;
        yield return RequestHeaders(headers =>
        {
            if (headers.TryGetValue(name, out var found)) value = found;
        });
        callback?.Invoke(value);
    }

    /// <summary>The file's length from the server (64-bit); (false, -1) when it gave none.</summary>
    public IEnumerator RequestContentLength(Action<bool, long> callback)
    {
        var text = string.Empty;
        yield return RequestHeader(Delivery.RequestHeader.ContentLength, value => text = value);
        var parsed = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var length) && length >= 0;
        callback?.Invoke(parsed, parsed ? length : -1);
    }

    /// <summary>
    /// A HEAD through the engine's HTTP client carrying its default headers, ended after <see cref="HeadTimeout"/> of
    /// unscaled time; the callback gets its status (0 without an answer) and its headers.
    /// </summary>
    public static IEnumerator Head(global::Tovel.Engine.Engine engine, string address, Action<long, IReadOnlyDictionary<string, string>> callback)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            callback(0, new Dictionary<string, string>());
            yield break;
        }
        var head = WebClient.Head(uri);
        foreach (var (name, value) in new AssetDownloadRequestHeaders(engine).GetHeaders()) head.RequestHeaders[name] = value;
        WebOf(engine).Send(head, null);
        var deadline = Now + HeadTimeout;
        while (!head.IsDone && Now < deadline) yield return null;
        if (!head.IsDone) head.Abort();
        var status = head.IsDone && head.Result is WebResult.Success or WebResult.ProtocolError ? head.ResponseCode : 0;
        callback(status, head.ResponseHeaders);
    }

    /// <summary>Raises the progress when the transfer moved on; the handlers hear each rise.</summary>
    protected void UpdateDownloadProgress()
    {
        var progress = DownloadHandler?.Progress ?? 0f;
        if (progress <= Progress) return;
        LastProgressUpdateTime = Now;
        var previous = Progress;
        Progress = progress;
        if (previous <= DownloadProgress.Max) InvokeHandledAction(_progress);
    }

    /// <summary>Runs the handlers in order; one that throws is logged and skips the rest of the list, and the request goes on.</summary>
    protected void InvokeHandledAction(List<Action<AssetDownloadRequest>> handlers)
    {
        if (handlers.Count == 0) return;
        foreach (var handler in handlers.ToArray())
        {
            try { handler(this); }
            catch (ObjectDisposedException e)
            {
                Log.Warning($"An object that registered a delegate was destroyed before unregistering: {e.Message}", LogTag);
                return;
            }
            catch (Exception e)
            {
                Log.Error(e.Message, LogTag);
                return;
            }
        }
    }

    protected void RaiseProgress() => InvokeHandledAction(_progress);

    protected void RaiseSucceeded() => InvokeHandledAction(_succeeded);

    protected void RaiseFailed() => InvokeHandledAction(_failed);

    /// <summary>Records a failure without telling the handlers (a subclass tells them itself).</summary>
    protected void SetFailure(FailReason reason)
    {
        _failureReported = true;
        FailReason = reason;
        IsDownloading = false;
    }

}

/// <summary>A request whose finished file becomes content of type <typeparamref name="T"/>.</summary>
public abstract class AssetDownloadRequest<T> : AssetDownloadRequest
{
    protected AssetDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, relativePath)
    {
    }

    protected AssetDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath, int hashCode) : base(engine, relativePath, hashCode)
    {
    }

    public abstract T? GetRequestContents();
}
