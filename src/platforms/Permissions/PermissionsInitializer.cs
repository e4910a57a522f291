/*
 * Wires up permissions at start-up, after which other code reaches them through the engine's
 * services.
 */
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
        var engine = Engine!;
        // The statuses go in first, because the service and the prompt both read them through
        // Permissions.
        Permissions.SetDeviceStatuses(engine.Services, new DesktopPermissionStatuses(engine.Paths.PersistentDataPath));
        engine.Services.Set<IPermissionsService>(new PermissionsService(engine));
        engine.Services.Set<IPermissionPrompt>(new PermissionPrompt(engine));
        OnSuccess();
    }

    /// <summary>
    /// Before an engine is attached this is false.
    /// </summary>
    protected override bool IsModuleInitialized() => Engine?.Services.Get<IPermissionsService>() is not null;
}
