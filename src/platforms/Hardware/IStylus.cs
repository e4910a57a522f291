/*
 * Describes a stylus by two angles, a position and a pressure, all read-only.
 */
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A stylus's latest readings.</summary>
public interface IStylus : IHardwareDevice
{
    float AltitudeAngle { get; }

    float AzimuthAngle { get; }

    System.Numerics.Vector2 Position { get; }

    float Pressure { get; }
}
