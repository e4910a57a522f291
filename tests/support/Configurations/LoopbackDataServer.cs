using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Tovel.Types;

namespace Tovel.Testing;

/// <summary>
/// A configuration data server on 127.0.0.1 in the test process. It answers the query protocol: the keys arrive in
/// "s" as a JSON array (each key optionally followed by ":" and the hash the client holds), and the answer names the
/// keys it covers under "query"/"s" with one member per key. Payloads are signed with the server's own RSA key.
/// </summary>
public sealed class LoopbackDataServer : IDisposable
{
    private readonly HttpListener _listener;
    // One signing key for every test server: making a 2048-bit key takes a noticeable part of a second. Servers of tests
    // running at once take turns with it.
    private static readonly RSA s_key = RSA.Create(2048);
    private static readonly object s_keyGate = new();
    private readonly List<ReceivedQuery> _queries = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private Socket? _closed;

    public LoopbackDataServer()
    {
        (_listener, Port) = Listen();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>
    /// A loopback port this server holds without listening on it: a connection there is refused, and no other test
    /// running at the same time can take the port while the server lives.
    /// </summary>
    public int ClosedPort
    {
        get
        {
            if (_closed is null)
            {
                _closed = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                _closed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            }
            return ((IPEndPoint)_closed.LocalEndPoint!).Port;
        }
    }

    /// <summary>The public key the client must trust, in the XML key-value form.</summary>
    public string PublicKeyXml
    {
        get
        {
            lock (s_keyGate) return s_key.ToXmlString(false);
        }
    }

    /// <summary>Builds the answer for one query; the default answers every key with its payload from <see cref="Payloads"/>.</summary>
    public Func<ReceivedQuery, (int Status, string Body)>? Respond { get; set; }

    /// <summary>Signed payload texts by key, used by the default answer.</summary>
    public Dictionary<string, string> Payloads { get; } = new();

    /// <summary>While set, queries wait for it before they are answered.</summary>
    public TaskCompletionSource? Hold { get; set; }

    public string? Country { get; set; }

    public string? Region { get; set; }

    public IReadOnlyList<ReceivedQuery> Queries
    {
        get
        {
            lock (_queries) return _queries.ToList();
        }
    }

    /// <summary>The JSON text, a NUL and the Base64 signature of its UTF-8 bytes.</summary>
    public string Sign(string json)
    {
        byte[] signature;
        lock (s_keyGate) signature = s_key.SignData(Encoding.UTF8.GetBytes(json), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        return json + "\0" + Convert.ToBase64String(signature);
    }

    public void Publish(string key, string json) => Payloads[key] = Sign(json);

    /// <summary>The answer object for the keys, with each key's member chosen by <paramref name="member"/>.</summary>
    public string Answer(IEnumerable<string> keys, Func<string, object?> member)
    {
        var answer = new Hashtable();
        var listed = new ArrayList();
        foreach (var key in keys)
        {
            listed.Add(key);
            answer[key] = member(key);
        }
        answer["query"] = new Hashtable { ["s"] = listed };
        if (Country is not null)
        {
            var location = new Hashtable { ["country_iso_code"] = Country };
            if (Region is not null) location["subdivision_1_name"] = Region;
            answer["IPLocationInfo"] = location;
        }
        return TovelJson.JSONEncode(answer)!;
    }

    /// <summary>
    /// A listener on a free port of its own. Another test may take the probed port before the listener does, so a port
    /// already taken is given up for another.
    /// </summary>
    public static (HttpListener Listener, int Port) Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        Hold?.TrySetResult();
        _listener.Close();
        _closed?.Dispose();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }

    private Task ServeAsync() => Serve(_listener, _stop.Token, AnswerAsync);

    /// <summary>Hands every request of a loopback listener to <paramref name="answer"/> on its own task until the listener closes.</summary>
    public static async Task Serve(HttpListener listener, CancellationToken stop, Func<HttpListenerContext, Task> answer)
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => answer(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var query = ReceivedQuery.From(context.Request.Url!);
        lock (_queries) _queries.Add(query);
        if (Hold is { } hold) await hold.Task.ConfigureAwait(false);
        var (status, body) = (Respond ?? DefaultAnswer)(query);
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private (int, string) DefaultAnswer(ReceivedQuery query) =>
        (200, Answer(query.Keys, key => Payloads.TryGetValue(key, out var payload) ? payload : new Hashtable { ["error"] = "Unknown key " + key }));
}

/// <summary>One query as the server received it.</summary>
public sealed record ReceivedQuery(string Url, IReadOnlyDictionary<string, string> Parameters, IReadOnlyList<string> Entries)
{
    /// <summary>The keys asked for, without their hashes.</summary>
    public IEnumerable<string> Keys => Entries.Select(e => e.Split(':')[0]);

    public static ReceivedQuery From(Uri url)
    {
        var parameters = new Dictionary<string, string>();
        foreach (var pair in url.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = pair.IndexOf('=');
            parameters[at < 0 ? pair : pair[..at]] = at < 0 ? string.Empty : Uri.UnescapeDataString(pair[(at + 1)..]);
        }
        var entries = parameters.TryGetValue("s", out var list) && TovelJson.JSONDecode(list) is ArrayList array
            ? array.Cast<object>().Select(o => (string)o).ToList()
            : new List<string>();
        return new ReceivedQuery(url.ToString(), parameters, entries);
    }
}
