using System.Globalization;

namespace Tovel.Delivery;

/// <summary>
/// The body sink of one GET of the asset downloader. The body streams into a working file under "Temp" of the
/// downloader's folder, never into memory. A transfer resumes the working file only when the local manifest lists the
/// file; then the answer decides before anything is written: a 206 whose Content-Range starts where the working file
/// ends is appended, a 200 starts the working file again, any other partial answer is refused. Only a successful
/// status reaches the handler at all, so an error page never becomes a working file. The finished file is moved into
/// place through the move callback, which the request calls once it has checked the file.
/// </summary>
public sealed class AssetDownloadHandler : IResponseAwareDownloadHandler, IDisposable
{
    public const string WorkingDirectory = "Temp";

    private readonly string _persistentAssetDirectory;
    private readonly DownloaderHandlerMoveDelegate? _moveCallback;
    private readonly object _gate = new();
    private FileStream? _fileWriter;
    private bool _append;
    private long _bytesReceived;
    private long _contentLength = -1;
    private long _previousBytesReceived;
    private volatile bool _requestAborted;
    private volatile bool _complete;
    private volatile bool _receivedContentLength;

    public AssetDownloadHandler(string persistentAssetDirectory, string relativePath, DownloaderHandlerMoveDelegate? moveCallback)
    {
        _persistentAssetDirectory = persistentAssetDirectory ?? throw new ArgumentNullException(nameof(persistentAssetDirectory));
        RelativePath = relativePath ?? throw new ArgumentNullException(nameof(relativePath));
        _moveCallback = moveCallback;
        CompletedPath = BundleFiles.PathOf(persistentAssetDirectory, relativePath) ?? string.Empty;
        WorkingPath = BundleFiles.PathOf(Path.Combine(persistentAssetDirectory, WorkingDirectory), relativePath) ?? string.Empty;
    }

    public string RelativePath { get; }

    /// <summary>Where the finished file lands; empty when the relative path would leave the folder.</summary>
    public string CompletedPath { get; }

    public string WorkingPath { get; }

    public long BytesReceived
    {
        get => Interlocked.Read(ref _bytesReceived);
        set => Interlocked.Exchange(ref _bytesReceived, value);
    }

    public bool ReceivedContentLength
    {
        get => _receivedContentLength;
        set => _receivedContentLength = value;
    }

    /// <summary>The answer's length, -1 when the server gave none.</summary>
    public long ContentLength => Interlocked.Read(ref _contentLength);

    /// <summary>What the working file held when the transfer resumed it.</summary>
    public long PreviousBytesReceived => Interlocked.Read(ref _previousBytesReceived);

    public bool IsComplete => _complete;

    public bool IsAborted => _requestAborted;

    /// <summary>Whether the GET asked for the rest of a working file.</summary>
    public bool IsResuming { get; private set; }

    /// <summary>The unscaled time the content length arrived, stamped by the request on the main thread; 0 before.</summary>
    public float StartTime { get; set; }

    /// <summary>Average speed since the start in KB/s.</summary>
    public float GetEstimatedSpeed(float now)
    {
        var elapsed = now - StartTime;
        return StartTime <= 0f || elapsed <= 0f ? 0f : (float)(BytesReceived / (elapsed * 1024.0));
    }

    public float ElapsedTime(float now) => StartTime <= 0f ? 0f : now - StartTime;

    /// <summary>The transfer's progress over the whole file: 0 before the first bytes, and while the length is unknown.</summary>
    public float Progress
    {
        get
        {
            var received = BytesReceived;
            var length = ContentLength;
            if (received == 0 || length < 0) return 0f;
            var previous = PreviousBytesReceived;
            var total = length + previous;
            return total <= 0 ? 1f : (float)((received + previous) / (double)total);
        }
    }

