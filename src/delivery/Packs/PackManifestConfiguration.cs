using Tovel.Configurations;
using Tovel.Content;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>
/// A pack manifest that arrives as a configuration (built-in default, cached server copy, server updates). Each load
/// replaces the record whole and works out every name hash again from the names. A document that cannot be read is
/// logged and the record before it stays.
/// </summary>
public abstract class PackManifestConfiguration : FilterableConfiguration
{
    /// <summary>The current record; none before the first load.</summary>
    public DLCManifestData? Data { get; private set; }

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        DLCManifestData? data;
        try
        {
            data = PackJson.Read<DLCManifestData>(PackJson.DocumentBytes(jsonFile), PackJson.ManifestSettings());
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or OverflowException or InvalidCastException)
        {
            Log.Error($"The pack manifest \"{Key}\" cannot be read ({e.Message}); the manifest known before stays.", PackConfiguration.LogTag);
            return;
        }
        data ??= new DLCManifestData();
        data.ComputeNameHashes();
        Data = data;
    }

    /// <summary>Reads a manifest text, as a tool or a test does, through the same rules as a load.</summary>
    public void LoadFromText(string json)
    {
        var file = new JsonFile { FileKey = Key };
        file.ParseFromString(json);
        LoadFromJsonFile(file);
    }

    /// <summary>The pack's content table, or none.</summary>
    public IDictionary<string, DLCManifestContentData>? GetContentDatas(string packName) =>
        Data?.DLCPacks is { } packs && packs.TryGetValue(packName, out var contents) ? contents : null;
}
