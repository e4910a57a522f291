using Tovel.Engine;

namespace Tovel.Timing;

/// <summary>
/// The time as far as the platform can vouch for it, in the running engine. Until a network-time clock takes over, it
/// is the device's own clock and never counts as trusted; tests put a fixed clock here.
/// </summary>
public static class TrustedTime
{
    private sealed class Source
    {
        public bool IsTrusted;
        public TimeProvider Clock = TimeProvider.System;
    }

    private static Source State => EngineServices.Current.State<Source>();

    /// <summary>Whether <see cref="Clock"/> agrees with a time server; false for the device's own clock.</summary>
    public static bool IsTrusted
    {
        get => State.IsTrusted;
        set => State.IsTrusted = value;
    }

    public static TimeProvider Clock
    {
        get => State.Clock;
        set => State.Clock = value;
    }

    public static DateTime LocalNow => Clock.GetLocalNow().DateTime;
}
