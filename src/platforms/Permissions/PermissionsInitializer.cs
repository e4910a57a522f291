using Tovel.Flow;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>Start-up step: the desktop's permission statuses, the permissions service and the guide's prompt.</summary>
[DataName("PermissionsInitializer")]
public sealed class PermissionsInitializer : ModuleInitializer
{
    protected override void InitializeModule()
    {
        Permissions.DeviceStatuses = new DesktopPermissionStatuses(global::Tovel.Engine.Engine.Current.Paths.PersistentDataPath);
        CoreServices.Set<IPermissionsService>(new PermissionsService());
        CoreServices.Set<IPermissionPrompt>(new PermissionPrompt());
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<IPermissionsService>() is not null;
}
