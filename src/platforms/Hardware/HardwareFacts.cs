/*
 * Translates the hardware registry and the application service into the few values that storage
 * and launch code ask for. Each property queries its source again when read, so a main display
 * replaced in the registry shows up without rebuilding this object. Only index 0 of a device kind
 * is consulted, and a missing device gives a fallback value instead of an exception.
 */
using System.Globalization;
using Tovel.Configurations.DataServer;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Initialization;
using Tovel.Launch;
using Tovel.Services;

namespace Tovel.Platforms;

/// <summary>What the modules below read of the registry: the main display, the first storage and the build number.</summary>
public sealed class HardwareFacts : IDeviceStorageSpace, ILaunchDeviceFacts
{
    private readonly IHardwareService _hardware;

    private readonly EngineServices _services;

    public HardwareFacts(EngineServices services, IHardwareService hardware)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _hardware = hardware ?? throw new ArgumentNullException(nameof(hardware));
    }

    /// <summary>
    /// With no storage registered the result is -1, which stays distinct from a reading of 0 bytes
    /// free.
    /// </summary>
    public long AvailableFreeSpace => _hardware.TryGetDevice<IStorage>(out var storage, 0) ? storage!.AvailableFreeSpace : -1;

    public bool HasDiskSpace => _hardware.TryGetDevice<IStorage>(out var storage, 0) && storage!.HasDiskSpace;

    public string? Revision => _services.Get<IApplicationService>()?.Revision;

    /// <summary>
    /// Null when the registry has no display, so callers must check before using the size.
    /// </summary>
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
        // Shifting right by 20 divides by 1,048,576: 5,368,709,120 bytes print as 5120 MB.
        if (_hardware.TryGetDevice<IStorage>(out var storage, 0))
            text += string.Create(CultureInfo.InvariantCulture, $"{storage!.AvailableFreeSpace >> 20} MB free of {storage.TotalSize >> 20} MB");
        else text += "none";
        return text + ".";
    }
}
