using Tovel.Engine;
using Tovel.PackBuilder;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The fixture packs built into a release folder (the kitchen gets a third content, so it has three bundles), served by
/// the loopback network, with a catalogue, HTTP client and bundle download registered in a headless engine.
/// </summary>
public sealed class CdnPacks : IDisposable
{
    public const string Version = "1.2.3";
    public const string Revision = "456.1";
    public const string Kitchen = "Kitchen";
    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "packs");
    private readonly string _work = Path.Combine(Path.GetTempPath(), "dollhouse-cdn-" + Guid.NewGuid().ToString("N"));

    public CdnPacks()
    {
        var source = Path.Combine(_work, "source");
        CopyFolder(s_fixtures, source);
        Directory.CreateDirectory(Path.Combine(source, Kitchen, "Fridge"));
        File.WriteAllText(Path.Combine(source, Kitchen, "Fridge", "fridge.txt"), "cold\n" + new string('x', 4000));
        Built = PackBuilding.Build(source, Path.Combine(_work, "out"), Version, Revision);
        Clock = new ManualClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        Cdn = new LoopbackCdn(Path.Combine(_work, "out"), Clock);
        Catalogue = new PackCatalogue(Host.PersistentData);
        Catalogue.Load();
        Catalogue.Configuration.LoadFromText(File.ReadAllText(Path.Combine(_work, "out", PackBuilding.ConfigurationFile)));
        Catalogue.Configuration.Data.DownloadHosts!["google"] = Cdn.Host;
        Catalogue.Configuration.Data.GoogleDownloadApiKey = LoopbackCdn.FixtureKey;
        Catalogue.GeneratedManifest.LoadFromText(File.ReadAllText(Path.Combine(_work, "out", PackBuilding.ManifestFile)));
        Web = new WebClient { AllowLoopbackHttp = true };
        Downloads = new TovelBundleDownload(Catalogue, Web, Host.PersistentData, Clock, () => FreeSpace, new CdnRelease(Version, Revision, "DH"));
        Host.Host.Engine.Services.Set<PackCatalogue>(Catalogue);
        Host.Host.Engine.Services.Set<TovelBundleDownload>(Downloads);
    }

    public DeliveryHost Host { get; } = new();

    public BuiltPacks Built { get; }

    public ManualClock Clock { get; }

    public LoopbackCdn Cdn { get; }

    public PackCatalogue Catalogue { get; }

    public WebClient Web { get; }

    public TovelBundleDownload Downloads { get; }

    public long FreeSpace { get; set; } = 10_000_000_000;

    public string Folder => Downloads.FileSaveDirectory;

    public static string Release(string bundle) => "/live/" + Version + "/456/" + bundle;

    public static readonly string[] KitchenBundles = { "Fridge_assets_all.bundle", "Oven_assets_all.bundle", "Sink_assets_all.bundle" };

    /// <summary>Runs frames until the condition holds; fails the test after ten seconds of real time.</summary>
    public void Pump(Func<bool> until)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "The download did not settle in time.");
            Host.Run(1, 0.016);
            Thread.Sleep(2);
        }
    }

    /// <summary>Downloads the pack as the request does and waits for its one answer.</summary>
    public Outcome Fetch(string pack, bool updateOutdated = true, bool synchronous = false)
    {
        var outcome = new Outcome();
        Downloads.Download(pack, paths => outcome.Paths = paths, (type, code, message, _) => outcome.Failure = (type, code, message), p => outcome.Progress.Add(p), updateOutdated, synchronous, true);
        Pump(() => outcome.Settled);
        return outcome;
    }

    public void Dispose()
    {
        Web.Dispose();
        Cdn.Dispose();
        Catalogue.Dispose();
        Host.Dispose();
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public sealed class Outcome
    {
        public IReadOnlyList<PackPathData>? Paths { get; set; }

        public (RequestErrorType Type, long Code, string Message)? Failure { get; set; }

        public List<float> Progress { get; } = new();

        public bool Settled => Paths is not null || Failure is not null;
    }
}
