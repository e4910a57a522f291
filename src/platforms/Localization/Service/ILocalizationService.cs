namespace Tovel.Localization;

/// <summary>The locale the app shows, its merged string table, and the fallbacks every localized lookup walks.</summary>
public interface ILocalizationService
{
    /// <summary>Raised with the new current locale after every change, also when it is set to the same locale again.</summary>
    event Action<Locale>? LocaleUpdated;

    /// <summary>The current locale, or none before the first one is found; setting it does not save it as the player's choice.</summary>
    Locale? Locale { get; set; }

    Locale? DefaultLocale { get; }

    /// <summary>Saves the player's choice; the current locale stays as it is.</summary>
    Locale? PreferredLocale { set; }

    IReadOnlyList<Locale>? SupportedLocales { get; }

    /// <summary>The device's locale, asked afresh each time.</summary>
    Locale? SystemLocale { get; }

    string? FormatCurrency(Locale locale, decimal value);

    List<Locale> GetFallbacks(Locale locale);

    /// <summary>The entry that replaces <paramref name="font"/> for the locale, along its fallback chain; none without one.</summary>
    LocalizedFont? GetFont(Locale locale, Engine.Font? font);

    /// <summary>The localized text for the key, or <paramref name="defaultValue"/>.</summary>
    string? GetText(string key, string? defaultValue);
}
