using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Initialization;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// Start-up step of the platform facade: the desktop's application and platform services and the store pages, then the
/// bridges the modules below use: the back key, the backup agent and internet reachability.
/// </summary>
[DataName("PlatformsInitializer")]
public sealed class PlatformsInitializer : ModuleInitializer
{
    /// <summary>How links leave the game; tests put a recorder here.</summary>
    public static ISystemLauncher Launcher
    {
        get => EngineServices.Current.State<Shared>().Launcher;
        set => EngineServices.Current.State<Shared>().Launcher = value;
    }

    protected override void InitializeModule()
    {
        var application = new DesktopApplicationService();
        var platform = new DesktopPlatformService(Launcher);
        CoreServices.Set<IApplicationService>(application);
        CoreServices.Set<IPlatformService>(platform);
        CoreServices.Set<IDistributionService>(new GoogleDistributionService(platform.UriHandler.Open));
        CoreServices.Set<IBackButton>(BackButton.Create());
        CoreServices.Set<IBackupAgent>(new GoogleBackupAgent());
        CoreServices.Set<IReachabilityEvents>(TovelInternetReachability.Instance);
        Ntp.ValidatedTime.PrewarmInstance();
        Log.Info($"Platform: {platform.Family} desktop ({platform.Name}, version {platform.Version?.ToString() ?? "unknown"}); {application.Name} {application.Version} build {application.Revision}.", "Platforms");
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<IApplicationService>() is not null && CoreServices.Get<IPlatformService>() is not null;

    private sealed class Shared
    {
        public ISystemLauncher Launcher = new ProcessLauncher();
    }
}
