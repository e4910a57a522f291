using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>
/// One file the media cache wants: served from its cached file when that is there, else fetched once over the game's
/// HTTP facade into memory, with its timings (first byte, whole transfer, speed) and the server's name. It raises
/// <see cref="Completed"/> or <see cref="Failed"/> exactly once; a link the cache cannot fetch fails at once with code -1.
/// </summary>
public sealed class CachedDownloadRequest
{
    public const string LogTag = "ContentProvider";

    private readonly WebClient? _web;
    private readonly DurationTracker _transfer;
    private readonly DurationTracker _firstByte;
    private bool _sent;
    private bool _firstByteSeen;

    /// <summary>A request for <paramref name="uri"/> cached in the folder <paramref name="cachePath"/>, sent through <paramref name="web"/> (none: it cannot be sent).</summary>
    public CachedDownloadRequest(string uri, string cachePath, WebClient? web, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(uri);
        Uri.TryCreate(uri, UriKind.Absolute, out var parsed);
        RemoteUri = parsed;
        UriText = uri;
        ArgumentNullException.ThrowIfNull(cachePath);
        var folder = cachePath;
        LocalPath = parsed is null ? null : MediaCachePath.For(folder, parsed);
        LocalUri = LocalPath is null ? null : new Uri(Path.GetFullPath(LocalPath));
        _web = web;
        _transfer = new DurationTracker(clock);
        _firstByte = new DurationTracker(clock);
    }

    /// <summary>The link, parsed; null for a text that is not an absolute link.</summary>
    public Uri? RemoteUri { get; }

    /// <summary>The link as the caller gave it.</summary>
    public string UriText { get; }

    /// <summary>The cached file's place; null for a link the cache does not fetch.</summary>
    public string? LocalPath { get; }

    public Uri? LocalUri { get; }

    public bool LoadedFromCache { get; private set; }

    public byte[] DownloadedBytes { get; private set; } = Array.Empty<byte>();

    public string Error { get; private set; } = string.Empty;

    /// <summary>The server answered with a status that is not a success.</summary>
    public bool IsIsHttpError { get; private set; }

    /// <summary>No answer came (no connection, a cut transfer, a refused link).</summary>
    public bool IsNetworkError { get; private set; }

    public long ResponseCode { get; private set; } = -1;

    public ulong KBsDownloaded { get; private set; }

    /// <summary>Milliseconds the transfer took (at least 1 once it finished).</summary>
    public double DownloadTime { get; private set; }

    /// <summary>Milliseconds to the first byte of the body; 0 when the body came whole before a frame saw any of it.</summary>
    public double ResponseTime { get; private set; }

    /// <summary>Kibibytes a second, whole.</summary>
    public double DataTransferSpeed { get; private set; }

    public string SeverInfo { get; private set; } = "NA";

    public event Action<CachedDownloadRequest>? Completed;

    public event Action<CachedDownloadRequest>? Failed;

    /// <summary>Completes at once from the cached file, or starts the transfer; a request is sent once.</summary>
    public void Send()
    {
        if (_sent) throw new InvalidOperationException("A cached download request is sent once.");
        _sent = true;
        if (RemoteUri is null || LocalPath is null)
        {
            Fail("The link cannot be fetched by the media cache.", network: true);
            return;
        }
        if (File.Exists(LocalPath))
        {
            LoadedFromCache = true;
            Completed?.Invoke(this);
            return;
        }
        if (_web is null)
        {
            Fail("No web client is registered.", network: true);
            return;
        }
        Log.Info("Downloading " + LinkText.Safe(RemoteUri), LogTag);
        var handler = new MemoryDownloadHandler();
        _transfer.BeginInMilliseconds();
        _firstByte.BeginInMilliseconds();
        _web.Send(WebClient.Get(RemoteUri, handler), request => OnTransferDone(request, handler), OnProgress);
    }

    // Each request watches for its own first byte.
    private void OnProgress(WebRequest request)
    {
        if (_firstByteSeen || request.ReceivedBytes <= 0) return;
        _firstByteSeen = true;
        ResponseTime = Math.Floor(_firstByte.EndInMilliseconds());
    }

    private void OnTransferDone(WebRequest request, MemoryDownloadHandler handler)
    {
        using (request)
        {
            Error = request.Error;
            ResponseCode = request.ResponseCode;
            IsIsHttpError = request.Result == WebResult.ProtocolError;
            IsNetworkError = request.Result is WebResult.ConnectionError or WebResult.Aborted;
            // A body the handler refused (larger than it keeps) is a failure too, never an empty picture.
            if (IsIsHttpError || IsNetworkError || request.Result != WebResult.Success)
            {
                Failed?.Invoke(this);
                return;
            }
            var bytes = handler.Data;
            KBsDownloaded = (ulong)bytes.LongLength / 1024;
            var elapsed = _transfer.EndInMilliseconds();
            DownloadTime = elapsed <= 0 ? 1 : elapsed;
            DataTransferSpeed = Math.Truncate(KBsDownloaded / (DownloadTime / 1000.0));
            if (request.ResponseHeaders.TryGetValue("Server", out var server)) SeverInfo = server;
            DownloadedBytes = bytes;
            Completed?.Invoke(this);
        }
    }

    private void Fail(string error, bool network)
    {
        Error = error;
        IsNetworkError = network;
        ResponseCode = -1;
        Failed?.Invoke(this);
    }
}
