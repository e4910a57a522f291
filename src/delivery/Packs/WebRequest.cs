using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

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
