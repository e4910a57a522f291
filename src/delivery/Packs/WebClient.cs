using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress = 0,
    Success = 1,
    /// <summary>No answer: the host could not be reached, or the connection broke before the body was whole.</summary>
    ConnectionError = 2,
    /// <summary>The server answered with a status that is not a success.</summary>
    ProtocolError = 3,
    /// <summary>The body arrived but the download handler could not take it (a write failed).</summary>
    DataProcessingError = 4,
    /// <summary>The request was aborted, or its link was refused before it was sent.</summary>
    Aborted = 5,
}

/// <summary>
/// Takes the body of a successful answer as it streams in. Every call runs on the transfer's own thread, so a handler
/// touches only its own state; the request's completion, which reads it, runs on the main thread afterwards.
/// </summary>
public interface IDownloadHandler
{
    /// <summary>Once, before the first bytes; <paramref name="expectedLength"/> is -1 when the server gave none.</summary>
    void Begin(long expectedLength);

    void Receive(ReadOnlySpan<byte> data);

    /// <summary>Once, after the last bytes of a body that arrived whole.</summary>
    void Finish();

    /// <summary>Once, when the body did not arrive whole or the request was aborted; what was received is dropped.</summary>
    void Abandon();
}

/// <summary>
/// A handler that is told the answer's status and headers before the body, so it can decide how the body lands (append
/// to what it has, or start again) before anything is written.
/// </summary>
public interface IResponseAwareDownloadHandler : IDownloadHandler
{
    /// <summary>Once, on the transfer's thread, for a success status; false refuses the body and fails the request.</summary>
    bool Accept(int status, IReadOnlyDictionary<string, string> headers);
}

/// <summary>
/// Keeps the body in memory. The stated length is only a hint: the buffer starts at most <see cref="FirstCapacity"/>
/// and grows with what arrives, up to <see cref="MostBytes"/>; a body past that (or one stating more) is refused.
/// </summary>
public sealed class MemoryDownloadHandler : IDownloadHandler
{
    /// <summary>The largest body kept by default: the media cache's pictures and clips are a few megabytes.</summary>
    public const long DefaultMostBytes = 256L << 20;

    public const int FirstCapacity = 64 * 1024;

    private MemoryStream _body = new();

    public MemoryDownloadHandler(long mostBytes = DefaultMostBytes) =>
        MostBytes = mostBytes > 0 ? Math.Min(mostBytes, Array.MaxLength) : throw new ArgumentOutOfRangeException(nameof(mostBytes));

    public long MostBytes { get; }

    public byte[] Data => _body.ToArray();

    /// <exception cref="InvalidDataException">The answer states a body larger than <see cref="MostBytes"/>.</exception>
    public void Begin(long expectedLength)
    {
        if (expectedLength > MostBytes) throw new InvalidDataException($"The answer states {expectedLength} bytes, more than the {MostBytes} kept.");
        _body = new MemoryStream((int)Math.Clamp(expectedLength, 0, FirstCapacity));
    }

    /// <exception cref="InvalidDataException">The body has grown past <see cref="MostBytes"/>.</exception>
    public void Receive(ReadOnlySpan<byte> data)
    {
        if (_body.Length + data.Length > MostBytes) throw new InvalidDataException($"The body is larger than the {MostBytes} bytes kept.");
        _body.Write(data);
    }

    public void Finish()
    {
    }

    public void Abandon() => _body = new MemoryStream();
}

