using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A storage device of the hardware registry: its free and total bytes.</summary>
public interface IStorage : IHardwareDevice
{
    /// <summary>The least free space the game needs to start.</summary>
    const long RequiredDiskSpace = 50_000_000;

    long AvailableFreeSpace { get; }

    /// <summary>True when at least <see cref="RequiredDiskSpace"/> bytes are free (more than 49,999,999).</summary>
    bool HasDiskSpace { get; }

    long TotalSize { get; }
}
