using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Delivery;

/// <summary>Now, as Unix time from the device's clock, and as the trusted date (the device's own in a development build).</summary>
public static class Timestamp
{
    public static long GetUnixTimestamp() => TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();

    public static long GetUnixTimestampMilliseconds() => TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The trusted UTC time; a development build uses the device's clock, so testers can move the date.</summary>
    public static DateTime GetUTCDateTime() => BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) ? TimeProvider.System.GetUtcNow().UtcDateTime : TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetUtcNow().UtcDateTime;

    /// <summary>The date of <see cref="GetUTCDateTime"/> at midnight; a development build gives the device's local date and time.</summary>
    public static DateTime GetDateTime() => BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) ? TimeProvider.System.GetLocalNow().DateTime : GetUTCDateTime().Date;
}
