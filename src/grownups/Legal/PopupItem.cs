using System.Collections;
using Tovel.Localization;
using Tovel.Types;

namespace Tovel.UI.Legal;

/// <summary>
/// One link of the legal notice: the key of its label (also the id an inline link of the message names), whether it
/// asks for a gate, what it leads to, and its address per locale.
/// </summary>
public sealed record PopupItem(string TextKey, bool UseAgeGate, LinkTag Tag, LocalizedUrl UrlMap)
{
    /// <summary>The address for the current locale, else the "DEFAULT" one, else the empty string.</summary>
    public string Url => UrlMap.Url;

    /// <summary>The item a JSON object describes ("Text", "UseAgeGate", "LinkTag", "URL"), each read by the configuration rule.</summary>
    public static PopupItem FromTable(IDictionary table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return new PopupItem(
            table.GetValue("Text", string.Empty) ?? string.Empty,
            table.GetValue("UseAgeGate", true),
            table.GetValue("LinkTag", LinkTag.Undefined),
            new LocalizedUrl(table.Contains("URL") ? table["URL"] as IDictionary : null));
    }
}
