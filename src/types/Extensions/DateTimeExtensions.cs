using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class DateTimeExtensions
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime FromUnixTimeInSeconds(long seconds) => s_epoch.AddSeconds(seconds);

    public static DateTime FromUnixTimeInMilliseconds(long milliseconds) => s_epoch.AddMilliseconds(milliseconds);

    /// <summary>Whole seconds since the epoch, cut toward zero; a local date counts from its own clock reading.</summary>
    public static long ToUnixTime(this DateTime self) => (self.Ticks - s_epoch.Ticks) / TimeSpan.TicksPerSecond;
}
