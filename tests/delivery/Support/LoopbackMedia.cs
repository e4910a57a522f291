using System.Collections.Concurrent;
using System.Net;

namespace Tovel.Delivery.Tests;

/// <summary>
/// A content server on 127.0.0.1 for the media cache: it serves the files put in <see cref="Files"/> by path, answers
/// anything else with a 404 page, names itself in the "Server" header and counts the GETs of each path and query.
/// </summary>
public sealed class LoopbackMedia : IDisposable
{
    public const string ServerName = "loopback-media";
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly ConcurrentDictionary<string, int> _gets = new(StringComparer.Ordinal);

    public LoopbackMedia()
    {
        (_listener, Port) = LoopbackDataServer.Listen();
        _loop = Task.Run(() => LoopbackDataServer.Serve(_listener, _stop.Token, AnswerAsync));
    }

    public int Port { get; }

    public string Link(string pathAndQuery) => "http://127.0.0.1:" + Port + pathAndQuery;

    public ConcurrentDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>GETs of a path with its query.</summary>
    public int GetCount(string pathAndQuery) => _gets.TryGetValue(pathAndQuery, out var count) ? count : 0;

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            _gets.AddOrUpdate(context.Request.Url!.PathAndQuery, 1, static (_, n) => n + 1);
            response.Headers["Server"] = ServerName;
            var found = Files.TryGetValue(context.Request.Url.AbsolutePath, out var bytes);
            var body = found ? bytes! : "<html><body>Not found</body></html>"u8.ToArray();
            response.StatusCode = found ? 200 : 404;
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }
}
