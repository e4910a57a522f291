using Tovel.Analytics;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// The media cache: fetches a remote file once, keeps it in its own "MediaCache" folder of the data folder, serves later
/// requests from that file and makes textures of cached pictures. Every request is settled and its caller called back,
/// hit, success or failure; when the device's free space is found at or below <see cref="FreeSpaceFloor"/> the cache
/// stops writing for the rest of the run (with one telemetry event) but goes on answering. Free space the device cannot
/// tell counts as enough. Requests of a link already on its way join it, so a picture asked for twice is fetched once.
/// Nothing cached is ever deleted. Main thread only.
/// </summary>
public sealed class ContentProvider
{
    public const long FreeSpaceFloor = 1_000_000;
    public const string DownloadFailedType = "TovelNetworkHubImageDownloadFailed";
    public const string DiskWriteFailType = "TovelNetworkHubImageDiskWriteFail";

    private readonly EngineServices _services;
    private readonly string _folder;
    private readonly WebClient? _web;
    private readonly Func<long> _freeSpace;
    private readonly Dictionary<string, string> _uriRequest = new(StringComparer.Ordinal);
    private readonly List<RequestInfo> _activeRequestInfos = new();
    private readonly HashSet<string> _inFlight = new(StringComparer.Ordinal);
    private bool _canSaveToDevice = true;
    private int _cleanupRequestsRequired;

    /// <param name="services">The engine's services, whose HTTP facade and storage service serve what is not given.</param>
    /// <param name="persistentDataPath">The data folder; the cache keeps its own folder inside it.</param>
    /// <param name="web">The HTTP facade; the registered one when not given.</param>
    /// <param name="freeSpace">Free bytes of the data folder's drive, -1 when unknown; the registered storage service's when not given.</param>
    public ContentProvider(EngineServices services, string persistentDataPath, WebClient? web = null, Func<long>? freeSpace = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        _services = services;
        _folder = MediaCachePath.Folder(persistentDataPath);
        _web = web;
        _freeSpace = freeSpace ?? (() => services.Get<IDeviceStorageSpace>()?.AvailableFreeSpace ?? -1);
    }

    public event Action<CachedDownloadRequest>? DownloadCompleted;

    public event Action<CachedDownloadRequest>? DownloadFailed;

    /// <summary>Called when a completion leaves no request unsettled.</summary>
    public Action? RequestCompleted;

    /// <summary>Whether later downloads are still written to the device.</summary>
    public bool CanSaveToDevice => _canSaveToDevice;

    public int CleanupRequestsRequired => _cleanupRequestsRequired;

    /// <summary>The number of links mapped to a cached file in this run.</summary>
    public int TextureCount => _uriRequest.Count;

    public string CacheFolder => _folder;

