using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// What the game knows of its content packs from start-up on: the "DLCPacks" configuration, the settings asset, and
/// the generated, required and local manifests. The local manifest is read once and written back whenever it changed
/// and the app pauses, quits or lets the catalogue go.
/// </summary>
public sealed class PackCatalogue : IDisposable
{
    /// <summary>The engine's catalogue, its local manifest in the engine's data folder.</summary>
    public PackCatalogue(global::Tovel.Engine.Engine engine, TimeProvider? clock = null)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        var persistentDataPath = engine.Paths.PersistentDataPath;
        Configuration = PackConfiguration.Create<PackConfiguration>();
        GeneratedManifest = PackConfiguration.Create<DLCManifest>();
        RequiredManifest = PackConfiguration.Create<RequiredDLCManifest>();
        LocalManifest = new LocalDLCManifest(engine, persistentDataPath, clock);
    }

    /// <summary>The engine whose packs these are: its deployment key, its telemetry and trusted clock serve their downloads.</summary>
    public global::Tovel.Engine.Engine Engine { get; }

    public PackConfiguration Configuration { get; }

    public DLCManifest GeneratedManifest { get; }

    public RequiredDLCManifest RequiredManifest { get; }

    public LocalDLCManifest LocalManifest { get; }

    /// <summary>The settings asset, or none when the build has none (then the fallbacks' own defaults hold).</summary>
    public DLCSettings? Settings { get; private set; }

    /// <summary>Loads the configuration, the settings and the three manifests; a missing settings asset is told once.</summary>
    public void Load()
    {
        Configuration.Load();
        GeneratedManifest.Load();
        RequiredManifest.Load();
        Settings = DLCSettings.Load();
        if (Settings is null) Log.Warning("No pack settings asset at \"" + DLCSettings.ResourcesAssetPath + "\"; 30 downloads at once and automatic downloads are used.", PackConfiguration.LogTag);
        LocalManifest.Load();
    }

    /// <summary>The pack configuration a development build reads from its data folder's "DLC" folder, beside the download key.</summary>
    public const string DeploymentConfigurationFile = "DLCPacks.json";

    /// <summary>The generated manifest a development build reads beside <see cref="DeploymentConfigurationFile"/>.</summary>
    public const string DeploymentManifestFile = "DLCManifest.json";

    /// <summary>
    /// Puts a release of the download network over the built-in packs, as a development build finds one in its data
    /// folder: the configuration and the generated manifest the pack builder wrote, read only when both are there. A
    /// file that cannot be read is logged and the built-in record stays. True when a release was read.
    /// </summary>
    public bool LoadFromDeployment(string persistentDataPath)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        var folder = Path.Combine(persistentDataPath, PackDownloadKey.Folder);
        var configuration = Path.Combine(folder, DeploymentConfigurationFile);
        var manifest = Path.Combine(folder, DeploymentManifestFile);
        if (!File.Exists(configuration) || !File.Exists(manifest)) return false;
        try
        {
            var (configurationText, manifestText) = (File.ReadAllText(configuration), File.ReadAllText(manifest));
            // Both must be JSON objects before either replaces the built-in record, so a broken file changes nothing.
            _ = Newtonsoft.Json.Linq.JObject.Parse(configurationText);
            _ = Newtonsoft.Json.Linq.JObject.Parse(manifestText);
            Configuration.LoadFromText(configurationText);
            GeneratedManifest.LoadFromText(manifestText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Error("The download network's release in \"" + folder + "\" could not be read (" + e.Message + "); the built-in packs stay.", PackConfiguration.LogTag);
            return false;
        }
        Log.Info("Content packs: the download network's release in the data folder lists " + Configuration.GetAllPackNames().Length + " packs.", PackConfiguration.LogTag);
        return true;
    }

    /// <summary>The number of bundle downloads allowed at once: the configuration's, else the settings asset's, else 30.</summary>
    public int ConcurrentDownloadLimit()
    {
        var limit = Configuration.GetConcurrentWebRequestLimit();
        if (limit != -1) return limit;
        return Settings is { } settings ? Math.Max(1, settings.ConcurrentDownloadLimit) : DLCSettings.DefaultConcurrentDownloadLimit;
    }

    /// <summary>The key for signed links: the configuration's when it has one, else the deployment key or the settings asset's.</summary>
    public string DownloadApiKey()
    {
        var key = Configuration.GetDownloadApiKey();
        if (key.Length > 0) return key;
        return Settings?.GetDownloadApiKey() ?? PackDownloadKey.In(Engine).Current;
    }

    public void Dispose() => LocalManifest.Dispose();
}
