using System.Text;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Serialization;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The proxies' start-up step: carries out the proxy reset requests whenever their configuration takes content.</summary>
[DataName("ProxiesInitializer")]
public sealed class ProxiesInitializer : ModuleInitializer
{
    private ProxyResetRequestsConfiguration? _configuration;

    protected override void InitializeModule()
    {
        DiscardLeftoversOfEarlierRuns(Running);
        _configuration = DynamicConfiguration.Create<ProxyResetRequestsConfiguration>();
        _configuration.Updated += OnConfigurationUpdated;
        // Reported at once: a stage may load before the configuration answers.
        OnSuccess();
        _configuration.Load();
    }

    protected override bool IsModuleInitialized() => _configuration is not null;

    private Engine.Engine Running => Engine ?? throw new InvalidOperationException("No engine is running: start a host first.");

    private void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (!ReferenceEquals(configuration, _configuration)) return;
        var resets = new ProxyResetRequests(new SaveManagerStore(Running), TheatreFileSystem.In(Running), ObjectProxyFiles.Folder(Running));
        resets.Apply(_configuration.ResetData);
    }

    /// <summary>
    /// The game's start: saves of a run that was killed may have left staged copies in the cache folder; the files they
    /// were for are whole, so the copies go. The number removed.
    /// </summary>
    public static int DiscardLeftoversOfEarlierRuns(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return TheatreFileSystem.DiscardStagedLeftovers(engine.Paths.TemporaryCachePath, StartedUtc());
    }

    /// <summary>When this process started (a copy staged since may be a write of this run); unknown, nothing is removed.</summary>
    private static DateTime StartedUtc()
    {
        try { return System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.MinValue; }
    }
}