    /// <summary>The working file's path without the folder and "Temp", leading separators removed.</summary>
    public string GetRelativePath(string absolutePath)
    {
        if (string.IsNullOrEmpty(absolutePath)) return string.Empty;
        var root = Path.Combine(_persistentAssetDirectory, WorkingDirectory);
        var relative = absolutePath.StartsWith(root, StringComparison.Ordinal) ? absolutePath[root.Length..] : absolutePath;
        return relative.TrimStart(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>
    /// Asks for the rest of a working file the local manifest lists ("Range: bytes=N-"). A working file the manifest does
    /// not list is left from another attempt and is deleted, so the new answer cannot be appended to it.
    /// </summary>
    public bool PopulateRequestHeader(WebRequest request, Func<string, bool> isListed)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(isListed);
        IsResuming = false;
        if (WorkingPath.Length == 0 || !File.Exists(WorkingPath)) return false;
        var length = new FileInfo(WorkingPath).Length;
        if (length > 0 && isListed(GetRelativePath(WorkingPath)))
        {
            Interlocked.Exchange(ref _previousBytesReceived, length);
            request.RequestHeaders["Range"] = string.Format(CultureInfo.InvariantCulture, "bytes={0}-", length);
            IsResuming = true;
            return true;
        }
        DeleteWorkingFile();
        return false;
    }

    /// <summary>Decides how the body lands before any of it is written.</summary>
    public bool Accept(int status, IReadOnlyDictionary<string, string> headers)
    {
        if (_requestAborted) return false;
        if (status == 206)
        {
            var previous = PreviousBytesReceived;
            var expected = string.Format(CultureInfo.InvariantCulture, "bytes {0}-", previous);
            var matches = IsResuming && headers.TryGetValue("Content-Range", out var range) && range.StartsWith(expected, StringComparison.OrdinalIgnoreCase);
            if (!matches) return false;
            _append = true;
            return true;
        }
        // A whole answer, also to a range request: the working file starts again.
        Interlocked.Exchange(ref _previousBytesReceived, 0);
        _append = false;
        return true;
    }

    public void Begin(long expectedLength) => OnReceiveContentLength(expectedLength);

    /// <summary>The content length arrived (-1 when the server gave none).</summary>
    public void OnReceiveContentLength(long contentLength)
    {
        Interlocked.Exchange(ref _contentLength, contentLength);
        _receivedContentLength = contentLength >= 0;
    }

    public void Receive(ReadOnlySpan<byte> data)
    {
        if (_requestAborted) return;
        lock (_gate)
        {
            if (_fileWriter is null)
            {
                if (WorkingPath.Length == 0) throw new IOException("The file's path leaves the downloader's folder.");
                Directory.CreateDirectory(Path.GetDirectoryName(WorkingPath)!);
                _fileWriter = new FileStream(WorkingPath, _append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            _fileWriter.Write(data);
        }
        Interlocked.Add(ref _bytesReceived, data.Length);
    }

    public void Finish()
    {
        lock (_gate)
        {
            if (_fileWriter is null && !_requestAborted && WorkingPath.Length > 0)
            {
                // An empty body is an empty file.
                Directory.CreateDirectory(Path.GetDirectoryName(WorkingPath)!);
                _fileWriter = new FileStream(WorkingPath, _append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            CloseFile();
        }
        _complete = true;
    }

    /// <summary>The body did not arrive whole: the working file is kept for a later resume.</summary>
    public void Abandon()
    {
        lock (_gate) CloseFile();
    }

    /// <summary>Refuses further data and closes the working file, which stays.</summary>
    public void Abort()
    {
        _requestAborted = true;
        lock (_gate) CloseFile();
    }

    /// <summary>Moves the finished working file into place through the move callback; false when there is none.</summary>
    public bool Land()
    {
        if (!_complete || WorkingPath.Length == 0 || CompletedPath.Length == 0 || !File.Exists(WorkingPath)) return false;
        _moveCallback?.Invoke(WorkingPath, CompletedPath);
        return true;
    }

    /// <summary>The finished file's bytes once it has landed; none before.</summary>
    public byte[]? GetData() => _complete && CompletedPath.Length > 0 && File.Exists(CompletedPath) ? File.ReadAllBytes(CompletedPath) : null;

    public void DeleteWorkingFile()
    {
        lock (_gate) CloseFile();
        try
        {
            if (WorkingPath.Length > 0 && File.Exists(WorkingPath)) File.Delete(WorkingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tovel.Engine.Log.Warning($"The working file of '{RelativePath}' cannot be deleted: {e.Message}", AssetDownloader.LogTag);
        }
        Interlocked.Exchange(ref _previousBytesReceived, 0);
    }

    public void Dispose() => Abort();

    private void CloseFile()
    {
        _fileWriter?.Dispose();
        _fileWriter = null;
    }
}
