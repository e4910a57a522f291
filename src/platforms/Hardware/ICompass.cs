/*
 * Describes compass readings with an on/off switch; a registry lookup gives null unless a subclass
 * or AddDevice supplies a device.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The device's compass; none on the desktop.</summary>
public interface ICompass : IHardwareDevice
{
    float HeadingAccuracy { get; }

    bool IsEnabled { get; set; }

    float MagneticHeading { get; }

    Vector3 RawVector { get; }

    double Timestamp { get; }

    float TrueHeading { get; }
}
