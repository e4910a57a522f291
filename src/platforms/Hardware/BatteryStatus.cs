/*
 * Charge states that DesktopBattery maps from the system's status text, with Unknown as its
 * fallback.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}
