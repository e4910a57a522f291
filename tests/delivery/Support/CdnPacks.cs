using Tovel.Engine;
using Tovel.PackBuilder;

namespace Tovel.Delivery.Tests;

/// <summary>The fixture packs of <see cref="PackRelease"/> with a catalogue, HTTP client and bundle download registered in a headless engine.</summary>
public sealed class CdnPacks : IDisposable
{
    public const string Version = PackRelease.Version;
    public const string Revision = PackRelease.Revision;
    public const string Kitchen = PackRelease.Kitchen;
    private readonly PackRelease _release = new();

    public CdnPacks()
    {
        Catalogue = new PackCatalogue(Host.Host.Engine);
        Catalogue.Load();
        _release.Apply(Catalogue);
        Web = new WebClient { AllowLoopbackHttp = true };
        Downloads = new TovelBundleDownload(Catalogue, Web, Host.PersistentData, Clock, () => FreeSpace, new CdnRelease(Version, Revision, "DH"));
        Host.Host.Engine.Services.Set<PackCatalogue>(Catalogue);
        Host.Host.Engine.Services.Set<TovelBundleDownload>(Downloads);
    }

    public DeliveryHost Host { get; } = new();

    public BuiltPacks Built => _release.Built;

    public ManualClock Clock => _release.Clock;

    public string CatalogueText => _release.CatalogueText;

    /// <summary>Gives another catalogue, as a later run loads it, the release's packs and manifest.</summary>
    public void ApplyRelease(PackCatalogue catalogue) => _release.Apply(catalogue);

    public LoopbackCdn Cdn => _release.Cdn;

    public PackCatalogue Catalogue { get; }

    public WebClient Web { get; }

    public TovelBundleDownload Downloads { get; }

    public long FreeSpace { get; set; } = 10_000_000_000;

    public string Folder => Downloads.FileSaveDirectory;

    public static string Release(string bundle) => PackRelease.ReleasePath(bundle);

    public static readonly string[] KitchenBundles = PackRelease.KitchenBundleNames;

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
        Catalogue.Dispose();
        Host.Dispose();
        _release.Dispose();
    }

    public sealed class Outcome
    {
        public IReadOnlyList<PackPathData>? Paths { get; set; }

        public (RequestErrorType Type, long Code, string Message)? Failure { get; set; }

        public List<float> Progress { get; } = new();

        public bool Settled => Paths is not null || Failure is not null;
    }
}
