/*
 * Describes rotation and motion readings with a settable update interval; registry lookups give
 * null unless a subclass or AddDevice supplies a device.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The device's gyroscope; none on the desktop.</summary>
public interface IGyroscope : IHardwareDevice
{
    Quaternion Attitude { get; }

    bool IsEnabled { get; set; }

    Vector3 Gravity { get; }

    Vector3 RotationRate { get; }

    Vector3 RotationRateUnbiased { get; }

    float UpdateInterval { get; set; }

    Vector3 UserAcceleration { get; }
}
