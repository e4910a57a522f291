/*
 * Keeps one current locale and one merged string table, and replaces both together in SetLocale.
 * Configuration updates and completed cloud reads go through Refresh, which picks a candidate and
 * hands it to SetLocale; the Locale setter goes there directly. SetLocale reduces the request to a
 * supported locale, rebuilds the table along its fallback chain and then raises LocaleUpdated.
 * Text lookups read only the merged table, while font lookups walk the fallback chain on each
 * call.
 */
using Tovel.Configurations;
using Tovel.Debugging;
using Tovel.Localization.Configurations;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Localization;

/// <summary>
/// Picks the locale to show from the player's saved choice, the device and the configured default, each reduced to a
/// supported locale through its fallback chain, and answers text lookups from the merged tables of that chain.
/// </summary>
public sealed class LocalizationService : ILocalizationService, ITextLocalizer
{
    public const string StringsFileName = "strings";

    private readonly LocalizationConfiguration _configuration;
    private readonly IInterop? _platform;
    private readonly List<ITextProcessor> _processors = [new SegmentationProcessor()];
    private readonly List<IContentProvider> _contentProviders;
    private readonly LocalePreference _localePreference;
    private readonly Localized<LocalizedFont> _fonts = new();
    /// <summary>
    /// Null until a first locale is set; until then GetText answers with the caller's default.
    /// </summary>
    private Dictionary<string, string>? _content;
    private Locale? _locale;

    public LocalizationService(Engine.Engine engine, IEnumerable<LocalizedFont?> fonts) : this(engine, new DesktopInterop(), [new XmlContentProvider(), new JsonContentProvider()], fonts)
    {
    }

    /// <summary>A service over the given device and table readers; the configuration comes from the configuration mechanism.</summary>
    public LocalizationService(Engine.Engine engine, IInterop? platform, IReadOnlyList<IContentProvider> contentProviders, IEnumerable<LocalizedFont?>? fonts = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _localePreference = new LocalePreference(engine);
        _platform = platform;
        _contentProviders = contentProviders.ToList();
        _configuration = DynamicConfiguration.Create<LocalizationConfiguration>();
        // Subscribed before Load, so an update raised while loading already reaches Refresh. That
        // handler uses the preference, the platform and the content providers, so those fields
        // must be assigned above this line.
        _configuration.Updated += OnConfigurationUpdated;
        _configuration.Load();
        foreach (var entry in fonts ?? [])
        {
            if (entry is null) continue;
            foreach (var locale in entry.Locales)
            {
                if (locale is not null && locale.ID.Length > 0) _fonts.Set(locale.ID, entry);
            }
        }
        if (engine.Services.Get<ICloudSaving>() is { } cloud) cloud.ReadComplete += OnCloudReadComplete;
    }

    public event Action<Locale>? LocaleUpdated;

    public LocalizationConfiguration Configuration => _configuration;

    public Locale? Locale
    {
        get => _locale;
        // Null is refused, so a locale once set can be replaced but not cleared. The choice is not
        // saved, so a later Refresh may replace it with the preferred, device or default locale.
        set => SetLocale(value ?? throw new ArgumentNullException("locale"));
    }

    public Locale? DefaultLocale => _configuration.DefaultLocale;

    public Locale? PreferredLocale
    {
        set => _localePreference.PreferredLocale = value;
    }

    public IReadOnlyList<Locale>? SupportedLocales => _configuration.SupportedLocales;

    public Locale? SystemLocale => _platform?.CurrentLocale;

