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
        var engine = Engine!;
        var permissions = engine.Services.Get<IPermissionsService>() ?? throw new ArgumentNullException("permissions");
        var hardware = new HardwareService(engine, permissions) { DisplaySettings = Settings };
        engine.Services.Set<IHardwareService>(hardware);
        var facts = new HardwareFacts(engine.Services, hardware);
        engine.Services.Set<IDeviceStorageSpace>(facts);
        engine.Services.Set<ILaunchDeviceFacts>(facts);
        if (hardware.TryGetDevice<IDisplay>(out var display, 0) && Settings is { } settings) settings.Configure(display!);
        Log.Info(facts.Describe(), "Platforms");
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IHardwareService>() is not null;
}
