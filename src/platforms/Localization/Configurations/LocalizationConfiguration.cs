using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Localization;

/// <summary>
/// The "Localization" configuration: the locales the app has content for, the default one, and the maps that give a
/// locale its fallback chain. It owns the text overrides and tells its subscribers when either changes.
/// </summary>
public sealed class LocalizationConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Localization";

    private Locale? _defaultLocale;
    private List<Locale>? _supportedLocales;
    private Dictionary<string, string>? _localeFallbacks;
    private Dictionary<string, string>? _customFallbacks;
    private OverridesConfiguration? _overrides;

    public override string Key => ConfigurationKey;

    public Locale? DefaultLocale => _defaultLocale;

    /// <summary>The supported locales; none before any values were loaded.</summary>
    public IReadOnlyList<Locale>? SupportedLocales => _supportedLocales?.AsReadOnly();

    /// <summary>The owned text overrides.</summary>
    internal OverridesConfiguration? Overrides => _overrides;

    /// <summary>Makes and loads the overrides; their updates are passed on as this configuration's own.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_overrides is not null) return;
        _overrides = Create<OverridesConfiguration>();
        _overrides.Updated += OnOverridesUpdated;
        _overrides.Load();
    }

    protected override void OnDisable()
    {
        if (_overrides is not null) _overrides.Updated -= OnOverridesUpdated;
        base.OnDisable();
    }

    public bool IsSupported(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return _supportedLocales is not null && IndexOf(_supportedLocales, locale.ID) >= 0;
    }

    public Dictionary<string, string>? GetOverrides(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return _overrides?.Get(locale.ID);
    }

    /// <summary>
    /// The locale itself, then its mapped fallbacks, then the same language without region or script, then custom
    /// fallbacks of anything already in the chain; no id twice.
    /// </summary>
    public List<Locale> GetFallbacks(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var chain = new List<Locale> { locale };
        var seen = new HashSet<string>(StringComparer.Ordinal) { locale.ID };

        if (_localeFallbacks is not null)
        {
            // Every text met is remembered, parsed or not, so a cycle through entries that never parse still ends.
            var visited = new HashSet<string>(StringComparer.Ordinal) { locale.ID };
            var current = locale.ID;
            while (_localeFallbacks.TryGetValue(current, out var next))
            {
                if (next.Length > 0 && Locale.Parse(next) is { } fallback && seen.Add(fallback.ID)) chain.Add(fallback);
                if (!visited.Add(next)) break;
                current = next;
            }
        }

        if (!locale.Region.IsEmpty || !locale.Script.IsEmpty)
        {
            if (!locale.Script.IsEmpty) AddStructural(new Locale(locale.Language, default, locale.Script));
            if (!locale.Region.IsEmpty) AddStructural(new Locale(locale.Language, locale.Region, default));
            AddStructural(new Locale(locale.Language, default, default));
        }

        if (_customFallbacks is not null)
        {
            for (var i = 0; i < chain.Count; i++)
            {
                if (_customFallbacks.TryGetValue(chain[i].ID, out var custom) && Locale.Parse(custom) is { } extra
                    && chain.TrueForAll(c => c.ID != extra.ID))
                {
                    chain.Add(extra);
                }
            }
        }
        return chain;

        void AddStructural(Locale structural)
        {
            if (!seen.Contains(structural.ID) && chain.TrueForAll(c => c.ID != structural.ID)) chain.Add(structural);
        }
    }

    public override void LoadFromJsonFile(JsonFile? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var values = configuration.Values;
        if (values is null || values.Count == 0) return;

        _defaultLocale = Locale.Parse(values[Keys.DefaultLocale] as string ?? Defaults.DefaultLocale);
        _localeFallbacks = ReadMap(values[Keys.LocaleFallbacks]);
        _customFallbacks = ReadMap(values[Keys.CustomFallbacks]);
        var supported = new List<Locale>();
        if (values[Keys.SupportedLocales] is IList entries)
        {
            foreach (var entry in entries)
            {
                if (entry is string tag && Locale.Parse(tag) is { } locale) supported.Add(locale);
            }
        }
        _supportedLocales = supported;
    }

    private void OnOverridesUpdated(DynamicConfiguration overrides) => InvokeUpdatedEvent(this);

    private static Dictionary<string, string>? ReadMap(object? value)
    {
        if (value is not IDictionary table) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry pair in table)
        {
            if (pair.Key is string from && pair.Value is string to) map[from] = to;
        }
        return map;
    }

    private static int IndexOf(List<Locale> locales, string id) =>
        locales.FindIndex(l => string.Equals(l.ID, id, StringComparison.OrdinalIgnoreCase));

    public static class Keys
    {
        public const string DefaultLocale = "DefaultLocale";
        public const string LocaleFallbacks = "LocaleFallbacks";
        public const string SupportedLocales = "SupportedLocales";
        public const string CustomFallbacks = "CustomFallbacks";
    }

    public static class Defaults
    {
        public const string DefaultLocale = "en";
        public static readonly string[] SupportedLocales = ["en"];
    }
}
