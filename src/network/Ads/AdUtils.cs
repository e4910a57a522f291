using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>
/// The ad framework's clocks: the device's own (which a test may replace) and the trusted one, both as Unix seconds.
/// </summary>
public static class AdUtils
{
    private sealed class Shared
    {
        public TimeProvider DeviceClock = TimeProvider.System;
    }

    /// <summary>The device's clock as the framework reads it.</summary>
    public static TimeProvider DeviceClock
    {
        get => EngineServices.Current.State<Shared>().DeviceClock;
        set => EngineServices.Current.State<Shared>().DeviceClock = value;
    }

    /// <summary>Whole seconds since 1970 by the device clock.</summary>
    public static double GetUnixTimestamp() => Math.Truncate((DeviceClock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds);

    /// <summary>Whole seconds since 1970 by the trusted clock, as a 64-bit integer so that no second is lost.</summary>
    public static long GetValidatedUnixTimestamp() => (long)Math.Truncate((TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds);

    public static DateTime FromUnixTimeStamp(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public static double GetSecondsSinceInitialization(double time) => Math.Truncate(GetUnixTimestamp() - time);

    public static double GetSecondsSinceDisplayed(double time) => Math.Truncate(GetUnixTimestamp() - time);

    public static double GetValidatedSecondsSinceDisplayed(double time) => Math.Truncate(GetValidatedUnixTimestamp() - time);
}
