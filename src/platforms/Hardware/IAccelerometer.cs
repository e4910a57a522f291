/*
 * Describes acceleration readings; HardwareService's own detection finds none, so lookups give
 * null unless a subclass or AddDevice supplies one.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The device's accelerometer; none on the desktop.</summary>
public interface IAccelerometer : IHardwareDevice
{
    Vector3 Acceleration { get; }

    int EventCount { get; }

    IReadOnlyList<(Vector3 Acceleration, float DeltaTime)> Events { get; }

    (Vector3 Acceleration, float DeltaTime) GetEvent(int index);
}
