using Tovel.Localization;

namespace Tovel.Media;

/// <summary>
/// The language codes a film's sound tracks may be tagged with: the two-letter ISO 639-1 codes and the three-letter
/// ISO 639-2 codes (bibliographic and terminology), lower case, read from the localization module's code tables, and the
/// three-letter code of the languages the game's films are made in, by their two-letter code.
/// </summary>
public static class Languages
{
    public static IReadOnlyList<string> ISO6391 { get; } = Enum.GetNames<LanguageCodes.ISO6391.Alpha2>()
        .Where(n => n != "None").Select(n => n.ToLowerInvariant()).ToArray();

    public static IReadOnlyList<string> ISO6392 { get; } = Enum.GetNames<LanguageCodes.ISO6392.Alpha3B>()
        .Concat(Enum.GetNames<LanguageCodes.ISO6392.Alpha3T>())
        .Where(n => n != "None").Select(n => n.ToLowerInvariant()).Distinct().Order(StringComparer.Ordinal).ToArray();

    /// <summary>Two-letter code to the three-letter bibliographic one, ignoring letter case.</summary>
    public static IReadOnlyDictionary<string, string> LanguageCodeMap { get; } = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["ar"] = "ara", ["de"] = "ger", ["en"] = "eng", ["es"] = "spa", ["fr"] = "fre", ["id"] = "ind", ["it"] = "ita", ["ja"] = "jpn", ["ko"] = "kor",
        ["ms"] = "may", ["nl"] = "dut", ["pt"] = "por", ["ru"] = "rus", ["sv"] = "swe", ["th"] = "tha", ["tr"] = "tur", ["zh"] = "chi",
    };
}
