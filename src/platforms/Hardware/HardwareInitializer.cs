using System.Globalization;
using Tovel.Configurations.DataServer;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Launch;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>
/// Start-up step: makes the hardware registry over the permissions service, gives the main display the settings' box
/// and profiles, and lets the modules below the platform module read the display and the free space.
/// </summary>
[DataName("HardwareInitializer")]
public sealed class HardwareInitializer : ModuleInitializer<HardwareSettings>
{
    protected override void InitializeModule()
    {
        var permissions = CoreServices.Get<IPermissionsService>() ?? throw new ArgumentNullException("permissions");
        var hardware = new HardwareService(permissions) { DisplaySettings = Settings };
        CoreServices.Set<IHardwareService>(hardware);
        var facts = new HardwareFacts(hardware);
        CoreServices.Set<IDeviceStorageSpace>(facts);
        CoreServices.Set<ILaunchDeviceFacts>(facts);
        if (hardware.TryGetDevice<IDisplay>(out var display, 0) && Settings is { } settings) settings.Configure(display!);
        Log.Info(facts.Describe(), "Platforms");
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => CoreServices.Get<IHardwareService>() is not null;
}
