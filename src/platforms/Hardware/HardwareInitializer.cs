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

/// <summary>What the modules below read of the registry: the main display, the first storage and the build number.</summary>
public sealed class HardwareFacts : IDeviceStorageSpace, ILaunchDeviceFacts
{
    private readonly IHardwareService _hardware;

    public HardwareFacts(IHardwareService hardware) => _hardware = hardware ?? throw new ArgumentNullException(nameof(hardware));

    public long AvailableFreeSpace => _hardware.TryGetDevice<IStorage>(out var storage, 0) ? storage!.AvailableFreeSpace : -1;

    public bool HasDiskSpace => _hardware.TryGetDevice<IStorage>(out var storage, 0) && storage!.HasDiskSpace;

    public string? Revision => CoreServices.Get<IApplicationService>()?.Revision;

    public LaunchDisplayFacts? MainDisplay =>
        _hardware.TryGetDevice<IDisplay>(out var display, 0)
            ? new LaunchDisplayFacts(display!.Resolution.Width, display.Resolution.Height, display.DensityDpi, display.PhysicalSize)
            : null;

    /// <summary>One line for the start-up log: the main display and the storage.</summary>
    public string Describe()
    {
        var text = "Display: ";
        if (_hardware.TryGetDevice<IDisplay>(out var display, 0))
        {
            var area = display!.ContentArea;
            text += string.Create(CultureInfo.InvariantCulture,
                $"{display.Resolution.Width}x{display.Resolution.Height} on a {display.NativeResolution.Width}x{display.NativeResolution.Height} monitor, {display.DensityDpi:F0} dpi, aspect {display.AspectRatio:F3}, content {area.Width:F0}x{area.Height:F0} at ({area.X:F0}, {area.Y:F0})");
        }
        else text += "none";
        text += "; storage: ";
        if (_hardware.TryGetDevice<IStorage>(out var storage, 0))
            text += string.Create(CultureInfo.InvariantCulture, $"{storage!.AvailableFreeSpace >> 20} MB free of {storage.TotalSize >> 20} MB");
        else text += "none";
        return text + ".";
    }
}

/// <summary>Adds the operating system's version, as major.minor, to every crash report.</summary>
public sealed class TovelHardwareDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    public const string KernelVersionKey = "tovel.hardware.kernel_version";

    public IDictionary<string, string>? GetAttributes() =>
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { [KernelVersionKey] = MajorMinor(Environment.OSVersion.Version) };

    public static string MajorMinor(Version version) => version.ToString(2);
}
