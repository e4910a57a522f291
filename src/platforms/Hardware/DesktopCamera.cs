/*
 * Holds the name and path that DesktopDevices.Cameras found for a capture device and answers the
 * other properties with fixed values, without querying the device.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A video capture device of the machine.</summary>
public sealed class DesktopCamera : ICamera
{
    public DesktopCamera(string name, string device)
    {
        // Cameras passes an empty name when the system's name file can't be read; the device path,
        // such as "/dev/video0", then serves as the name.
        Name = string.IsNullOrWhiteSpace(name) ? device : name;
        Device = device ?? throw new ArgumentNullException(nameof(device));
    }

    /// <summary>Where the system keeps the device, e.g. /dev/video0.</summary>
    public string Device { get; }

    public IReadOnlyList<(int Width, int Height)> AvailableResolutions { get; } = Array.Empty<(int, int)>();

    public string? DepthCameraName => null;

    public bool IsAutoFocusPointSupported => false;

    public bool IsFrontFacing => false;

    public string Kind => "WideAngle";

    public string Name { get; }

    public override string ToString() => $"{Name} ({Device})";
}
