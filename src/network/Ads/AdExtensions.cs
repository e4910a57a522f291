using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>Two small helpers of the ad framework.</summary>
public static class AdExtensions
{
    public static double TruncateDouble(double value) => Math.Truncate(value);

    /// <summary>The record's type by its exact name; a text naming no type reads as <see cref="AdConfig.AdType.None"/>.</summary>
    public static AdConfig.AdType AdType(AdConfig.AdEntry adEntry) =>
        Enum.GetNames<AdConfig.AdType>().Contains(adEntry.Type, StringComparer.Ordinal) ? Enum.Parse<AdConfig.AdType>(adEntry.Type) : AdConfig.AdType.None;
}
