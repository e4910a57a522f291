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
    public static ISystemLauncher GetLauncher(EngineServices services) => services.State<Shared>().Launcher;

    public static void SetLauncher(EngineServices services, ISystemLauncher launcher) => services.State<Shared>().Launcher = launcher;

    protected override void InitializeModule()
    {
        var engine = Engine!;
        var services = engine.Services;
        var application = new DesktopApplicationService();
        var platform = new DesktopPlatformService(engine, GetLauncher(services));
        services.Set<IApplicationService>(application);
        services.Set<IPlatformService>(platform);
        services.Set<IDistributionService>(new GoogleDistributionService(platform.UriHandler.Open));
        services.Set<IBackButton>(BackButton.Create());
        services.Set<IBackupAgent>(new GoogleBackupAgent(engine));
        services.Set<IReachabilityEvents>(TovelInternetReachability.InstanceIn(engine));
        Ntp.ValidatedTime.InstanceIn(engine);
        Log.Info($"Platform: {platform.Family} desktop ({platform.Name}, version {platform.Version?.ToString() ?? "unknown"}); {application.Name} {application.Version} build {application.Revision}.", "Platforms");
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IApplicationService>() is not null && Engine.Services.Get<IPlatformService>() is not null;

    private sealed class Shared
    {
        public ISystemLauncher Launcher = new ProcessLauncher();
    }
}