/// <summary>
/// One GET or HEAD over the facade. Build it, set headers, then send it through <see cref="WebClient"/>; status,
/// headers, received bytes and the result are readable from the main thread at any time. The link is never part of
/// any text this request gives out, since a signed link is a credential.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly CancellationTokenSource _abort = new();
    private long _receivedBytes;
    private long _expectedBytes = -1;
    private int _statusCode;
    private volatile bool _done;

    internal WebRequest(HttpMethod method, Uri uri, IDownloadHandler? handler)
    {
        Method = method;
        Uri = uri;
        DownloadHandler = handler;
    }

    public HttpMethod Method { get; }

    /// <summary>The link. It may carry a token: never log it.</summary>
    public Uri Uri { get; }

    public IDownloadHandler? DownloadHandler { get; }

    /// <summary>
    /// How long the request waits for the answer's headers, and then for each further piece of its body, before it
    /// ends as a connection error (which the pack requests retry); null for the client's own.
    /// </summary>
    public TimeSpan? ReadTimeout { get; set; }

    public Dictionary<string, string> RequestHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The answer's headers, set once the answer has begun.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = new Dictionary<string, string>();

    public long ResponseCode => Volatile.Read(ref _statusCode);

    public long ReceivedBytes => Interlocked.Read(ref _receivedBytes);

    /// <summary>The answer's length, -1 when unknown or before the answer.</summary>
    public long ExpectedBytes => Interlocked.Read(ref _expectedBytes);

    public bool IsDone => _done;

    public WebResult Result { get; private set; }

    /// <summary>What went wrong, without the link; empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    internal Action<WebRequest>? Completed { get; set; }

    internal Action<WebRequest>? ProgressChanged { get; set; }

    internal long ReportedBytes { get; set; }

    internal Task? Transfer { get; set; }

    /// <summary>Stops the transfer; the request completes as <see cref="WebResult.Aborted"/>.</summary>
    public void Abort()
    {
        if (_done) return;
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Abort();
        Completed = null;
        ProgressChanged = null;
    }

    internal void Refuse(string reason) => End(WebResult.Aborted, reason);

    internal async Task RunAsync(HttpClient http, TimeSpan readTimeout)
    {
        var timeout = ReadTimeout ?? readTimeout;
        // Cancelled by an abort, or when nothing arrives for the time-out; each piece that arrives starts the wait again.
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token);
        try
        {
            idle.CancelAfter(timeout);
            using var message = new HttpRequestMessage(Method, Uri);
            foreach (var (name, value) in RequestHeaders) message.Headers.TryAddWithoutValidation(name, value);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            Volatile.Write(ref _statusCode, (int)response.StatusCode);
            ResponseHeaders = HeadersOf(response.Headers, response.Content.Headers);
            Interlocked.Exchange(ref _expectedBytes, response.Content.Headers.ContentLength ?? -1);
            if (!response.IsSuccessStatusCode)
            {
                // An error page is never handed to the handler, so it can never land as a file.
                End(WebResult.ProtocolError, "HTTP/1.1 " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
                return;
            }
            if (Method == HttpMethod.Head || DownloadHandler is null)
            {
                End(WebResult.Success, string.Empty);
                return;
            }
            if (DownloadHandler is IResponseAwareDownloadHandler aware && !aware.Accept((int)response.StatusCode, ResponseHeaders))
            {
                End(WebResult.DataProcessingError, "The download handler refused the answer");
                return;
            }
            await ReadBodyAsync(response, idle, timeout).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!_abort.IsCancellationRequested)
        {
            End(WebResult.ConnectionError, TimedOut(timeout));
        }
        catch (OperationCanceledException)
        {
            End(WebResult.Aborted, "Request aborted");
        }
        catch (HttpRequestException e)
        {
            End(WebResult.ConnectionError, Describe(e));
        }
        catch (IOException e)
        {
            End(WebResult.ConnectionError, Describe(e));
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must end, or its caller waits for ever.
            End(WebResult.ConnectionError, Describe(e));
        }
    }

    private static string TimedOut(TimeSpan timeout) =>
        "Nothing arrived for " + timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s; the request timed out";

    private async Task ReadBodyAsync(HttpResponseMessage response, CancellationTokenSource idle, TimeSpan timeout)
    {
        var handler = DownloadHandler!;
        var buffer = new byte[81920];
        var begun = false;
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            try
            {
                handler.Begin(ExpectedBytes);
            }
            catch (InvalidDataException e)
            {
                End(WebResult.DataProcessingError, e.Message);
                return;
            }
            begun = true;
            while (true)
            {
                int read;
                idle.CancelAfter(timeout);
                try { read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false); }
                catch (Exception e) when (e is IOException or HttpRequestException)
                {
                    handler.Abandon();
                    End(WebResult.ConnectionError, Describe(e));
                    return;
                }
                if (read == 0) break;
                try
                {
                    handler.Receive(buffer.AsSpan(0, read));
                }
                catch (InvalidDataException e)
                {
                    handler.Abandon();
                    End(WebResult.DataProcessingError, e.Message);
                    return;
                }
                Interlocked.Add(ref _receivedBytes, read);
            }
            if (ExpectedBytes >= 0 && ReceivedBytes != ExpectedBytes)
            {
                handler.Abandon();
                End(WebResult.ConnectionError, "The connection closed before the whole body arrived");
                return;
            }
            handler.Finish();
            End(WebResult.Success, string.Empty);
        }
        catch (OperationCanceledException)
        {
            if (begun) handler.Abandon();
            if (_abort.IsCancellationRequested) End(WebResult.Aborted, "Request aborted");
            else End(WebResult.ConnectionError, TimedOut(timeout));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The handler's own write failed (a full disk, a folder that cannot be written).
            handler.Abandon();
            End(WebResult.DataProcessingError, e.GetType().Name + ": " + e.Message);
        }
    }

    private void End(WebResult result, string error)
    {
        if (_done) return;
        Result = result;
        Error = error;
        _done = true;
    }

    /// <summary>The failure without the link: transport errors may quote the address they failed on.</summary>
    private string Describe(Exception e) => e.GetType().Name + ": " + LinkText.Redact(e.Message, Uri);

    private static Dictionary<string, string> HeadersOf(HttpResponseHeaders headers, HttpContentHeaders content)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in headers) all[name] = string.Join(", ", values);
        foreach (var (name, values) in content) all[name] = string.Join(", ", values);
        return all;
    }
}

