using Tovel.Engine;
using Tovel.Localization;
using Tovel.Platforms;
using Tovel.Saving;

namespace Tovel.UI.Legal;

/// <summary>
/// When the legal notice is due: once at first (until its message key has been confirmed), and again for every new
/// update notice date, from that date on. It keeps the legal configuration, the link taps of this run and whether the
/// notice was put off until the next launch. Every rule reads the saved values when asked. Each engine has its own.
/// </summary>
public sealed class LegalRequirementsManager
{
    public const string LastShownAppVersionKey = "LastShownAppVersion";
    public const string LastShownConfigKey = "LastShownConfigKey";

    private readonly Dictionary<LinkTag, int> _clicks = new();
    private readonly Engine.Engine _engine;

    private LegalRequirementsManager(Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's notice rules, made on first use.</summary>
    public static LegalRequirementsManager In(Engine.Engine engine) => engine.Services.State(() => new LegalRequirementsManager(engine));

    /// <summary>The one legal configuration; none before <see cref="Initialize"/>.</summary>
    public LegalPopupConfiguration? Configuration { get; private set; }

    /// <summary>True once a grown-up put the notice off (or its gate failed): nothing is due again until the next launch.</summary>
    public bool IsDeferredThisRun { get; private set; }

    /// <summary>Makes a fresh configuration and loads it: the built-in "LegalPopup" file, then the server's copy.</summary>
    public LegalPopupConfiguration Initialize()
    {
        var configuration = Tovel.Configurations.DynamicConfiguration.Create<LegalPopupConfiguration>();
        configuration.Name = nameof(LegalPopupConfiguration);
        Configuration = configuration;
        configuration.Load();
        return configuration;
    }

    /// <summary>Puts the notice off until the next launch, without confirming anything.</summary>
    public void DeferUntilNextLaunch() => IsDeferredThisRun = true;

    /// <summary>The first notice: enabled, with a message that has a text, and its message key not yet confirmed.</summary>
    public bool ShouldShowPopup() =>
        Configuration is { Enabled: true } configuration && HasMessage(configuration) && ShouldShowCurrentPopup();

    /// <summary>The saved confirmed message key differs from the configured one (ordinal).</summary>
    public bool ShouldShowCurrentPopup() =>
        !string.Equals(Saved.Load(LastShownConfigKey, string.Empty), Configuration?.MessageKey ?? string.Empty, StringComparison.Ordinal);

    /// <summary>The update notice: enabled, not yet confirmed, with a message that has a text, from its date on.</summary>
    public bool ShouldShowUpdate() =>
        Configuration is { Enabled: true } configuration && !HasSeenUpdate() && HasMessage(configuration) && IsUpdateAvailable();

    /// <summary>Whether the notice is due now on the path the configuration asks for, and was not put off in this run.</summary>
    public bool IsNoticeDue() =>
        !IsDeferredThisRun && Configuration is { } configuration && (configuration.UseNewPopup ? ShouldShowUpdate() : ShouldShowPopup());

    public bool HasSeenUpdate() =>
        Configuration is { } configuration && Saved.Load(configuration.GetCurrentUpdateSaveKey(), 0) > 0;

    /// <summary>Today (at midnight, local) is the notice date or later.</summary>
    public bool IsUpdateAvailable() =>
        Configuration is { } configuration && configuration.Now().Date >= configuration.UpdateNoticeDate();

    /// <summary>True unless nothing was ever confirmed (both saved strings empty or missing).</summary>
    public bool HasSeenLegalPrompt() =>
        Saved.Load(LastShownAppVersionKey, string.Empty).Length > 0 || Saved.Load(LastShownConfigKey, string.Empty).Length > 0;

    public bool HasSeenLegalPromptForThisVersion() =>
        string.Equals(Saved.Load(LastShownAppVersionKey, string.Empty), AppVersion, StringComparison.Ordinal);

    /// <summary>Remembers the confirmation: the app's version, the message key and, on the new notice, its update flag.</summary>
    public void SaveLastShown()
    {
        var configuration = Configuration;
        Saved.Save(LastShownAppVersionKey, AppVersion);
        Saved.Save(LastShownConfigKey, configuration?.MessageKey ?? string.Empty);
        if (configuration is { UseNewPopup: true }) Saved.Save(configuration.GetCurrentUpdateSaveKey(), 1);
    }

    public int TimesLinkWasClicked(LinkTag tag) => _clicks.GetValueOrDefault(tag);

    public void AddClick(LinkTag tag) => _clicks[tag] = TimesLinkWasClicked(tag) + 1;

    /// <summary>The key has a text of its own: not empty, and not the key itself (a table's answer for a missing text).</summary>
    public bool HasLocalizedString(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        var text = GetLocalizedText(key, null);
        return !string.IsNullOrEmpty(text) && !string.Equals(text, key, StringComparison.Ordinal);
    }

    /// <summary>The key's text, or <paramref name="defaultValue"/> when there is no localization service or text.</summary>
    public string? GetLocalizedText(string key, string? defaultValue) =>
        _engine.Services.Get<ILocalizationService>() is { } localization ? localization.GetText(key, defaultValue) : defaultValue;

    private bool HasMessage(LegalPopupConfiguration configuration) =>
        HasLocalizedString(configuration.MessageKey) || HasLocalizedString(configuration.ModernMessageKey);

    private ISaveManager Saved => SaveManagers.In(_engine).Current;

    private string AppVersion => _engine.Services.Get<IApplicationService>()?.Version ?? string.Empty;
}
