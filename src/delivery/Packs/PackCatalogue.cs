using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// What the game knows of its content packs from start-up on: the "DLCPacks" configuration, the settings asset, and
/// the generated, required and local manifests. The local manifest is read once and written back whenever it changed
/// and the app pauses, quits or lets the catalogue go.
/// </summary>
public sealed class PackCatalogue : IDisposable
{
    public PackCatalogue(string persistentDataPath, TimeProvider? clock = null)
    {
        Configuration = PackConfiguration.Create<PackConfiguration>();
        GeneratedManifest = PackConfiguration.Create<DLCManifest>();
        RequiredManifest = PackConfiguration.Create<RequiredDLCManifest>();
        LocalManifest = new LocalDLCManifest(persistentDataPath, clock);
    }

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
        return Settings?.GetDownloadApiKey() ?? PackDownloadKey.Current;
    }

    public void Dispose() => LocalManifest.Dispose();
}
