using Newtonsoft.Json.Linq;
using Tovel.Content;
using Tovel.PackBuilder;

namespace Tovel.Delivery.Tests;

/// <summary>
/// The Beach's shell prop built as a pack of the loopback download network for an app version and revision, and,
/// when asked, laid in a data folder's "DLC" folder as a development build finds its release there at start-up.
/// </summary>
public sealed class BeachRelease : IDisposable
{
    public const string Shell = "Props/Library/shell";
    public const string Bundle = "Props_assets_all.bundle";
    private readonly string _work = Path.Combine(Path.GetTempPath(), "dollhouse-beach-release-" + Guid.NewGuid().ToString("N"));

    public BeachRelease(string version, string? revision)
    {
        var source = Path.Combine(_work, "source", "Beach", "Props", "Library");
        Directory.CreateDirectory(source);
        File.Copy(Path.Combine(RepositoryContent.Find(), "Addressables", Shell + ".template.json"), Path.Combine(source, "shell.template.json"));
        Output = Path.Combine(_work, "out");
        PackBuilding.Build(Path.Combine(_work, "source"), Output, version, revision ?? string.Empty);
        ReleasePath = DownloadToken.ReleasePath(version, revision, Bundle);
        Cdn = new LoopbackCdn(Output, new ManualClock(DateTimeOffset.UtcNow));
    }

    /// <summary>The release of the desktop game's own version and revision, which it can be made for before the game starts.</summary>
    public static BeachRelease ForDesktopGame()
    {
        var app = new Tovel.Platforms.DesktopApplicationService();
        return new BeachRelease(app.Version, app.Revision);
    }

    public string Output { get; }

    /// <summary>The path the pack's bundle is served under.</summary>
    public string ReleasePath { get; }

    public LoopbackCdn Cdn { get; }

    public int Gets => Cdn.GetCount(ReleasePath);

    public string ConfigurationText => File.ReadAllText(Path.Combine(Output, PackBuilding.ConfigurationFile));

    public string ManifestText => File.ReadAllText(Path.Combine(Output, PackBuilding.ManifestFile));

    public string CatalogueText => File.ReadAllText(Path.Combine(Output, PackBuilding.CatalogueFile));

    /// <summary>Writes the release into the data folder's "DLC" folder, its configuration naming the loopback host and the fixture key.</summary>
    public void Deploy(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, PackDownloadKey.Folder);
        Directory.CreateDirectory(folder);
        var configuration = JObject.Parse(ConfigurationText);
        ((JObject)(configuration["DownloadHosts"] ??= new JObject()))["google"] = Cdn.Host;
        configuration["GoogleDownloadApiKey"] = LoopbackCdn.FixtureKey;
        File.WriteAllText(Path.Combine(folder, PackCatalogue.DeploymentConfigurationFile), configuration.ToString());
        File.WriteAllText(Path.Combine(folder, PackCatalogue.DeploymentManifestFile), ManifestText);
        File.WriteAllText(Path.Combine(folder, PackCatalogueLocations.FileName), CatalogueText);
    }

    public void Dispose()
    {
        Cdn.Dispose();
        if (Directory.Exists(_work)) Directory.Delete(_work, recursive: true);
    }
}