/// <summary>Keeps signed links out of any text: a diagnostic shows the host and the release path, never the token.</summary>
public static class LinkText
{
    /// <summary>The link as it may be logged: scheme, host and the path after the token, or only the host.</summary>
    public static string Safe(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var path = Uri.UnescapeDataString(uri.AbsolutePath);
        if (DownloadToken.TryParse(path, out _, out _, out var release)) return uri.Scheme + "://" + uri.Authority + "/…" + release;
        return uri.Scheme + "://" + uri.Authority + "/…";
    }

    /// <summary>The text with the link, and any token in it, taken out.</summary>
    public static string Redact(string text, Uri uri)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        return RedactTokens(text.Replace(uri.OriginalString, Safe(uri), StringComparison.Ordinal).Replace(uri.AbsoluteUri, Safe(uri), StringComparison.Ordinal));
    }

    /// <summary>The text with every download token in it starred out.</summary>
    public static string RedactTokens(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var safe = text;
        var at = safe.IndexOf(DownloadToken.TokenPrefix, StringComparison.Ordinal);
        while (at >= 0)
        {
            var end = safe.IndexOf('/', at);
            safe = safe[..at] + DownloadToken.TokenPrefix + "***" + (end < 0 ? string.Empty : safe[end..]);
            at = safe.IndexOf(DownloadToken.TokenPrefix, at + DownloadToken.TokenPrefix.Length + 3, StringComparison.Ordinal);
        }
        return safe;
    }
}

/// <summary>
/// The game's HTTP client: GET and HEAD with headers, status, progress, abort and a streaming handler, over one
/// <see cref="HttpClient"/>. Transfers run off the main thread; their progress and completion callbacks run on the main
/// thread, from a frame step this client puts into the engine's update phase while anything is in flight. Links must
/// be https with no port; http and a port are allowed only for a loopback host, and only when
/// <see cref="AllowLoopbackHttp"/> is set (a development setting the tests use). A refused link completes as aborted.
/// </summary>
public sealed class WebClient : IDisposable
{
    public const string LogTag = "Web";

    private readonly HttpClient _http;
    private readonly List<WebRequest> _inFlight = new();
    private bool _stepInstalled;

