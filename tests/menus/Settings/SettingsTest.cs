/*
 * Gives each derived test its own headless engine, a localization service backed by a dictionary,
 * and a capture of the log. The constructor registers the modules, creates the host, makes its
 * engine current and only then sets the localization service. Derived constructors run after this,
 * so they can already use Host.
 */
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Services;

namespace Tovel.Menus.Tests.Settings;

/// <summary>A settings test on a headless engine of its own, with the game's data names and a text table in code.</summary>
public abstract class SettingsTest : IDisposable
{
    protected SettingsTest()
    {
        Tovel.App.Program.RegisterModules();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        Host.Engine.MakeCurrent();
        CoreServices.Set<ILocalizationService>(Texts);
    }

    protected HeadlessHost Host { get; }

    protected SettingsTexts Texts { get; } = new();

    /// <summary>
    /// Property initialisers run before the constructor body, so the capture exists while the
    /// engine is being created.
    /// </summary>
    protected LogCapture Log { get; } = new();

    /// <summary>
    /// The filter is lazy and runs when the result is enumerated; type and tag must both match.
    /// </summary>
    protected IEnumerable<string> Lines(LogType type, string tag) => Log.Lines.Where(l => l.Type == type && l.Tag == tag).Select(l => l.Message);

    protected static Locale At(string id) => Locale.Parse(id) ?? throw new ArgumentException("no locale " + id, nameof(id));

    public virtual void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

/// <summary>A localization service with a table in code and a list of supported locales.</summary>
public sealed class SettingsTexts : ILocalizationService
{
    public readonly Dictionary<string, string> Texts = new();
    private Locale? _locale;

    public event Action<Locale>? LocaleUpdated;

    public Locale? Locale
    {
        get => _locale;
        set
        {
            // Stored before the event is raised, so a handler that reads Locale sees the new
            // value. Null is stored without an event.
            _locale = value;
            if (value is not null) LocaleUpdated?.Invoke(value);
        }
    }

    public Locale? Preferred { get; private set; }

    public Locale? DefaultLocale => null;

    /// <summary>
    /// This property has no getter, so a test reads what was written through Preferred.
    /// </summary>
    public Locale? PreferredLocale { set => Preferred = value; }

    public List<Locale> Supported { get; } = new();

    public IReadOnlyList<Locale>? SupportedLocales => Supported;

    public Locale? SystemLocale => null;

    public string? FormatCurrency(Locale locale, decimal value) => null;

    public List<Locale> GetFallbacks(Locale locale) => [locale];

    public LocalizedFont? GetFont(Locale locale, Font? font) => null;

    public string? GetText(string key, string? defaultValue) => Texts.TryGetValue(key, out var text) ? text : defaultValue;
}
