namespace Tovel.Timing;

/// <summary>
/// The time as far as the platform can vouch for it. Until a network-time clock takes over, it is the device's own clock
/// and never counts as trusted; tests put a fixed clock here.
/// </summary>
public static class TrustedTime
{
    /// <summary>Whether <see cref="Clock"/> agrees with a time server; false for the device's own clock.</summary>
    public static bool IsTrusted { get; set; }

    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static DateTime LocalNow => Clock.GetLocalNow().DateTime;
}