    public WebClient(HttpMessageHandler? handler = null)
    {
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>The time-out of requests that set none of their own (<see cref="WebRequest.ReadTimeout"/>).</summary>
    public static readonly TimeSpan DefaultReadTimeout = TimeSpan.FromSeconds(30);

    /// <summary>How long a request waits for its headers, and then for each piece of its body, unless it says otherwise.</summary>
    public TimeSpan ReadTimeout { get; set; } = DefaultReadTimeout;

    /// <summary>Development only: lets http and a port through for 127.0.0.1, ::1 and localhost.</summary>
    public bool AllowLoopbackHttp { get; set; }

    public int InFlight => _inFlight.Count;

    public static WebRequest Get(Uri uri, IDownloadHandler? handler) => new(HttpMethod.Get, uri ?? throw new ArgumentNullException(nameof(uri)), handler);

    public static WebRequest Head(Uri uri) => new(HttpMethod.Head, uri ?? throw new ArgumentNullException(nameof(uri)), null);

    /// <summary>Whether the link may be sent; <paramref name="reason"/> says why not, without the link.</summary>
    public bool IsAllowed(Uri uri, out string reason)
    {
        reason = string.Empty;
        if (!uri.IsAbsoluteUri)
        {
            reason = "the link is not absolute";
            return false;
        }
        var loopback = uri.IsLoopback;
        if (uri.Scheme == Uri.UriSchemeHttps && (uri.IsDefaultPort || (loopback && AllowLoopbackHttp))) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && loopback && AllowLoopbackHttp) return true;
        reason = uri.Scheme != Uri.UriSchemeHttps ? "only https links are sent" : "a port is allowed only for a loopback host in development";
        return false;
    }

    /// <summary>Starts the request; <paramref name="completed"/> and <paramref name="progress"/> run on the main thread.</summary>
    public void Send(WebRequest request, Action<WebRequest>? completed, Action<WebRequest>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Completed = completed;
        request.ProgressChanged = progress;
        if (!IsAllowed(request.Uri, out var reason))
        {
            Log.Error("A download link was refused: " + reason + " (" + LinkText.Safe(request.Uri) + ").", LogTag);
            request.Refuse("Refused link: " + reason);
        }
        else
        {
            var timeout = ReadTimeout;
            request.Transfer = Task.Run(() => request.RunAsync(_http, timeout));
        }
        _inFlight.Add(request);
        EnsureStep();
    }

    /// <summary>Sends the request and blocks until it is done; its completion runs before this returns.</summary>
    public void SendAndWait(WebRequest request, Action<WebRequest>? completed, Action<WebRequest>? progress = null)
    {
        Send(request, completed, progress);
        try { request.Transfer?.Wait(); }
        catch (AggregateException) { }
        Settle(request);
    }

    /// <summary>Runs on the main thread once per frame: reports progress and completes finished requests.</summary>
    public void Poll()
    {
        if (_inFlight.Count == 0) return;
        foreach (var request in _inFlight.ToArray()) Settle(request);
        if (_inFlight.Count == 0) RemoveStep();
    }

    public void Dispose()
    {
        foreach (var request in _inFlight.ToArray()) request.Dispose();
        _inFlight.Clear();
        RemoveStep();
        _http.Dispose();
    }

    private void Settle(WebRequest request)
    {
        if (!_inFlight.Contains(request)) return;
        var bytes = request.ReceivedBytes;
        if (bytes != request.ReportedBytes)
        {
            request.ReportedBytes = bytes;
            request.ProgressChanged?.Invoke(request);
        }
        if (!request.IsDone) return;
        _inFlight.Remove(request);
        var completed = request.Completed;
        request.Completed = null;
        request.ProgressChanged = null;
        completed?.Invoke(request);
    }

    private void EnsureStep()
    {
        if (_stepInstalled || !Engine.Engine.HasCurrent) return;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(WebClient), Poll);
        _stepInstalled = true;
    }

    private void RemoveStep()
    {
        if (!_stepInstalled || !Engine.Engine.HasCurrent) return;
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(WebClient));
        _stepInstalled = false;
    }
}
