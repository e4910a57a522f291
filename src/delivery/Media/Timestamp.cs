using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Delivery;

/// <summary>Now, as Unix time from the device's clock, and as an engine's trusted date (the device's own in a development build).</summary>
public static class Timestamp
{
    public static long GetUnixTimestamp() => TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();

    public static long GetUnixTimestampMilliseconds() => TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The engine's trusted UTC time; a development build uses the device's clock, so testers can move the date.</summary>
    public static DateTime GetUTCDateTime(global::Tovel.Engine.Engine engine) => BuildInfo.IsDevelopmentBuild(engine) ? TimeProvider.System.GetUtcNow().UtcDateTime : TrustedTime.In(engine).Clock.GetUtcNow().UtcDateTime;

    /// <summary>The date of <see cref="GetUTCDateTime"/> at midnight; a development build gives the device's local date and time.</summary>
    public static DateTime GetDateTime(global::Tovel.Engine.Engine engine) => BuildInfo.IsDevelopmentBuild(engine) ? TimeProvider.System.GetLocalNow().DateTime : GetUTCDateTime(engine).Date;
}
