/*
 * Reads the allowed and denied domains from a JSON configuration and hands them on as
 * comma-separated text. LoadFromJsonFile asks ReadList for each list and keeps the current one
 * when the key is absent, so a later document can override one list without touching the other.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Platforms;

/// <summary>The "NativeWebView" configuration: the domains a web view may and may not show.</summary>
public sealed class NativeWebViewConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "NativeWebView";
    public const string WhitelistKey = "Whitelist";
    public const string BlacklistKey = "Blacklist";
    private const string LogTag = "NativeWebViewConfiguration";

    public override string Key => ConfigurationKey;

    public List<string> WhitelistDomains { get; private set; } = new();

    public List<string> BlacklistDomains { get; private set; } = new();

    /// <summary>
    /// The worker splits this text at commas again, so an entry "a,b" would reach it as two
    /// domains.
    /// </summary>
    public string Whitelist => string.Join(",", WhitelistDomains);

    public string Blacklist => string.Join(",", BlacklistDomains);

    public bool HasWhitelist => WhitelistDomains.Count > 0;

    public bool HasBlacklist => BlacklistDomains.Count > 0;

    /// <summary>A list is replaced only when the document holds its key; entries that are not texts are left out with a log line.</summary>
    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file is null) return;
        if (ReadList(file, WhitelistKey) is { } allowed) WhitelistDomains = allowed;
        if (ReadList(file, BlacklistKey) is { } denied) BlacklistDomains = denied;
    }

    /// <summary>
    /// Null means the key is absent and the old list stays; an empty list means the key was there
    /// without usable entries, and it clears the old list. For example, the entries "a", 5 and ""
    /// give a list of just "a" and two warnings.
    /// </summary>
    private static List<string>? ReadList(JsonFile file, string key)
    {
        if (!file.Values.Contains(key)) return null;
        Log.Info($"Loading NativeWebView {key} from Config.", LogTag);
        var list = new List<string>();
        if (file.Values[key] is not IList entries)
        {
            Log.Warning($"{key} is not a list; it is read as empty.", LogTag);
            return list;
        }
        foreach (var entry in entries)
        {
            if (entry is string text && text.Length > 0) list.Add(text);
            else Log.Warning($"{key} holds '{entry}', which is not a domain; it is left out.", LogTag);
        }
        return list;
    }
}
