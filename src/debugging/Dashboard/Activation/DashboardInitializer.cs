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
        if (IsAllowedOnThisDevice(engine))
        {
            DashboardActivator.Initialize(engine);
            Dashboard.Prewarm(engine);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;

    internal static bool IsAllowedOnThisDevice(Engine.Engine engine) =>
        BuildInfo.IsDevelopmentBuild(engine) || engine.Services.Get<IInternalDeviceFlag>() is { IsInternalDevice: true };
}
