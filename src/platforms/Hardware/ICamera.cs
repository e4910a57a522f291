using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A camera the platform reports (on the desktop, each video capture device once the camera is allowed).</summary>
public interface ICamera : IHardwareDevice
{
    IReadOnlyList<(int Width, int Height)> AvailableResolutions { get; }

    string? DepthCameraName { get; }

    bool IsAutoFocusPointSupported { get; }

    bool IsFrontFacing { get; }

    string Kind { get; }

    string Name { get; }
}
