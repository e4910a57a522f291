using Tovel.PackBuilder;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The fixture packs built into a release folder (the kitchen gets a third content, so it has three bundles) and
/// served by the loopback download network, whose clock stands still until a test moves it.
/// </summary>
public sealed class PackRelease : IDisposable
{
    public const string Version = "1.2.3";
    public const string Revision = "456.1";
    public const string Kitchen = "Kitchen";
    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "packs");
    private readonly string _version;
    private readonly string? _revision;
    private readonly string _work = Path.Combine(Path.GetTempPath(), "dollhouse-cdn-" + Guid.NewGuid().ToString("N"));

    public PackRelease() : this(Version, Revision)
    {
    }

    /// <summary>A release of another app version and build revision, as the running game's links ask for it.</summary>
    public PackRelease(string version, string? revision)
    {
        _version = version;
        _revision = revision;
        var source = Path.Combine(_work, "source");
        CopyFolder(s_fixtures, source);
        Directory.CreateDirectory(Path.Combine(source, Kitchen, "Fridge"));
        File.WriteAllText(Path.Combine(source, Kitchen, "Fridge", "fridge.txt"), "cold\n" + new string('x', 4000));
        Built = PackBuilding.Build(source, Path.Combine(_work, "out"), version, revision ?? string.Empty);
        Clock = new ManualClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        Cdn = new LoopbackCdn(Path.Combine(_work, "out"), Clock);
    }

    public static readonly string[] KitchenBundleNames = { "Fridge_assets_all.bundle", "Oven_assets_all.bundle", "Sink_assets_all.bundle" };

    /// <summary>The path a bundle of the release is served under.</summary>
    public static string ReleasePath(string bundle) => "/live/" + Version + "/456/" + bundle;

    public BuiltPacks Built { get; }

    /// <summary>GETs of the bundle's path in this release.</summary>
    public int GetCount(string bundle) => Cdn.GetCount(DownloadToken.ReleasePath(_version, _revision, bundle));

    public ManualClock Clock { get; }

    /// <summary>The asset catalogue of the release's bundles, as the builder wrote it.</summary>
    public string CatalogueText => File.ReadAllText(Path.Combine(_work, "out", PackBuilding.CatalogueFile));

    public LoopbackCdn Cdn { get; }

    /// <summary>Gives the catalogue the release's packs and manifest, the loopback host and the fixture key.</summary>
    public void Apply(PackCatalogue catalogue)
    {
        catalogue.Configuration.LoadFromText(File.ReadAllText(Path.Combine(_work, "out", PackBuilding.ConfigurationFile)));
        catalogue.Configuration.Data.DownloadHosts!["google"] = Cdn.Host;
        catalogue.Configuration.Data.GoogleDownloadApiKey = LoopbackCdn.FixtureKey;
        catalogue.GeneratedManifest.LoadFromText(File.ReadAllText(Path.Combine(_work, "out", PackBuilding.ManifestFile)));
    }

    public void Dispose()
    {
        Cdn.Dispose();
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
}
