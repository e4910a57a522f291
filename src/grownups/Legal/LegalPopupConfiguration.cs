using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Timing;
using Tovel.Types;

namespace Tovel.UI.Legal;

/// <summary>
/// The "LegalPopup" configuration: whether the legal notice may show, its title and message keys, its links, the
/// rating badge and the update announcement whose notice date makes the notice due again. Before any content is read
/// every flag is false, every key empty and the link list absent; a document with no values changes nothing.
/// </summary>
public sealed class LegalPopupConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "LegalPopup";

    /// <summary>The prefix of the saved flag of a confirmed update notice.</summary>
    public const string UpdateSaveKeyPrefix = "Update-";

    /// <summary>The saved flag of a confirmed notice that names no date: a key of its own, never the empty one.</summary>
    public const string UndatedUpdateSaveKey = UpdateSaveKeyPrefix + "none";

    public static class Keys
    {
        public const string Enabled = "Enabled";
        public const string TitleKey = "TitleKey";
        public const string MessageKey = "MessageKey";
        public const string ModernMessageKey = "ModernMessageKey";
        public const string ShowCloseButton = "ShowCloseButton";
        public const string Esrb = "ESRB";
        public const string Links = "Links";
        public const string UseAgeGate = "UseAgeGate";
        public const string LinksUseAgeGate = "LinksUseAgeGate";
        public const string UseNewPopup = "UseNewPopup";
        public const string Update = "Update";
        public const string NoticeDate = "NoticeDate";
        public const string UpdateMessageKey = "UpdateMessageKey";
    }

    public static class Defaults
    {
        public const bool Enabled = false;
        public const string TitleKey = "";
        public const string MessageKey = "";
        public const string ModernMessageKey = "LEGAL_POPUP_FIRST_MESSAGE";
        public const bool ShowCloseButton = false;
        public const bool UseAgeGate = true;
        public const bool LinksUseAgeGate = true;
        public const bool UseNewPopup = false;
    }

    private Hashtable _update = new();
    private Func<DateTime>? _now;

    /// <summary>The clock the notice date is compared with; the trusted local clock unless a test sets it.</summary>
    public Func<DateTime> Now
    {
        get => _now ??= () => Engine is { } engine ? TrustedTime.In(engine).LocalNow : TimeProvider.System.GetLocalNow().DateTime;
        set => _now = value;
    }

    public override string Key => ConfigurationKey;

    public bool Enabled { get; private set; }
    public string TitleKey { get; private set; } = string.Empty;
    public string MessageKey { get; private set; } = string.Empty;
    public string ModernMessageKey { get; private set; } = string.Empty;
    public bool ShowCloseButton { get; private set; }
    public ExternalLogo? EsrbLogo { get; private set; }
    public IReadOnlyList<PopupItem>? Links { get; private set; }
    public bool UseAgeGate { get; private set; }
    public bool LinksUseAgeGate { get; private set; }
    public bool UseNewPopup { get; private set; }

    /// <summary>The update announcement: "NoticeDate" and "UpdateMessageKey", both optional.</summary>
    public IDictionary Update => _update;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        Enabled = values.GetValue(Keys.Enabled, Defaults.Enabled);
        TitleKey = values.GetValue(Keys.TitleKey, Defaults.TitleKey) ?? string.Empty;
        MessageKey = values.GetValue(Keys.MessageKey, Defaults.MessageKey) ?? string.Empty;
        ModernMessageKey = values.GetValue(Keys.ModernMessageKey, Defaults.ModernMessageKey) ?? string.Empty;
        ShowCloseButton = values.GetValue(Keys.ShowCloseButton, Defaults.ShowCloseButton);
        EsrbLogo = values.Contains(Keys.Esrb) && values[Keys.Esrb] is string logo ? ExternalLogo.Parse(logo) : ExternalLogo.Default;
        Links = ReadLinks(values);
        UseAgeGate = values.GetValue(Keys.UseAgeGate, Defaults.UseAgeGate);
        LinksUseAgeGate = values.GetValue(Keys.LinksUseAgeGate, Defaults.LinksUseAgeGate);
        UseNewPopup = values.GetValue(Keys.UseNewPopup, Defaults.UseNewPopup);
        _update = values.Contains(Keys.Update) && values[Keys.Update] is IDictionary update ? new Hashtable(update) : new Hashtable();
    }

    /// <summary>The notice date's text exactly as configured; none when the update names no date (or no text).</summary>
    public string? NoticeDateText => _update[Keys.NoticeDate] as string;

    /// <summary>
    /// The date from which the update notice is due: the configured date read with the invariant culture (a text that
    /// is no date gives the earliest date, so the notice is due at once); without one, a day before now.
    /// </summary>
    public DateTime UpdateNoticeDate()
    {
        if (NoticeDateText is not { } text) return Now().AddDays(-1);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : DateTime.MinValue;
    }

    /// <summary>The update's message key, or none.</summary>
    public string? GetUpdateMessageKey() => _update[Keys.UpdateMessageKey] as string;

    /// <summary>"Update-" and the notice date as written; a notice without a date has the key "Update-none".</summary>
    public string GetCurrentUpdateSaveKey() => NoticeDateText is { } text ? UpdateSaveKeyPrefix + text : UndatedUpdateSaveKey;

    private static IReadOnlyList<PopupItem> ReadLinks(IDictionary values)
    {
        if (!values.Contains(Keys.Links) || values[Keys.Links] is not IList list) return Array.Empty<PopupItem>();
        var items = new List<PopupItem>(list.Count);
        foreach (var element in list)
        {
            if (element is IDictionary table) items.Add(PopupItem.FromTable(table));
            else Log.Warning($"A legal link that is no JSON object ({element ?? "null"}) is skipped.", "Legal");
        }
        return items;
    }
}
