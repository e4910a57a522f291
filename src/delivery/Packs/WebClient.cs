using System.Net;
using System.Net.Http.Headers;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;

namespace Tovel.Delivery;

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

#pragma warning disable RS0030 // the frame step goes in and out through the engine's frame-loop facade, which only works while an engine runs
    private static bool CanHookFrames => Engine.Engine.HasCurrent;
#pragma warning restore RS0030

    private void EnsureStep()
    {
        if (_stepInstalled || !CanHookFrames) return;
        PlayerLoopHooks.AddSubsystem<Phases.Update>(typeof(WebClient), Poll);
        _stepInstalled = true;
    }

    private void RemoveStep()
    {
        if (!_stepInstalled || !CanHookFrames) return;
        PlayerLoopHooks.RemoveSubsystem<Phases.Update>(typeof(WebClient));
        _stepInstalled = false;
    }
}
