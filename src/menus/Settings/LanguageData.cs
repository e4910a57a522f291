using Tovel.Localization;

namespace Tovel.Settings;

/// <summary>The localization key of each language's own name (its endonym), by language tag, compared ignoring case.</summary>
public static class LanguageData
{
    private static readonly string[] s_plainTags =
    {
        "af", "ar", "be", "bg", "ca", "cs", "da", "de", "el", "en", "es", "et", "eu", "fi", "fo", "fr", "he", "hi", "hr",
        "hu", "id", "is", "it", "ja", "ko", "lt", "lv", "ms", "nb", "nl", "pl", "pt", "ro", "ru", "sk", "sl", "sr", "sv",
        "th", "tl", "tr", "uk", "vi", "zh",
    };

    /// <summary>The 52 rows: each plain tag's "LANGUAGE_NAME_" key, then the regional and script variants.</summary>
    public static readonly IReadOnlyDictionary<string, string> Keys = Build();

    private static Dictionary<string, string> Build()
    {
        var keys = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var tag in s_plainTags) keys[tag] = "LANGUAGE_NAME_" + tag.ToUpperInvariant();
        keys["en-GB"] = "LANGUAGE_EN_GB";
        keys["en-US"] = "LANGUAGE_EN_US";
        keys["es-419"] = "LANGUAGE_ES_LA";
        keys["fr-FR"] = "LANGUAGE_FR_EU";
        keys["fr-CA"] = "LANGUAGE_FR_CA";
        keys["pt-BR"] = "LANGUAGE_NAME_PT";
        keys["zh-Hans"] = "LANGUAGE_NAME_ZH";
        keys["zh-Hant"] = "LANGUAGE_NAME_ZH_HANT";
        return keys;
    }

    /// <summary>
    /// The language's own name: by the locale's full id when <paramref name="isQualified"/>, else by its language tag;
    /// nothing for a tag the table does not know.
    /// </summary>
    public static string? GetEndonym(Engine.Engine engine, Locale locale, bool isQualified)
    {
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(engine);
        var tag = isQualified ? locale.ID : locale.Language.GetTag();
        if (string.IsNullOrEmpty(tag) || !Keys.TryGetValue(tag, out var key)) return null;
        return GetLocalizedText(engine, key, null);
    }

    /// <summary>The text of <paramref name="key"/> in the language of <paramref name="engine"/>; the default without one.</summary>
    public static string? GetLocalizedText(Engine.Engine engine, string? key, string? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(key) || engine.Services.Get<ILocalizationService>() is not { } localization) return defaultValue;
        return localization.GetText(key, defaultValue);
    }
}
