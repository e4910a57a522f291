namespace Tovel.Platforms;

/// <summary>A region of a locale, by its ISO 3166 codes or UN M49 number.</summary>
public sealed record Region(string? Alpha2, string? Alpha3, int? Numeric)
{
    /// <summary>The alpha-2 code when set, else alpha-3, else the numeric code; nothing when the region has none.</summary>
    public string? GetTag() =>
        !string.IsNullOrEmpty(Alpha2) ? Alpha2
        : !string.IsNullOrEmpty(Alpha3) ? Alpha3
        : Numeric?.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A locale: its language tag and region.</summary>
public sealed record Locale(string ID, Region? Region);

public interface ILocalizationService
{
    Locale? Locale { get; }

    Locale? SystemLocale { get; }

    /// <summary>The text of the key in the current locale, or the default when there is none.</summary>
    string GetText(string key, string defaultValue) => defaultValue;
}

public interface IDisplay
{
    (int Width, int Height) Resolution { get; }

    float DensityDpi { get; }

    float PhysicalSize { get; }
}

public interface IHardwareService
{
    bool TryGetDevice<T>(int index, out T? device) where T : class;
}

public interface IApplicationService
{
    /// <summary>The installed app's version code in decimal.</summary>
    string Revision { get; }
}

public interface IAuthenticationService
{
    /// <summary>Whether the device is one of the maker's own staff devices.</summary>
    bool IsAuthenticated { get; }
}

/// <summary>
/// The trusted clock in its least form: the device's clock, never trusted. The platform module replaces it with the
/// network-time client.
/// </summary>
public static class ValidatedTime
{
    public static bool IsTrusted { get; set; }

    /// <summary>Where the current local time comes from; tests put a fixed clock here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static DateTime LocalNow => Clock.GetLocalNow().DateTime;
}
