using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// The typed registry of the device's hardware: model, name, kind and memory, and lists of devices keyed by device
/// interface. Index 0 is "the device": the main display, the one storage.
/// </summary>
public interface IHardwareService
{
    string DeviceModel { get; }

    string DeviceName { get; }

    DeviceType DeviceType { get; }

    /// <summary>System memory in megabytes; a negative value is stored as 0.</summary>
    int SystemMemorySize { get; set; }

    void AddDevice<T>(T device) where T : class, IHardwareDevice;

    T? GetDevice<T>(int index) where T : class, IHardwareDevice;

    /// <summary>The list under <typeparamref name="T"/>; nothing when there is no entry or detection found nothing.</summary>
    IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice;

    /// <summary>Whether a device of the kind sits at <paramref name="index"/> (the first when none is given), handing it out.</summary>
    bool TryGetDevice<T>(out T? device, int index = 0) where T : class, IHardwareDevice;
}