    public string? FormatCurrency(Locale locale, decimal value)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return _platform?.FormatCurrency(locale, value);
    }

    public List<Locale> GetFallbacks(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return _configuration.GetFallbacks(locale);
    }

    string? ITextLocalizer.LocaleId => _locale?.ID;

    string? ITextLocalizer.SystemRegionTag => SystemLocale?.Region.GetTag();

    string ITextLocalizer.GetText(string key, string defaultValue) => GetText(key, defaultValue) ?? defaultValue;

    public LocalizedFont? GetFont(Locale locale, Engine.Font? font)
    {
        ArgumentNullException.ThrowIfNull(locale);
        foreach (var candidate in _configuration.GetFallbacks(locale))
        {
            // An entry that does not replace this font is passed over, and the search goes on with
            // the next fallback.
            if (_fonts.TryGet(candidate.ID, out var entry) && entry.Replaces(font)) return entry;
        }
        return null;
    }

    public string? GetText(string key, string? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The default is returned as given; only text found in the table goes through the
        // processors.
        if (_content is null || !_content.TryGetValue(key, out var text)) return defaultValue;
        foreach (var processor in _processors)
        {
            if (_locale is not null && processor.IsSupported(_locale)) text = processor.Process(text) ?? string.Empty;
        }
        return text;
    }

    private void OnConfigurationUpdated(DynamicConfiguration configuration) => Refresh(savePreferred: false);

    /// <summary>
    /// Only this path may store a preference, and only when none is saved; a configuration update
    /// never writes one.
    /// </summary>
    private void OnCloudReadComplete() => Refresh(savePreferred: true);

    /// <summary>The first candidate that reduces to a supported locale wins; with none, nothing changes.</summary>
    private void Refresh(bool savePreferred)
    {
        // Read once, before the loop, so the null test below refers to the choice as it stood when
        // the refresh began.
        var preferred = _localePreference.PreferredLocale;
        foreach (var candidate in new[] { preferred, _platform?.CurrentLocale, _configuration.DefaultLocale })
        {
            if (candidate is null || Reduce(candidate) is not { } supported) continue;
            if (savePreferred && preferred is null) _localePreference.PreferredLocale = supported;
            // The candidate is already reduced, so SetLocale finds it supported and logs no
            // fallback warning.
            SetLocale(supported);
            return;
        }
    }

    /// <summary>The locale itself when supported, else the first supported locale of its fallback chain, else none.</summary>
    private Locale? Reduce(Locale locale)
    {
        if (_configuration.IsSupported(locale)) return locale;
        return _configuration.GetFallbacks(locale).FirstOrDefault(_configuration.IsSupported);
    }

    private void SetLocale(Locale requested)
    {
        var chosen = Reduce(requested);
        if (chosen is null)
        {
            // The previous locale and its table stay in place, and LocaleUpdated is not raised.
            Zizivav.LogError(LocalizationLog.Category, $"Locale unsupported: \"{requested.ID}\". Fallback cannot be determined.");
            return;
        }
        if (!_configuration.IsSupported(requested))
        {
            Zizivav.LogWarning(LocalizationLog.Category, $"Locale unsupported: \"{requested.ID}\". Using fallback: \"{chosen.ID}\".");
        }
        _locale = new Locale(chosen.Language, chosen.Region, chosen.Script);
        // The table is filled before the event is raised, so a subscriber that calls GetText gets
        // the new locale's texts.
        _content = LoadContent(_locale);
        Zizivav.Log(LocalizationLog.Category, $"Locale set: \"{_locale.ID}\".");
        LocaleUpdated?.Invoke(_locale);
    }

    /// <summary>Every table of the chain merged from the broadest to the narrowest locale, overrides on top of each.</summary>
    private Dictionary<string, string> LoadContent(Locale locale)
    {
        var content = new Dictionary<string, string>(StringComparer.Ordinal);
        var chain = _configuration.GetFallbacks(locale);
        // The chain is walked from its end because later merges win: for a chain of A, B, C the
        // order is C, B, A, so a key in all three keeps A's text.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var provider in _contentProviders)
            {
                Merge(provider.GetStrings(chain[i], null));
                Merge(provider.GetStrings(chain[i], StringsFileName));
                // Merged again after each provider, so a later provider's texts cannot hide an
                // override of the same locale. A narrower locale's own texts still replace it.
                Merge(_configuration.GetOverrides(chain[i]));
            }
        }
        return content;

        void Merge(Dictionary<string, string>? texts)
        {
            if (texts is null) return;
            // The indexer overwrites an existing key, which the merge order relies on; Add would
            // throw on a duplicate.
            foreach (var pair in texts) content[pair.Key] = pair.Value;
        }
    }
}
