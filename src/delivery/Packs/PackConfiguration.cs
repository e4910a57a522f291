using System.Globalization;
using Tovel.Configurations;
using Tovel.Content;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>
/// The "DLCPacks" configuration: which content packs exist, how each reaches the device, its size and contents, and
/// the settings of the download network. Each load replaces the record whole, starting from the built-in hosts, so a
/// document's hosts never outlive it. A document that cannot be read is logged and the record before it stays.
/// </summary>
public sealed class PackConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "DLCPacks";
    public const string BuiltInPath = "Configs/DLCPacks";
    internal const string LogTag = "DLC";

    private DLCConfiguration.Data _data = new(new Dictionary<string, DLCConfiguration.Data.DLCPack>(StringComparer.Ordinal));

    /// <summary>The names the configuration's members are written under.</summary>
    public static class Keys
    {
        public const string DLCPacks = "DLCPacks";
        public const string DownloadHosts = "DownloadHosts";
        public const string UseIpValidation = "UseIpValidation";
        public const string DownloadApiKey = "DownloadApiKey";
        public const string ConcurrentWebRequestLimit = "ConcurrentWebRequestLimit";
        public const string DownloadExpiryLengthSeconds = "DownloadExpiryLengthSeconds";
    }

    public override string Key => ConfigurationKey;

    public DLCConfiguration.Data Data => _data;

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        DLCConfiguration.Data? data;
        try
        {
            data = PackJson.Read<DLCConfiguration.Data>(PackJson.DocumentBytes(jsonFile), PackJson.ConfigurationSettings());
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or OverflowException or InvalidCastException)
        {
            Log.Error($"The pack configuration \"{Key}\" cannot be read ({e.Message}); the packs known before stay.", LogTag);
            return;
        }
        if (data is null)
        {
            Log.Error($"The pack configuration \"{Key}\" is empty; the packs known before stay.", LogTag);
            return;
        }
        // The document's hosts are written over a fresh copy of the built-in ones.
        var hosts = DLCConfiguration.Defaults.DownloadHosts;
        foreach (var (store, pattern) in data.DownloadHosts ?? new Dictionary<string, string>()) hosts[store] = pattern;
        data.DownloadHosts = hosts;
        Mend(data, Key);
        _data = data;
    }

    /// <summary>Reads a configuration text, as a tool or a test does, through the same rules as a load.</summary>
    public void LoadFromText(string json)
    {
        var file = new JsonFile { FileKey = Key };
        file.ParseFromString(json);
        LoadFromJsonFile(file);
    }

    /// <summary>
    /// A limit of bundle downloads below one other than -1 would start no download at all, so it becomes one; -1 hands
    /// the limit to the settings asset.
    /// </summary>
    private static void Mend(DLCConfiguration.Data data, string key)
    {
        if (data.ConcurrentWebRequestLimit < 1 && data.ConcurrentWebRequestLimit != -1)
        {
            Log.Warning($"The pack configuration \"{key}\" allows {data.ConcurrentWebRequestLimit.ToString(CultureInfo.InvariantCulture)} downloads at once, which would start none; 1 is used.", LogTag);
            data.ConcurrentWebRequestLimit = 1;
        }
    }

    public string[] GetAllPackNames() => _data.DLCPacks?.Keys.ToArray() ?? Array.Empty<string>();

    public ulong GetPackSize(string packName) => TryGetPack(packName, out var pack) ? pack.ByteSize : 0;

    /// <summary>The pack's delivery on this build's store; the name must match exactly.</summary>
    public PackDeliveryMode GetDeliveryMode(string packName)
    {
        if (!TryGetPack(packName, out var pack)) throw new ArgumentException("The DLC pack '" + packName + "' was not found.", nameof(packName));
        return pack.GoogleDeliveryMode;
    }

    /// <summary>The content names of the first pack whose name matches ignoring case, in table order; none when no pack matches.</summary>
    public string[]? GetPackContents(string packName)
    {
        foreach (var (name, pack) in _data.DLCPacks ?? (IEnumerable<KeyValuePair<string, DLCConfiguration.Data.DLCPack>>)EmptyPacks)
        {
            if (string.Equals(name, packName, StringComparison.InvariantCultureIgnoreCase)) return pack?.Contents?.Keys.ToArray() ?? Array.Empty<string>();
        }
        return null;
    }

    /// <summary>The first pack, in table order, holding a content of that name ignoring case; empty when none does.</summary>
    public string GetPackName(string contentName)
    {
        foreach (var (name, pack) in _data.DLCPacks ?? (IEnumerable<KeyValuePair<string, DLCConfiguration.Data.DLCPack>>)EmptyPacks)
        {
            if (pack is not null && pack.ContainsContent(contentName)) return name;
        }
        return string.Empty;
    }

    public bool IsPackSynchronous(string packName) => TryGetPack(packName, out var pack) && pack.IsSynchronous;

    public bool IsPackDownloadSynchronous(string packName) => TryGetPack(packName, out var pack) && pack.IsDownloadSynchronous;

    public bool GetUpdateOutdatedContent(string packName) => !TryGetPack(packName, out var pack) || pack.UpdateOutdatedContent;

    /// <summary>This build's store host pattern, else the default one, else none.</summary>
    public string? GetDownloadHost()
    {
        var hosts = _data.DownloadHosts;
        if (hosts is null) return null;
        if (hosts.TryGetValue("google", out var google)) return google;
        return hosts.TryGetValue("default", out var fallback) ? fallback : null;
    }

    /// <summary>The key the document gives this build's store; usually empty, since keys are deployment settings.</summary>
    public string GetDownloadApiKey() => _data.GoogleDownloadApiKey ?? string.Empty;

    public int GetConcurrentWebRequestLimit() => _data.ConcurrentWebRequestLimit;

    public int GetDownloadExpiryLengthSeconds() => _data.DownloadExpiryLengthSeconds;

    public bool GetUseIpValidation() => _data.UseIpValidation;

    /// <summary>
    /// The built-in default's text: packs sorted by name and each pack's contents by content name (invariant culture's
    /// order), written with the configuration's rules. Download keys are never part of it.
    /// </summary>
    public static string ToBuiltInText(DLCConfiguration.Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var packs = new Dictionary<string, DLCConfiguration.Data.DLCPack>(StringComparer.Ordinal);
        foreach (var (name, pack) in (data.DLCPacks ?? (IEnumerable<KeyValuePair<string, DLCConfiguration.Data.DLCPack>>)EmptyPacks).OrderBy(static p => p.Key, StringComparer.InvariantCulture))
        {
            var contents = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (content, text) in (pack?.Contents ?? new Dictionary<string, string>()).OrderBy(static c => c.Key, StringComparer.InvariantCulture)) contents[content] = text;
            var copy = pack ?? new DLCConfiguration.Data.DLCPack();
            packs[name] = new DLCConfiguration.Data.DLCPack(copy.iOSDeliveryMode, copy.GoogleDeliveryMode, copy.AmazonDeliveryMode,
                copy.UpdateOutdatedContent, contents, copy.ByteSize, copy.IsSynchronous, copy.IsDownloadSynchronous);
        }
        var written = new DLCConfiguration.Data(packs)
        {
            DownloadHosts = data.DownloadHosts,
            IosDownloadApiKey = string.Empty,
            GoogleDownloadApiKey = string.Empty,
            AmazonDownloadApiKey = string.Empty,
            ConcurrentWebRequestLimit = data.ConcurrentWebRequestLimit,
            DownloadExpiryLengthSeconds = data.DownloadExpiryLengthSeconds,
            UseIpValidation = data.UseIpValidation,
        };
        return PackJson.Write(written, PackJson.ConfigurationSettings());
    }

    private bool TryGetPack(string packName, out DLCConfiguration.Data.DLCPack pack)
    {
        pack = null!;
        if (packName is null || _data.DLCPacks is not { } packs || !packs.TryGetValue(packName, out var found) || found is null) return false;
        pack = found;
        return true;
    }

    private static readonly KeyValuePair<string, DLCConfiguration.Data.DLCPack>[] EmptyPacks = Array.Empty<KeyValuePair<string, DLCConfiguration.Data.DLCPack>>();
}
