using Tovel.Services;

namespace Tovel.Delivery.Tests;

/// <summary>
/// A headless engine with the asset downloader pointed at the loopback network, which serves a copy of the fixture
/// files ("Fixtures/assets": three files and their server manifest) that a test may change.
/// </summary>
public sealed class AssetRig : IDisposable
{
    public static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");

    public AssetRig()
    {
        Host = new DeliveryHost();
        ServerRoot = Path.Combine(Host.Data, "server");
        CopyFolder(FixtureFolder, ServerRoot);
        Cdn = new LoopbackCdn(ServerRoot, TimeProvider.System) { AssetRoot = ServerRoot };
        Web = new WebClient { AllowLoopbackHttp = true };
        CoreServices.Set<WebClient>(Web);
        AssetDownloaderConfiguration.Instance!.Set(Cdn.AssetHost);
    }

    public DeliveryHost Host { get; }

    public LoopbackCdn Cdn { get; }

    public WebClient Web { get; }

    public string ServerRoot { get; }

    /// <summary>The downloader's folder in the data folder.</summary>
    public string Downloads => Files.PersistentAssets(Host.Host.Engine).Path;

    public string Downloaded(string relativePath) => Path.Combine(Downloads, relativePath);

    public string Working(string relativePath) => Path.Combine(Downloads, AssetDownloadHandler.WorkingDirectory, relativePath);

    /// <summary>Runs frames of a sixtieth of a second until the condition holds (transfers run on their own threads).</summary>
    public void Pump(Func<bool> condition, string what = "the downloader never settled")
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(15))
        {
            Host.Run(1, 1.0 / 60.0);
            Thread.Sleep(2);
        }
        Assert.True(condition(), what);
    }

    /// <summary>Initialises the manifests and waits for them.</summary>
    public void Initialize()
    {
        ManifestManager.In(Host.Host.Engine).InitializeManifest();
        Pump(() => ManifestManager.In(Host.Host.Engine).IsInitialized && !ManifestManager.In(Host.Host.Engine).IsInitializing, "the manifests never loaded");
    }

    /// <summary>Starts a request whose answer begins and then stalls; <paramref name="completed"/> runs when it ends.</summary>
    public AssetDownloadRequest StartStalled(string path, Action completed)
    {
        Initialize();
        Cdn.HoldBody = true;
        var request = RequestFactory.CreateRequest(Host.Host.Engine, path);
        request.OnCompleted += _ => completed();
        request.StartDownload();
        Pump(() => request.WebRequest is { ResponseCode: 200 }, "the answer never began");
        return request;
    }

    /// <summary>Changes a served file and rewrites the server manifest.</summary>
    public void ChangeServedFile(string relativePath, string text)
    {
        File.WriteAllText(Path.Combine(ServerRoot, relativePath), text);
        LoopbackCdn.WriteServerManifest(ServerRoot, "2026-12-24");
    }

    /// <summary>Makes the platform's reachability answer that the internet cannot be reached.</summary>
    public static void GoOffline()
    {
        Tovel.Platforms.TovelInternetReachability.SetNetworkState(global::Tovel.Engine.EngineServices.Current, new Offline());
        _ = Tovel.Platforms.TovelInternetReachability.Instance;
    }

    private sealed class Offline : Tovel.Platforms.INetworkState
    {
        public int Reachability => 0;

        public event Action? Changed
        {
            add { }
            remove { }
        }
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public void Dispose()
    {
        Web.Dispose();
        Cdn.Dispose();
        Host.Dispose();
    }
}
