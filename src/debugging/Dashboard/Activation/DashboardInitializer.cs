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
        if (IsAllowedOnThisDevice())
        {
            DashboardActivator.Initialize();
            Dashboard.Prewarm();
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;

    internal static bool IsAllowedOnThisDevice() =>
        BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) || CoreServices.TryGet<IInternalDeviceFlag>(out var flag) && flag!.IsInternalDevice;
}
