/*
 * Compares the game's own pack download with fetching the same bundle files into memory, both
 * against a local HTTP server. Setup writes the bundles to a temporary folder, starts the server,
 * then builds a catalogue whose configuration, manifest and download host point at them, so the
 * port must be known before the host is set. Both measured methods share one web client and take
 * their links from the same downloader. The downloader reports through callbacks while the
 * benchmark steps engine frames. Cleanup stops the server before deleting the folder it serves.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Tovel.Content;
using Tovel.Delivery;
using Tovel.Engine;
using WebClient = Tovel.Delivery.WebClient;

namespace Tovel.Bench;

/// <summary>
/// A 50 MB pack of five 10 MB bundles fetched from a download server on 127.0.0.1 in the same process, as the game
/// fetches it: signed links, transfers under the concurrency limit, each body streamed to a temporary file while its MD5
/// is worked out, checked against the manifest, landed by rename and recorded. Beside it, the same five bodies taken
/// whole into memory and hashed there. MB/s is 50 over the mean in seconds; the allocation column shows what the body
/// costs in memory.
/// </summary>
[MemoryDiagnoser]
public class PackDownloadBench
{
    private const string Pack = "Big";
    private const int Bundles = 5;
    /// <summary>
    /// Five of these make 52,428,800 bytes of body. The MB/s figure and a benchmark's name rest on
    /// that total, so change them together.
    /// </summary>
    private const int BundleBytes = 10 * 1024 * 1024;
    /// <summary>
    /// Names both the served folder under "live" and the release given to the downloader; the two
    /// must agree for a link to find its file.
    /// </summary>
    private const string Version = "1.0.0";

    private readonly string _work = Path.Combine(Path.GetTempPath(), "pack-download-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private PackCatalogue _catalogue = null!;
    private WebClient _web = null!;
    private TovelBundleDownload _downloads = null!;
    private HttpListener _listener = null!;
    private CancellationTokenSource _stop = null!;
    private int _port;

    [GlobalSetup]
    public void Setup()
    {
        var served = Path.Combine(_work, "served", "live", Version);
        Directory.CreateDirectory(served);
        var manifest = new DLCManifestData();
        var contents = new Dictionary<string, string>(StringComparer.Ordinal);
        // A fixed seed gives the same bodies, and so the same hashes, in every run.
        var random = new Random(50);
        for (var i = 0; i < Bundles; i++)
        {
            var body = new byte[BundleBytes];
            random.NextBytes(body);
            var bundle = PackBundle.ToBytes(new[] { ("body.bin", body) });
            var name = "Part" + i + "_assets_all.bundle";
            File.WriteAllBytes(Path.Combine(served, name), bundle);
            contents["Part" + i] = name;
            // The hash covers the whole bundle file as served, not just the body packed inside it.
            manifest.GetOrCreateContentData(Pack, "Part" + i).AddBundle(new DLCManifestFileData(name, DLCManifest.GenerateHash(bundle)));
        }
        var size = (ulong)Directory.GetFiles(served).Sum(static f => new FileInfo(f).Length);
        StartServer(Path.Combine(_work, "served"));

        DeliveryTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = KitchenRoom.RepositoryContent, DataDir = Path.Combine(_work, "data") });
        _catalogue = new PackCatalogue(_host.Engine);
        _catalogue.Load();
        var packs = new Dictionary<string, DLCConfiguration.Data.DLCPack>(StringComparer.Ordinal)
        {
            [Pack] = new(PackDeliveryMode.TovelDownload, PackDeliveryMode.TovelDownload, PackDeliveryMode.TovelDownload, true, contents, size, false, false),
        };
        _catalogue.Configuration.LoadFromText(PackConfiguration.ToBuiltInText(new DLCConfiguration.Data(packs)));
        // Set after LoadFromText, so that loading the configuration cannot replace the host and
        // key.
        _catalogue.Configuration.Data.DownloadHosts!["google"] = "127.0.0.1:" + _port;
        _catalogue.Configuration.Data.GoogleDownloadApiKey = "bench-key";
        _catalogue.GeneratedManifest.LoadFromText(PackJson.Write(manifest, PackJson.ManifestSettings()));
        _web = new WebClient { AllowLoopbackHttp = true };
        _downloads = new TovelBundleDownload(_catalogue, _web, _host.Engine.Paths.PersistentDataPath, TimeProvider.System, static () => long.MaxValue / 2,
            new CdnRelease(Version, null, "BENCH"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shifting right by 20 turns bytes into units of 1,048,576, so 209,715,200 prints as 200.
        Console.WriteLine($"// peak working set of the process: {Environment.WorkingSet >> 20} MB now, {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 >> 20} MB at most");
        _stop.Cancel();
        _listener.Close();
        _web.Dispose();
        _catalogue.Dispose();
        _host.Dispose();
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
    }

    /// <summary>
    /// BenchmarkDotNet runs this before each iteration of the download benchmark only, outside the
    /// measured time, so that no iteration starts with the pack the last one fetched.
    /// </summary>
    [IterationSetup(Target = nameof(DownloadAndVerifyFiftyMegabytes))]
    public void ForgetThePack() => _downloads.DeletePack(Pack, _catalogue.LocalManifest);

    [Benchmark]
    public int DownloadAndVerifyFiftyMegabytes()
    {
        IReadOnlyList<PackPathData>? paths = null;
        string? failure = null;
        // Exactly these two callbacks can end the loop below. The failure text is a concatenation,
        // so it is non-null even when the message is null.
        _downloads.Download(Pack, p => paths = p, (type, _, message, _) => failure = type + " " + message, null, true, false, false);
        while (paths is null && failure is null)
        {
            _host.Engine.RunFrame(0.016);
            // Yields between frames while transfers run; the pause is part of the measured time.
            Thread.Sleep(1);
        }
        if (failure is not null) throw new InvalidOperationException(failure);
        return paths!.Sum(static p => p.BundlePathDatas.Count);
    }

    [Benchmark(Baseline = true)]
    public int TheSameBodiesWholeInMemory()
    {
        var hashes = 0;
        for (var i = 0; i < Bundles; i++)
        {
            var handler = new MemoryDownloadHandler();
            using var request = WebClient.Get(_downloads.CreateLink("Part" + i + "_assets_all.bundle", null), handler);
            _web.SendAndWait(request, null);
            // Adding one byte of each hash gives a result that depends on all five, at most 5 ×
            // 255 = 1,275.
            hashes += MD5.HashData(handler.Data)[0];
        }
        return hashes;
    }

    private void StartServer(string root)
    {
        for (var attempt = 0; ; attempt++)
        {
            // Binding to port 0 makes the system pick a free port, which is released again for
            // HttpListener. Another process may take it in between, so a failed start tries a new
            // port: attempts 0 to 9 are retried, and a failure on attempt 10 reaches the caller.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            _port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener = new HttpListener();
            _listener.Prefixes.Add("http://127.0.0.1:" + _port + "/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                _listener.Close();
            }
        }
        _stop = new CancellationTokenSource();
        var listener = _listener;
        var stop = _stop.Token;
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try { context = await listener.GetContextAsync().ConfigureAwait(false); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Not awaited, so the loop can accept the next request while this body is still
                // being sent.
                _ = Task.Run(() => Serve(root, context));
            }
        });
    }

    // The bench's server checks no token: it serves the release path the signed link carries.
    private static async Task Serve(string root, HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            // The release path is made relative before lookup: "/live//1.0.0/a.bundle" becomes
            // "live/1.0.0/a.bundle". An unparsed token, a null path or a missing file all answer
            // 404.
            if (!DownloadToken.TryParse(Uri.UnescapeDataString(context.Request.Url!.AbsolutePath), out _, out _, out var release)
                || BundleFiles.PathOf(root, release.TrimStart('/').Replace("//", "/", StringComparison.Ordinal)) is not { } file || !File.Exists(file))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }
            await using var input = File.OpenRead(file);
            response.StatusCode = 200;
            // The length must be set before the first body byte, because the headers go out with
            // it.
            response.ContentLength64 = input.Length;
            await input.CopyToAsync(response.OutputStream).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
        }
    }
}