    /// <summary>Fetches <paramref name="uri"/> into the cache (or finds it there); <paramref name="callback"/> runs once it is settled.</summary>
    public void Download(string uri, Action<CachedDownloadRequest>? callback = null, CleanupCacheRequestInfo? cleanupCacheRequestInfo = null)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (cleanupCacheRequestInfo is not null) cleanupCacheRequestInfo.Uri = uri;
        _activeRequestInfos.Add(new RequestInfo(uri, callback));
        Start(uri);
    }

    /// <summary>The same for several links sharing one callback, called once per link; every record exists before the first starts.</summary>
    public void QueueRequest(IEnumerable<string> uris, Action<CachedDownloadRequest>? callback = null, CleanupCacheRequestInfo? cleanupCacheRequestInfo = null)
    {
        ArgumentNullException.ThrowIfNull(uris);
        var list = uris.ToList();
        foreach (var uri in list)
        {
            ArgumentNullException.ThrowIfNull(uri, nameof(uris));
            if (cleanupCacheRequestInfo is not null)
            {
                cleanupCacheRequestInfo.Uri = uri;
                QueueCachedAssetsCleanup(cleanupCacheRequestInfo);
            }
            _activeRequestInfos.Add(new RequestInfo(uri, callback));
        }
        foreach (var uri in list) Start(uri);
    }

    private void Start(string uri)
    {
        var request = new CachedDownloadRequest(uri, _folder, _web ?? _services.Get<WebClient>());
        // A link already on its way is not fetched again: its completion settles this caller too.
        if (request.LocalPath is { } path && !File.Exists(path) && !_inFlight.Add(path)) return;
        request.Completed += OnCompleted;
        request.Failed += OnFailed;
        request.Send();
    }

    private void OnCompleted(CachedDownloadRequest request)
    {
        request.Completed -= OnCompleted;
        request.Failed -= OnFailed;
        if (request.LocalPath is { } path)
        {
            _inFlight.Remove(path);
            _uriRequest[request.RemoteUri!.AbsoluteUri] = path;
            _uriRequest[request.UriText] = path;
        }
        CheckFreeSpace(request);
        if (_canSaveToDevice) Save(request);
        Settle(request);
        DownloadCompleted?.Invoke(request);
        if (_activeRequestInfos.Count == 0) RequestCompleted?.Invoke();
    }

    private void OnFailed(CachedDownloadRequest request)
    {
        request.Completed -= OnCompleted;
        request.Failed -= OnFailed;
        if (request.LocalPath is { } path) _inFlight.Remove(path);
        var link = request.RemoteUri is { } remote ? LinkText.Safe(remote) : "(not a link)";
        Log.Warning("Could not download " + link + ": " + request.Error, CachedDownloadRequest.LogTag);
        Settle(request);
        TovelTelemetry.In(_services).LogDebug(DownloadFailedType, new Dictionary<string, string>
        {
            ["Error"] = request.Error,
            ["ErrorCode"] = request.ResponseCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Filename"] = link,
        });
        DownloadFailed?.Invoke(request);
    }

    private void CheckFreeSpace(CachedDownloadRequest request)
    {
        if (!_canSaveToDevice) return;
        var free = _freeSpace();
        // A drive that cannot tell its free space is taken to have room.
        if (free < 0 || free > FreeSpaceFloor) return;
        _canSaveToDevice = false;
        Log.Warning("The device is nearly full; the media cache writes nothing more this run.", CachedDownloadRequest.LogTag);
        TovelTelemetry.In(_services).LogDebug(DiskWriteFailType, new Dictionary<string, string> { ["Error"] = "DiskFull", ["Filename"] = LinkText.Safe(request.RemoteUri!) });
    }

    private static void Save(CachedDownloadRequest request)
    {
        if (request.DownloadedBytes.Length == 0 || request.LocalPath is not { } path || Path.GetDirectoryName(path) is not { Length: > 0 } folder) return;
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, request.DownloadedBytes);
            Log.Info("Saved " + LinkText.Safe(request.RemoteUri!), CachedDownloadRequest.LogTag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Error writing to file '{LinkText.Safe(request.RemoteUri!)}': {e.Message}", CachedDownloadRequest.LogTag);
        }
    }

    // Every caller waiting on this link (or on another spelling of the same file) is settled and called back.
    private void Settle(CachedDownloadRequest request)
    {
        var settled = _activeRequestInfos.Where(r => r.Uri == request.UriText || (request.LocalPath is not null && SamePlace(r.Uri, request.LocalPath))).ToList();
        foreach (var info in settled)
        {
            _activeRequestInfos.Remove(info);
            info.Completed?.Invoke(request);
        }
    }

    private bool SamePlace(string uri, string localPath) =>
        Uri.TryCreate(uri, UriKind.Absolute, out var parsed) && MediaCachePath.For(_folder, parsed) == localPath;

    /// <summary>The texture of a link mapped in this run (the exact text given); nothing for one not mapped.</summary>
    public Texture2D? GetTextureForUri(string uri, MediaRole role = MediaRole.Picture)
    {
        ArgumentException.ThrowIfNullOrEmpty(uri);
        return _uriRequest.TryGetValue(uri, out var path) ? LoadTexture(path, role) : null;
    }

    /// <summary>The same, with nothing (and no error) for an empty link and a warning for one not mapped.</summary>
    public Texture2D? GetTextureForRemoteUri(string? assetUri, MediaRole role = MediaRole.Picture)
    {
        if (string.IsNullOrEmpty(assetUri)) return null;
        if (_uriRequest.TryGetValue(assetUri, out var path)) return LoadTexture(path, role);
        Log.Warning("No cached picture for " + (Uri.TryCreate(assetUri, UriKind.Absolute, out var parsed) ? LinkText.Safe(parsed) : "a link that does not parse"), CachedDownloadRequest.LogTag);
        return null;
    }

    /// <summary>
    /// A texture of a cached picture: decoded from the file, or a blank one for a missing, empty or unreadable file (never
    /// none). A mask keeps only its alpha, its colour white.
    /// </summary>
    public static Texture2D LoadTexture(string filePath, MediaRole role = MediaRole.Picture)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        Texture2D? texture = null;
        try
        {
            if (File.Exists(filePath) && new FileInfo(filePath).Length > 0) texture = Texture2D.FromPng(Path.GetFileName(filePath), File.ReadAllBytes(filePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cached picture '{Path.GetFileName(filePath)}' cannot be read: {e.Message}", CachedDownloadRequest.LogTag);
        }
        texture ??= new Texture2D(1, 1);
        if (role == MediaRole.Mask && texture.GetPixels32() is { } pixels)
        {
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(255, 255, 255, pixels[i].A);
            var mask = new Texture2D(texture.Width, texture.Height);
            mask.SetPixels32(pixels);
            mask.Apply();
            return mask;
        }
        return texture;
    }

    public bool IsAssetAvailable(string assetUri) => LocalPath(assetUri) is { Length: > 0 } path && File.Exists(path);

    /// <summary>The cached file a link is mapped to in this run; "" when it is not.</summary>
    public string LocalPath(string assetUri) => assetUri is not null && _uriRequest.TryGetValue(assetUri, out var path) ? path : string.Empty;

    /// <summary>Counts one more user that wants cached files cleaned up; the cache itself only grows.</summary>
    public void RequiresCachedAssetCleanup() => _cleanupRequestsRequired++;

    /// <summary>Takes a clean-up request; nothing cached is deleted.</summary>
    public void QueueCachedAssetsCleanup(CleanupCacheRequestInfo cleanupCacheRequestInfo) => ArgumentNullException.ThrowIfNull(cleanupCacheRequestInfo);

    private sealed record RequestInfo(string Uri, Action<CachedDownloadRequest>? Completed);

    /// <summary>A user's wish to keep one link of the network's content server when the cache is cleaned.</summary>
    public sealed class CleanupCacheRequestInfo
    {
        public CleanupCacheRequestInfo(string baseUri) => BaseUri = baseUri ?? throw new ArgumentNullException(nameof(baseUri));

        public string BaseUri { get; }

        public string Uri { get; set; } = string.Empty;
    }
}
