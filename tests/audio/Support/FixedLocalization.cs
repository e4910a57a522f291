/*
 * Answers the localization service's questions from one tag, parsed once at construction and
 * refused there if it can't be read; setters are ignored and text lookups hand back the caller's
 * default.
 */
using Tovel.Localization;

namespace Tovel.Audio.Tests;

/// <summary>A localization service fixed on one locale, whose fallbacks are the locale and then its bare language.</summary>
public sealed class FixedLocalization(string id) : ILocalizationService
{
    private readonly Locale _locale = Locale.Parse(id) ?? throw new ArgumentException($"'{id}' is not a language tag.", nameof(id));

    public event Action<Locale>? LocaleUpdated { add { } remove { } }

    public Locale? Locale { get => _locale; set { } }

    public Locale? DefaultLocale => _locale;

    public Locale? PreferredLocale { set { } }

    public IReadOnlyList<Locale>? SupportedLocales => [_locale];

    public Locale? SystemLocale => _locale;

    public string? FormatCurrency(Locale locale, decimal value) => null;

    public List<Locale> GetFallbacks(Locale locale)
    {
        var chain = new List<Locale> { locale };
        // A region or script adds the bare language after the full tag: fr-CA gives fr-CA then fr,
        // while plain fr gives only itself, with no duplicate.
        if (!locale.Region.IsEmpty || !locale.Script.IsEmpty) chain.Add(new Locale(locale.Language, default, default));
        return chain;
    }

    public LocalizedFont? GetFont(Locale locale, Tovel.Engine.Font? font) => null;

    public string? GetText(string key, string? defaultValue) => defaultValue;
}
