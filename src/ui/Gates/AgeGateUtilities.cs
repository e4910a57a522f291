using Tovel.Localization;
using Tovel.Services;

namespace Tovel.UI.Gates;

/// <summary>Text lookups of the gate screens.</summary>
public static class AgeGateUtilities
{
    /// <summary>
    /// The current language's text for <paramref name="key"/> in upper case, or <paramref name="defaultValue"/> when
    /// there is no key, no text or no localization service.
    /// </summary>
    public static string? GetLocalizedText(string? key, string? defaultValue)
    {
        if (key is null || !CoreServices.TryGet<ILocalizationService>(out var localization)) return defaultValue;
        return localization!.GetText(key.ToUpperInvariant(), defaultValue);
    }

    /// <summary>The text for <paramref name="key"/>, the key itself when there is none.</summary>
    public static string GetLocalizedText(string key) => GetLocalizedText(key, key) ?? key;

    /// <summary>The text for <paramref name="key"/> exactly as given, or nothing.</summary>
    internal static string? GetExactText(string key) =>
        CoreServices.TryGet<ILocalizationService>(out var localization) ? localization!.GetText(key, null) : null;
}
