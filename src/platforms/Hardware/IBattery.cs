using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A battery: its charge from 0 to 1 and whether it charges.</summary>
public interface IBattery : IHardwareDevice
{
    float Level { get; }

    BatteryStatus Status { get; }
}
