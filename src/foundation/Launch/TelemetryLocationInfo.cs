using Tovel.Services;

namespace Tovel.Launch;

/// <summary>Where the device says it is.</summary>
public static class TelemetryLocationInfo
{
    public static class Locations
    {
        public const string Editor = "Editor";
        public const string Unknown = "Unknown";
    }

    public static string? DeviceLocation => GetNativeCountryCode();

    /// <summary>The region tag of the device's own locale; "Unknown" without a localization service or locale.</summary>
    public static string? GetNativeCountryCode() =>
        CoreServices.TryGet<ITextLocalizer>(out var localization) ? localization!.SystemRegionTag : Locations.Unknown;
}
