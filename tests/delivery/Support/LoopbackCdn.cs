using System.Collections.Concurrent;
using System.Net;
using Tovel.Delivery;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The download network on 127.0.0.1 in the test process. It serves the files of a built release folder tree
/// ("live/&lt;version&gt;/&lt;revision&gt;/&lt;bundle&gt;") to GETs of signed paths, after checking each token with its
/// fixture key against its own clock: a wrong or expired token is answered 403. Switches make it misbehave (wrong
/// bytes, 404, 500, a slow body, a connection dropped after some bytes), and it counts the GETs of each release path.
/// </summary>
public sealed class LoopbackCdn : IDisposable
{
    /// <summary>The key of every test; the game's real key is a deployment setting and never in the repository.</summary>
    public const string FixtureKey = "test-key";

    private readonly HttpListener _listener;
    private readonly string _root;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly ConcurrentDictionary<string, int> _gets = new(StringComparer.Ordinal);

    public LoopbackCdn(string root, TimeProvider clock)
    {
        _root = Path.GetFullPath(root);
        Clock = clock;
        (_listener, Port) = LoopbackDataServer.Listen();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The host pattern a pack configuration names for this server.</summary>
    public string Host => "127.0.0.1:" + Port;

    public TimeProvider Clock { get; }

    public string Key { get; set; } = FixtureKey;

    /// <summary>The address links are bound to, when they are.</summary>
    public string? Address { get; set; }

    public bool WrongBytes { get; set; }

    /// <summary>A status other than 200 to answer every genuine GET with (404, 500).</summary>
    public int? FailWithStatus { get; set; }

    /// <summary>When set, the body goes out in small pieces with this pause between them.</summary>
    public TimeSpan? SlowBody { get; set; }

    /// <summary>When set, the connection is cut after this many bytes of the body.</summary>
    public int? DropAfterBytes { get; set; }

    /// <summary>How many GETs reached a release path, genuine or not.</summary>
    public int GetCount(string releasePath) => _gets.TryGetValue(releasePath, out var count) ? count : 0;

    /// <summary>A signed link to a release path, as the game makes it, valid for the given time from the server's clock.</summary>
    public string Link(string releasePath, TimeSpan validFor, string? key = null)
    {
        var expiry = Clock.GetUtcNow().Add(validFor).ToUnixTimeSeconds();
        var token = DownloadToken.Token(key ?? Key, releasePath, expiry, Address);
        return "http://" + Host + "/" + DownloadToken.PathText(token, expiry, releasePath);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }

    private Task ServeAsync() => LoopbackDataServer.Serve(_listener, _stop.Token, AnswerAsync);

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
            if (context.Request.HttpMethod != "GET" || !DownloadToken.TryParse(path, out var token, out var expiry, out var release))
            {
                Close(response, 404);
                return;
            }
            _gets.AddOrUpdate(release, 1, static (_, n) => n + 1);
            if (!DownloadToken.IsGenuine(Key, token, expiry, release, Address) || expiry < Clock.GetUtcNow().ToUnixTimeSeconds())
            {
                Close(response, 403);
                return;
            }
            if (FailWithStatus is { } status)
            {
                Close(response, status);
                return;
            }
            var file = FileOf(release);
            if (file is null)
            {
                Close(response, 404);
                return;
            }
            var bytes = await File.ReadAllBytesAsync(file).ConfigureAwait(false);
            if (WrongBytes && bytes.Length > 0) bytes[^1] ^= 0xff;
            response.StatusCode = 200;
            response.ContentType = "application/octet-stream";
            response.ContentLength64 = bytes.Length;
            var limit = DropAfterBytes is { } drop ? Math.Min(drop, bytes.Length) : bytes.Length;
            for (var sent = 0; sent < limit;)
            {
                var piece = SlowBody is null ? limit - sent : Math.Min(256, limit - sent);
                await response.OutputStream.WriteAsync(bytes.AsMemory(sent, piece)).ConfigureAwait(false);
                sent += piece;
                if (SlowBody is { } pause) await Task.Delay(pause).ConfigureAwait(false);
            }
            if (DropAfterBytes is not null) response.Abort();
            else response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
        }
    }

    /// <summary>The served file of a release path, only inside the root folder.</summary>
    private string? FileOf(string releasePath)
    {
        var full = Path.GetFullPath(Path.Combine(_root, releasePath.TrimStart('/')));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    private static void Close(HttpListenerResponse response, int status)
    {
        response.StatusCode = status;
        response.ContentLength64 = 0;
        response.Close();
    }
}
