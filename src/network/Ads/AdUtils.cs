using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>
/// The ad framework's clocks: the device's own (which a test may replace) and the trusted one, both as Unix seconds.
/// </summary>
public sealed class AdUtils
{
    private readonly Tovel.Engine.Engine _engine;
    private TimeProvider _deviceClock = TimeProvider.System;

    private AdUtils(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The clocks of <paramref name="engine"/>, made on first use.</summary>
    public static AdUtils In(Tovel.Engine.Engine engine) => engine.Services.State(() => new AdUtils(engine));

    /// <summary>The device's clock as the framework reads it.</summary>
    public TimeProvider DeviceClock
    {
        get => _deviceClock;
        set => _deviceClock = value;
    }

    /// <summary>Whole seconds since 1970 by the device clock.</summary>
    public double GetUnixTimestamp() => Math.Truncate((DeviceClock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds);

    /// <summary>Whole seconds since 1970 by the trusted clock, as a 64-bit integer so that no second is lost.</summary>
    public long GetValidatedUnixTimestamp() => (long)Math.Truncate((TrustedTime.In(_engine).Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds);

    public static DateTime FromUnixTimeStamp(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    public double GetSecondsSinceInitialization(double time) => Math.Truncate(GetUnixTimestamp() - time);

    public double GetSecondsSinceDisplayed(double time) => Math.Truncate(GetUnixTimestamp() - time);

    public double GetValidatedSecondsSinceDisplayed(double time) => Math.Truncate(GetValidatedUnixTimestamp() - time);
}
