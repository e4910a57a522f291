namespace Tovel.Configurations.DataServer;

/// <summary>
/// What the payload cache needs of the device's storage: its free bytes. The platform module registers it in
/// <c>CoreServices</c> at start-up; without it, or while it answers -1, the cache keeps payloads in memory only.
/// </summary>
public interface IDeviceStorageSpace
{
    /// <summary>Free bytes of the storage the data folder lies on; -1 when there is no storage device.</summary>
    long AvailableFreeSpace { get; }

    /// <summary>True when more than 49,999,999 bytes are free.</summary>
    bool HasDiskSpace { get; }
}
