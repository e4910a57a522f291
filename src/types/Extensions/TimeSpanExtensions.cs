/*
 * Converts time spans to whole average Gregorian months or years, truncating toward zero.
 */
using System.Reflection;
using System.Security;
using System.Xml;

namespace Tovel.Extensions;

public static class TimeSpanExtensions
{
    private const float DaysPerMonth = 30.436875f;
    private const float DaysPerYear = 365.2425f;

    /// <summary>
    /// 365 days give 11 months and 0 years.
    /// </summary>
    public static int GetTotalMonths(this TimeSpan timeSpan) => (int)(timeSpan.TotalDays / DaysPerMonth);

    public static int GetTotalYears(this TimeSpan timeSpan) => (int)(timeSpan.TotalDays / DaysPerYear);
}
