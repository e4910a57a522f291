using Alpha2Code = Tovel.Localization.LanguageCodes.ISO6391.Alpha2;

namespace Tovel.Localization;

/// <summary>Conversions of the underscore-style language ids that older saves hold (pt_br, es_la, zh_hans).</summary>
public static class LegacyLocaleUtility
{
    /// <summary>The language tag an old id stands for, or none for missing or blank text.</summary>
    public static string? GetProperLanguageString(string? oldLanguageId)
    {
        if (string.IsNullOrWhiteSpace(oldLanguageId)) return null;
        var id = oldLanguageId.ToLowerInvariant();
        if (id.Contains("es", StringComparison.Ordinal) && id.Contains("la", StringComparison.Ordinal)) return "es-419";
        if (id.Contains("zh", StringComparison.Ordinal))
        {
            if (id.Contains("hans", StringComparison.Ordinal)) return "zh-Hans";
            if (id.Contains("hant", StringComparison.Ordinal)) return "zh-Hant";
            return "zh";
        }
        if (!id.Contains('_', StringComparison.Ordinal)) return id;
        var parts = id.Split('_');
        return parts.Length < 2 ? id : parts[0] + "-" + parts[1].ToUpperInvariant();
    }

    /// <summary>True when the part before the first "_" is, in capitals exactly, an ISO 639-1 code (EN_US yes, en_us no).</summary>
    public static bool IsLegacyLanguageCode(string? language)
    {
        if (language is null) return false;
        var head = language.Split('_')[0];
        return head.Length > 0 && head != nameof(Alpha2Code.None) && Enum.GetNames<Alpha2Code>().Contains(head, StringComparer.Ordinal);
    }
}
