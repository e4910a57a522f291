using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.UI.Legal;

/// <summary>The age-rating badge of the legal notice: whether it shows, whether a tap opens its page, the page, and the gate before it.</summary>
public sealed record ExternalLogo(bool Show, bool CanTap, string Url, bool UseAgeGate)
{
    private const string LogTag = "Legal";

    /// <summary>The badge's page when the configuration names none: our own badge has no page of its own yet.</summary>
    public const string DefaultUrl = "";

    public static ExternalLogo Default { get; } = new(true, true, DefaultUrl, true);

    /// <summary>The record as indented JSON text, members in their declared order.</summary>
    public string ToJson() => TovelJson.JSONEncode(new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        [nameof(Show)] = Show,
        [nameof(CanTap)] = CanTap,
        [nameof(Url)] = Url,
        [nameof(UseAgeGate)] = UseAgeGate,
    }, humanReadable: true) ?? string.Empty;

    /// <summary>
    /// The record a JSON text holds; members it leaves out are false or empty. A text that is no JSON object gives
    /// the default record with a warning.
    /// </summary>
    public static ExternalLogo Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return Default;
        if (TovelJson.JSONDecode(json) is not IDictionary table)
        {
            Log.Warning("The rating badge's record is no JSON object; the default badge is used.", LogTag);
            return Default;
        }
        return new ExternalLogo(
            table.GetValue(nameof(Show), false),
            table.GetValue(nameof(CanTap), false),
            table.GetValue(nameof(Url), string.Empty) ?? string.Empty,
            table.GetValue(nameof(UseAgeGate), false));
    }
}
