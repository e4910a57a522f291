using Tovel.Localization;

namespace Tovel.UI.Gates;

/// <summary>Text lookups of the gate screens.</summary>
public static class AgeGateUtilities
{
    /// <summary>
    /// The current language's text for <paramref name="key"/> in upper case, or <paramref name="defaultValue"/> when
    /// there is no key, no text or no localization service.
    /// </summary>
    public static string? GetLocalizedText(Engine.Engine engine, string? key, string? defaultValue)
    {
        if (key is null || engine.Services.Get<ILocalizationService>() is not { } localization) return defaultValue;
        return localization.GetText(key.ToUpperInvariant(), defaultValue);
    }

    /// <summary>The text for <paramref name="key"/>, the key itself when there is none.</summary>
    public static string GetLocalizedText(Engine.Engine engine, string key) => GetLocalizedText(engine, key, key) ?? key;

    /// <summary>The text for <paramref name="key"/> exactly as given, or nothing.</summary>
    internal static string? GetExactText(Engine.Engine engine, string key) =>
        engine.Services.Get<ILocalizationService>()?.GetText(key, null);
}
