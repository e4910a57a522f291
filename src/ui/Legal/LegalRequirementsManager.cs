using Tovel.Engine;
using Tovel.Localization;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.UI.Legal;

/// <summary>
/// When the legal notice is due: once at first (until its message key has been confirmed), and again for every new
/// update notice date, from that date on. It keeps the legal configuration, the link taps of this run and whether the
/// notice was put off until the next launch. Every rule reads the saved values when asked. Each engine has its own.
/// </summary>
public static class LegalRequirementsManager
{
    public const string LastShownAppVersionKey = "LastShownAppVersion";
    public const string LastShownConfigKey = "LastShownConfigKey";

    private sealed class Shared
    {
        public LegalPopupConfiguration? Configuration;
        public readonly Dictionary<LinkTag, int> Clicks = new();
        public bool Deferred;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The one legal configuration; none before <see cref="Initialize"/>.</summary>
    public static LegalPopupConfiguration? Configuration => State.Configuration;

    /// <summary>True once a grown-up put the notice off (or its gate failed): nothing is due again until the next launch.</summary>
    public static bool IsDeferredThisRun => State.Deferred;

    /// <summary>Makes a fresh configuration and loads it: the built-in "LegalPopup" file, then the server's copy.</summary>
    public static LegalPopupConfiguration Initialize()
    {
        var configuration = Tovel.Configurations.DynamicConfiguration.Create<LegalPopupConfiguration>();
        configuration.Name = nameof(LegalPopupConfiguration);
        State.Configuration = configuration;
        configuration.Load();
        return configuration;
    }

    /// <summary>Puts the notice off until the next launch, without confirming anything.</summary>
    public static void DeferUntilNextLaunch() => State.Deferred = true;

    /// <summary>The first notice: enabled, with a message that has a text, and its message key not yet confirmed.</summary>
    public static bool ShouldShowPopup() =>
        Configuration is { Enabled: true } configuration && HasMessage(configuration) && ShouldShowCurrentPopup();

    /// <summary>The saved confirmed message key differs from the configured one (ordinal).</summary>
    public static bool ShouldShowCurrentPopup() =>
        !string.Equals(Saved.Load(LastShownConfigKey, string.Empty), Configuration?.MessageKey ?? string.Empty, StringComparison.Ordinal);

    /// <summary>The update notice: enabled, not yet confirmed, with a message that has a text, from its date on.</summary>
    public static bool ShouldShowUpdate() =>
        Configuration is { Enabled: true } configuration && !HasSeenUpdate() && HasMessage(configuration) && IsUpdateAvailable();

    /// <summary>Whether the notice is due now on the path the configuration asks for, and was not put off in this run.</summary>
    public static bool IsNoticeDue() =>
        !IsDeferredThisRun && Configuration is { } configuration && (configuration.UseNewPopup ? ShouldShowUpdate() : ShouldShowPopup());

    public static bool HasSeenUpdate() =>
        Configuration is { } configuration && Saved.Load(configuration.GetCurrentUpdateSaveKey(), 0) > 0;

    /// <summary>Today (at midnight, local) is the notice date or later.</summary>
    public static bool IsUpdateAvailable() =>
        Configuration is { } configuration && configuration.Now().Date >= configuration.UpdateNoticeDate();

    /// <summary>True unless nothing was ever confirmed (both saved strings empty or missing).</summary>
    public static bool HasSeenLegalPrompt() =>
        Saved.Load(LastShownAppVersionKey, string.Empty).Length > 0 || Saved.Load(LastShownConfigKey, string.Empty).Length > 0;

    public static bool HasSeenLegalPromptForThisVersion() =>
        string.Equals(Saved.Load(LastShownAppVersionKey, string.Empty), AppVersion, StringComparison.Ordinal);

    /// <summary>Remembers the confirmation: the app's version, the message key and, on the new notice, its update flag.</summary>
    public static void SaveLastShown()
    {
        var configuration = Configuration;
        Saved.Save(LastShownAppVersionKey, AppVersion);
        Saved.Save(LastShownConfigKey, configuration?.MessageKey ?? string.Empty);
        if (configuration is { UseNewPopup: true }) Saved.Save(configuration.GetCurrentUpdateSaveKey(), 1);
    }

    public static int TimesLinkWasClicked(LinkTag tag) => State.Clicks.GetValueOrDefault(tag);

    public static void AddClick(LinkTag tag) => State.Clicks[tag] = TimesLinkWasClicked(tag) + 1;

    /// <summary>The key has a text of its own: not empty, and not the key itself (a table's answer for a missing text).</summary>
    public static bool HasLocalizedString(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        var text = GetLocalizedText(key, null);
        return !string.IsNullOrEmpty(text) && !string.Equals(text, key, StringComparison.Ordinal);
    }

    /// <summary>The key's text, or <paramref name="defaultValue"/> when there is no localization service or text.</summary>
    public static string? GetLocalizedText(string key, string? defaultValue) =>
        CoreServices.Get<ILocalizationService>() is { } localization ? localization.GetText(key, defaultValue) : defaultValue;

    private static bool HasMessage(LegalPopupConfiguration configuration) =>
        HasLocalizedString(configuration.MessageKey) || HasLocalizedString(configuration.ModernMessageKey);

    private static ISaveManager Saved => SaveManagers.In(global::Tovel.Engine.Engine.Current).Current;

    private static string AppVersion => CoreServices.Get<IApplicationService>()?.Version ?? string.Empty;
}
