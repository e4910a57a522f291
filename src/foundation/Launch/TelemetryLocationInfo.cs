using Tovel.Engine;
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

    public static string? DeviceLocation(global::Tovel.Engine.Engine engine) => GetNativeCountryCode(engine);

    /// <summary>The region tag of the device's own locale; "Unknown" without a localization service or locale.</summary>
    public static string? GetNativeCountryCode(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<ITextLocalizer>() is { } localization ? localization.SystemRegionTag : Locations.Unknown;
    }
}
