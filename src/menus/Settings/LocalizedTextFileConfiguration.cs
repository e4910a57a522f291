using System.Collections;
using System.Text;
using Tovel.Configurations;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Types;
using Tovel.Services;

namespace Tovel.Settings;

/// <summary>
/// A document held per locale (full ids such as "fr-CA", each with its "Content" lines). The text shown is the current
/// locale's, else the English one with a warning; there is no step from a regional id to its language. A document whose
/// built-in text is kept in the string tables (<see cref="TableTextKey"/>) shows a copy the server sent for the current
/// locale, and without one that key's text in the current language.
/// </summary>
public abstract class LocalizedTextFileConfiguration : FilterableConfiguration
{
    public const string LogTag = "LocalizedTextFileConfiguration";
    public const string ContentKey = "Content";
    public const string DefaultLanguageCode = "en";
    public const string MissingLocaleFormat = "No localized content found for \"{0}\"; defaulting to \"{1}\".";
    public const string UnreadableFormat = "Could not load {0} from config file.";

    public static class Defaults
    {
        /// <summary>The built-in document: two empty lines in English.</summary>
        public const string Text = "\n\n";
    }

    private readonly Dictionary<string, string> _documents = new(StringComparer.Ordinal) { [DefaultLanguageCode] = Defaults.Text };

    public abstract string TitleLocalizationKey { get; }

    /// <summary>The string tables' key of the document's built-in text when the tables hold it; none for a document of the configuration's own.</summary>
    public virtual string? TableTextKey => null;

    public IReadOnlyDictionary<string, string> Documents => _documents;

    private ILocalizationService? Localization => Engine?.Services.Get<ILocalizationService>();

    public string Title =>
        Localization is { } localization ? localization.GetText(TitleLocalizationKey, string.Empty) ?? string.Empty : string.Empty;

    public string Text => GetLocalizedContent();

    public override void LoadFromJsonFile(JsonFile? file)
    {
        _documents.Clear();
        try
        {
            if (file?.Values is not { } values) return;
            foreach (DictionaryEntry member in values)
            {
                if (member.Key is not string locale || member.Value is not IDictionary document) continue;
                var text = new StringBuilder();
                if (document[ContentKey] is IList lines)
                {
                    foreach (var line in lines) text.Append(line as string ?? string.Empty).Append('\n');
                }
                _documents[locale] = text.ToString();
            }
        }
        catch (Exception e) when (e is InvalidCastException or ArgumentException or InvalidOperationException)
        {
            Zizivav.LogErrorFormat(LogTag, UnreadableFormat, Key);
        }
    }

    public string GetLocalizedContent()
    {
        var id = Localization?.Locale?.ID;
        if (TableTextKey is { } key)
        {
            // The built-in file holds no copy, so both the settings and the legal notice show the tables' one text.
            if (id is not null && _documents.TryGetValue(id, out var sent) && !string.IsNullOrWhiteSpace(sent)) return sent;
            return Localization?.GetText(key, string.Empty) ?? string.Empty;
        }
        if (id is null || !_documents.ContainsKey(id))
        {
            Zizivav.LogWarningFormat(LogTag, MissingLocaleFormat, id, DefaultLanguageCode);
            id = DefaultLanguageCode;
        }
        if (_documents.TryGetValue(id, out var text)) return text;
        Log.Error("No content found for " + id);
        return string.Empty;
    }
}
