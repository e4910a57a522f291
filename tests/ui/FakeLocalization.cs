/*
 * Answers text and font lookups from dictionaries that a test fills, and raises LocaleUpdated when
 * a test sets a locale.
 */
using Tovel.Engine;
using Tovel.Localization;

namespace Tovel.UI.Tests;

/// <summary>A localization service with a table in code and one font per locale id.</summary>
internal sealed class FakeLocalization : ILocalizationService
{
    public readonly Dictionary<string, string> Texts = new();
    public readonly Dictionary<string, LocalizedFont> Fonts = new();
    private Locale? _locale;

    public event Action<Locale>? LocaleUpdated;

    public Locale? Locale
    {
        get => _locale;
        set
        {
            // Stored before the event is raised, so a handler that reads Locale sees the new one.
            // Null is stored without an event, and setting the same locale again does raise it.
            _locale = value;
            if (value is not null) LocaleUpdated?.Invoke(value);
        }
    }

    public Locale? DefaultLocale => null;
    public Locale? PreferredLocale { set { } }
    public IReadOnlyList<Locale>? SupportedLocales => null;
    public Locale? SystemLocale => null;
    public string? FormatCurrency(Locale locale, decimal value) => null;
    public List<Locale> GetFallbacks(Locale locale) => [locale];
    /// <summary>
    /// Only the locale's id decides; the font passed in is ignored, and an unknown id gives null.
    /// </summary>
    public LocalizedFont? GetFont(Locale locale, Font? font) => Fonts.GetValueOrDefault(locale.ID);
    public string? GetText(string key, string? defaultValue) => Texts.TryGetValue(key, out var text) ? text : defaultValue;
}
