using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Debugging.Dashboard;

/// <summary>Start-up step of the dashboard: sets up its activation in development builds and on staff devices only.</summary>
[DataName("DashboardInitializer")]
public sealed class DashboardInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        var engine = Engine!;
        if (IsAllowedOnThisDevice(engine.Services))
        {
            DashboardActivator.Initialize(engine);
            Dashboard.Prewarm(engine);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;

    internal static bool IsAllowedOnThisDevice(EngineServices services) =>
        BuildInfo.IsDevelopmentBuild || services.Get<IInternalDeviceFlag>() is { IsInternalDevice: true };
}
