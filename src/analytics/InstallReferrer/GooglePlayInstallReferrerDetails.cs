/*
 * Holds the four install facts read from the store's JSON, both as it arrives and as it is
 * reloaded from the preferences. FromJson is the tolerant way in: text that is empty or does not
 * decode to an object gives null, which the client treats as having no details yet.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;
using Tovel.Engine.LowLevel;
using Tovel.Utilities;
using Tovel.Types;

namespace Tovel.Analytics.InstallReferrer;

/// <summary>How the store says the app was installed.</summary>
public sealed class GooglePlayInstallReferrerDetails
{
    public bool GooglePlayInstant { get; set; }

    public long InstallBeginTimestampSeconds { get; set; }

    public string InstallReferrer { get; set; } = string.Empty;

    public long ReferrerClickTimestampSeconds { get; set; }

    /// <summary>The details of a JSON object whose member names match ignoring case; nothing for other text.</summary>
    public static GooglePlayInstallReferrerDetails? FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json) || TovelJson.JSONDecode(json) is not Hashtable decoded) return null;
        // Copied into a table that ignores case so that the property names serve as lookup keys: a
        // member written "installReferrer" is found under "InstallReferrer".
        var table = new Hashtable(StringComparer.OrdinalIgnoreCase);
        // The indexer overwrites where Add would throw, so members differing only in case end as
        // one entry.
        foreach (DictionaryEntry entry in decoded) table[entry.Key] = entry.Value;
        return new GooglePlayInstallReferrerDetails
        {
            GooglePlayInstant = table.GetValue(nameof(GooglePlayInstant), false),
            InstallBeginTimestampSeconds = table.GetValue(nameof(InstallBeginTimestampSeconds), 0L),
            InstallReferrer = table.GetValue(nameof(InstallReferrer), string.Empty) ?? string.Empty,
            ReferrerClickTimestampSeconds = table.GetValue(nameof(ReferrerClickTimestampSeconds), 0L),
        };
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "\"{0}\"(GooglePlayInstant=\"{1}\" InstallBeginTimestampSeconds=\"{2}\" InstallReferrer=\"{3}\" ReferrerClickTimestampSeconds=\"{4}\")",
        nameof(GooglePlayInstallReferrerDetails), GooglePlayInstant, InstallBeginTimestampSeconds, InstallReferrer, ReferrerClickTimestampSeconds);
}
