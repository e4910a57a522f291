using System.Collections.Concurrent;
using System.Net;
using Tovel.Delivery;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The download network on 127.0.0.1 in the test process. Beside signed pack paths it serves the asset downloader's
/// files of <see cref="AssetRoot"/> at "/&lt;version&gt;/dev/&lt;path&gt;": HEAD with the length and a quoted MD5 ETag,
/// GET with Range answered 206 and Content-Range (or 200 when <see cref="IgnoreRange"/> is set, 416 for a range at or
/// past the end), a cookie it can require, and the folder's "Manifest.json". It serves the files of a built release folder tree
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

    /// <summary>
    /// When set, the body goes out in small pieces paced by this count instead of the clock: each piece waits until it
    /// has moved on. A window test passes its game's frame count, so a download lasts as many of the game's frames on a
    /// busy machine as on a quiet one.
    /// </summary>
    public Func<long>? PacedBy { get; set; }

    /// <summary>When set, the connection is cut after this many bytes of the body.</summary>
    public int? DropAfterBytes { get; set; }

    /// <summary>The folder of the asset downloader's files; none serves no assets.</summary>
    public string? AssetRoot { get; set; }

    /// <summary>When set, an asset request without this cookie pair in its Cookie header is answered 403.</summary>
    public string? RequiredCookie { get; set; }

    /// <summary>Answer a range request with the whole file and 200, as a server that ignores ranges does.</summary>
    public bool IgnoreRange { get; set; }

    /// <summary>Send an asset GET's headers and then nothing, until the request gives up.</summary>
    public bool HoldBody { get; set; }

    /// <summary>Send an asset GET's body one byte at a time with this pause between bytes.</summary>
    public TimeSpan? TrickleBody { get; set; }

    /// <summary>Answer every asset request with 503, as a server that is down.</summary>
    public bool Down { get; set; }

    /// <summary>The Range header of every asset GET, in arrival order ("" for none).</summary>
    public ConcurrentQueue<(string Path, string Range)> AssetRanges { get; } = new();

    /// <summary>Asset GETs of a path under the version folder.</summary>
    public int AssetGetCount(string path) => AssetRanges.Count(r => r.Path == path);

    /// <summary>The address of the asset files for the downloader's settings ("127.0.0.1:port").</summary>
    public string AssetHost => Host;

    /// <summary>Writes the folder's "Manifest.json": every other file with its MD5 and a date, keys sorted.</summary>
    public static string WriteServerManifest(string root, string date = "2026-12-01")
    {
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(static f => f != "Manifest.json")
            .Order(StringComparer.Ordinal);
        var lines = files.Select(f => "    \"" + f + "\": {\n        \"date\": \"" + date + "\",\n        \"hash\": \"" + Md5(Path.Combine(root, f)) + "\"\n    }");
        var text = "{\n" + string.Join(",\n", lines) + "\n}\n";
        File.WriteAllText(Path.Combine(root, "Manifest.json"), text);
        return text;
    }

    public static string Md5(string file) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(file)));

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
            if (AssetRoot is not null && AssetPath(path) is { } assetPath)
            {
                await AnswerAssetAsync(context, assetPath).ConfigureAwait(false);
                return;
            }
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
                var piece = SlowBody is null && PacedBy is null ? limit - sent : Math.Min(256, limit - sent);
                await response.OutputStream.WriteAsync(bytes.AsMemory(sent, piece)).ConfigureAwait(false);
                sent += piece;
                if (PacedBy is { } count)
                {
                    var at = count();
                    while (count() == at) await Task.Delay(1).ConfigureAwait(false);
                }
                else if (SlowBody is { } pause) await Task.Delay(pause).ConfigureAwait(false);
            }
            if (DropAfterBytes is not null) response.Abort();
            else response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or IOException)
        {
        }
    }

    /// <summary>The path under "/&lt;version&gt;/dev/", or none for any other path.</summary>
    private static string? AssetPath(string path)
    {
        var parts = path.TrimStart('/').Split('/', 3);
        return parts.Length == 3 && parts[1] == "dev" && parts[2].Length > 0 ? parts[2] : null;
    }

    private async Task AnswerAssetAsync(HttpListenerContext context, string path)
    {
        var request = context.Request;
        var response = context.Response;
        var isHead = request.HttpMethod == "HEAD";
        var range = request.Headers["Range"] ?? string.Empty;
        if (!isHead) AssetRanges.Enqueue((path, range));
        if (Down)
        {
            Close(response, 503);
            return;
        }
        if (RequiredCookie is { } cookie && !(request.Headers["Cookie"] ?? string.Empty).Split(';').Select(static c => c.Trim()).Contains(cookie))
        {
            Close(response, 403);
            return;
        }
        var root = Path.GetFullPath(AssetRoot!);
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            var page = "<html><body>Not found</body></html>"u8.ToArray();
            response.StatusCode = 404;
            response.ContentLength64 = page.Length;
            if (!isHead) await response.OutputStream.WriteAsync(page).ConfigureAwait(false);
            response.Close();
            return;
        }
        var bytes = await File.ReadAllBytesAsync(full).ConfigureAwait(false);
        response.Headers["ETag"] = "\"" + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)) + "\"";
        response.Headers["Accept-Ranges"] = "bytes";
        var start = 0L;
        if (!isHead && range.StartsWith("bytes=", StringComparison.Ordinal) && !IgnoreRange)
        {
            start = long.Parse(range["bytes=".Length..].TrimEnd('-'), System.Globalization.CultureInfo.InvariantCulture);
            if (start >= bytes.Length)
            {
                response.Headers["Content-Range"] = "bytes */" + bytes.Length;
                Close(response, 416);
                return;
            }
            response.StatusCode = 206;
            response.Headers["Content-Range"] = "bytes " + start + "-" + (bytes.Length - 1) + "/" + bytes.Length;
        }
        else
        {
            response.StatusCode = 200;
        }
        response.ContentLength64 = bytes.Length - start;
        if (isHead)
        {
            response.Close();
            return;
        }
        if (HoldBody)
        {
            // One byte goes, so the answer has begun; the rest never comes.
            await response.OutputStream.WriteAsync(bytes.AsMemory((int)start, 1)).ConfigureAwait(false);
            await response.OutputStream.FlushAsync().ConfigureAwait(false);
            try { await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { }
            response.Abort();
            return;
        }
        var limit = DropAfterBytes is { } drop ? Math.Min(drop, bytes.Length - (int)start) : bytes.Length - (int)start;
        if (TrickleBody is { } pause)
        {
            for (var i = 0; i < limit; i++)
            {
                await response.OutputStream.WriteAsync(bytes.AsMemory((int)start + i, 1)).ConfigureAwait(false);
                await response.OutputStream.FlushAsync().ConfigureAwait(false);
                await Task.Delay(pause).ConfigureAwait(false);
            }
        }
        else
        {
            await response.OutputStream.WriteAsync(bytes.AsMemory((int)start, limit)).ConfigureAwait(false);
        }
        if (DropAfterBytes is not null) response.Abort();
        else response.Close();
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
