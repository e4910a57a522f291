namespace Tovel.Services;

/// <summary>
/// Whether this is one of the maker's own staff devices, as the platform module's authentication decides it. Registered
/// in <see cref="CoreServices"/> at start-up; without one, no device is a staff device.
/// </summary>
public interface IInternalDeviceFlag
{
    bool IsInternalDevice { get; }

    /// <summary>Raised with the flag each time the platform refreshes it, changed or not.</summary>
    event Action<IInternalDeviceFlag>? Updated;
}
