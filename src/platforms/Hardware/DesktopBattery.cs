/*
 * Reads a battery's charge and state from text files in one folder through
 * DesktopDevices.ReadLine, which answers null for a missing or unreadable file.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>A battery as the system reports it under its power-supply folder, read each time it is asked.</summary>
public sealed class DesktopBattery : IBattery
{
    private readonly string _folder;

    public DesktopBattery(string folder) => _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    public string Name => Path.GetFileName(_folder);

    /// <summary>
    /// A capacity of "57" gives 0.57 and "104" is clamped to 1; a missing or non-numeric value
    /// gives -1, so test for a negative before using it as a fraction.
    /// </summary>
    public float Level => DesktopDevices.ReadLine(Path.Combine(_folder, "capacity")) is { } text
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) ? Math.Clamp(percent, 0, 100) / 100f : -1f;

    public BatteryStatus Status => DesktopDevices.ReadLine(Path.Combine(_folder, "status")) switch
    {
        "Charging" => BatteryStatus.Charging,
        "Discharging" => BatteryStatus.Discharging,
        "Not charging" => BatteryStatus.NotCharging,
        "Full" => BatteryStatus.Full,
        _ => BatteryStatus.Unknown,
    };

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}: {Level:P0} {Status}");
}
