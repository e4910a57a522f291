/*
 * Supplies sample values of the saved records, each with the exact bytes it must serialize to.
 * All() builds the rows; Proxy and Item fill the fields that related records share, and
 * ProxyFields and ItemFields hold the matching bytes, so each pair must change together.
 * RecordFuzzTests takes the value's run-time type and the layout from each row and uses the bytes
 * as known good input. Layouts use the Bytes.Of notation of hex bytes, quoted strings and f() for
 * floats.
 */
using System.Collections;
using System.Numerics;
using Tovel.Assets;
using Tovel.Content;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Scenes;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Types;

namespace Tovel.Serialization.Tests.Records;

/// <summary>One value of every saved record type and its exact MessagePack bytes.</summary>
public static class RecordFixtures
{
    /// <summary>
    /// Only the last byte is non-zero, so the other words drop out of the xor and the last one
    /// alone gives the hash in GuidBytes. Another text needs its hash worked out again.
    /// </summary>
    public const string GuidText = "00000000-0000-0000-0000-000000000001";

    /// <summary>The identity's map: its canonical text (36 bytes, so str 8) and the xor of its words, 0x01000000.</summary>
    public const string GuidBytes = "82 'Value' '" + GuidText + "' '_hashCode' ce 01 00 00 00";

    /// <summary>
    /// Nine key and value pairs without the map header, so that a derived record can add its own.
    /// The row supplies the count: 89 for the base record, 8a for PropData, which adds Data. A new
    /// field here raises both. Bounds, Scale and SerializeData are not set by Proxy, so their bytes
    /// also pin the record's defaults.
    /// </summary>
    public const string ProxyFields =
        "'AssetReference' 81 'AssetGUID' 'abc' " +
        "'Bounds' 92 93 f(0) f(0) f(0) 93 f(1) f(1) f(1) " +
        "'ID' " + GuidBytes + " " +
        "'Name' 'Chair' " +
        "'Position' 93 f(1) f(2) f(3) " +
        "'Rotation' 93 f(0) f(90) f(0) " +
        "'Scale' 93 f(1) f(1) f(1) " +
        "'SerializeData' c3 " +
        "'Tags' 92 'wood' 'big'";

    /// <summary>
    /// Five pairs, again without the header: 85 for ItemData and 88 for OrderedItemData, which adds
    /// three. HasEntitlement and InstanceID are not set by Item and show the defaults, false and
    /// nil.
    /// </summary>
    public const string ItemFields = "'HasEntitlement' c2 'ID' 'pen' 'InstanceID' c0 'IsNew' c3 'Quantity' 05";

    /// <summary>
    /// Fills the given object and returns that same object. The type parameter keeps the derived
    /// type, so a PropData made with its Data set can go straight into a row.
    /// </summary>
    public static T Proxy<T>(T proxy) where T : ObjectProxyData
    {
        proxy.AssetReference = new AssetReference("abc");
        proxy.ID = new SerializableGuid(GuidText);
        proxy.Name = "Chair";
        proxy.Position = new Vector3(1, 2, 3);
        proxy.Rotation = new Vector3(0, 90, 0);
        proxy.Tags = new List<string> { "wood", "big" };
        return proxy;
    }

    /// <summary>
    /// Works like Proxy for item records, and leaves the fields of a derived item as the caller set
    /// them.
    /// </summary>
    public static T Item<T>(T item) where T : ItemData
    {
        item.ID = "pen";
        item.IsNew = true;
        item.Quantity = 5;
        return item;
    }

    /// <summary>
    /// Each row is a label, a value and its layout; the order matters because RecordFuzzTests picks
    /// columns by index. A type may have several rows, such as SaveKeyMetadata with and without
    /// tags. Every call builds new objects, so a test that changes one does not affect another.
    /// Typed integers take their shortest form: TrayIndex -40 lies below the one-byte limit of -32
    /// and becomes d0 d8, while 1UL &lt;&lt; 32 needs the nine-byte cf form. The untyped count in
    /// PropData keeps its full int width instead. Null members and null entries are written as c0,
    /// not left out.
    /// </summary>
    public static TheoryData<string, object, string> All() => new()
    {
        { "ObjectProxyData", Proxy(new ObjectProxyData()), "89 " + ProxyFields },
        { "PropData", Proxy(new PropData { Data = new Dictionary<string, object?> { ["count"] = 5, ["name"] = "x" } }), "8a " + ProxyFields + " 'Data' 82 'count' d2 00 00 00 05 'name' 'x'" },
        { "StageData", new StageData { Proxies = new List<ProxyEntry> { new() { ProxyObjectType = "T", AssemblyName = "A", ID = "I" }, null! } }, "81 'Proxies' 92 83 'ProxyObjectType' 'T' 'AssemblyName' 'A' 'ID' 'I' c0" },
        { "ProxyEntry", new ProxyEntry { ProxyObjectType = "T", AssemblyName = "A", ID = "I" }, "83 'ProxyObjectType' 'T' 'AssemblyName' 'A' 'ID' 'I'" },
        { "Tag", new Tag("Kitchen"), "81 'Value' 'Kitchen'" },
        { "SerializableGuid", new SerializableGuid(GuidText), GuidBytes },
        { "ItemData", Item(new ItemData()), "85 " + ItemFields },
        { "OrderedItemData", Item(new OrderedItemData { CollectionID = "toys", UnlockOrder = 3, TrayIndex = -40 }), "88 " + ItemFields + " 'CollectionID' 'toys' 'UnlockOrder' 03 'TrayIndex' d0 d8" },
        { "MultiCollectionItemData", new MultiCollectionItemData { CollectionIds = new[] { "a", "b" } }, "81 'CollectionIds' 92 'a' 'b'" },
        { "ItemPack", new ItemPack { ID = "p1", Items = new Dictionary<string, int> { ["pen"] = 2 } }, "83 'ID' 'p1' 'EntitlementID' c0 'Items' 81 'pen' 02" },
        { "ItemExchange", new ItemExchange { ID = "x", Gain = new Dictionary<string, int> { ["gem"] = 1 }, Loss = new Dictionary<string, int>() }, "83 'ID' 'x' 'Gain' 81 'gem' 01 'Loss' 80" },
        { "ItemPacksConfiguration.Data", new ItemPacksConfiguration.Data { Packs = new[] { new ItemPack { ID = "p", EntitlementID = "e" } } }, "81 'Packs' 91 83 'ID' 'p' 'EntitlementID' 'e' 'Items' c0" },
        { "ItemExchangesConfiguration.Data", new ItemExchangesConfiguration.Data(), "81 'Exchanges' c0" },
        { "ItemDefinitionsConfiguration.Data", new ItemDefinitionsConfiguration.Data { Parameters = new Dictionary<string, Hashtable> { ["pen"] = new Hashtable { ["colour"] = "red" } } }, "81 'Parameters' 81 'pen' 81 'colour' 'red'" },
        {
            "DLCConfiguration.Data.DLCPack",
            new DLCConfiguration.Data.DLCPack(PackDeliveryMode.Required, PackDeliveryMode.OnDemand, PackDeliveryMode.TovelDownload, true, new Dictionary<string, string> { ["room"] = "kitchen" }, 1UL << 32, false, true),
            "88 'iOSDeliveryMode' 03 'GoogleDeliveryMode' 02 'AmazonDeliveryMode' 04 'UpdateOutdatedContent' c3 'Contents' 81 'room' 'kitchen' 'ByteSize' cf 00 00 00 01 00 00 00 00 'IsSynchronous' c2 'IsDownloadSynchronous' c3"
        },
        {
            "DLCConfiguration.Data",
            new DLCConfiguration.Data(null) { DownloadHosts = new Dictionary<string, string> { ["cdn"] = "h" } },
            "88 'DownloadHosts' 81 'cdn' 'h' 'IosDownloadApiKey' a0 'GoogleDownloadApiKey' a0 'AmazonDownloadApiKey' a0 'ConcurrentWebRequestLimit' ff 'DownloadExpiryLengthSeconds' cd a8 c0 'DLCPacks' c0 'UseIpValidation' c2"
        },
        { "DLCManifestData", new DLCManifestData(new Dictionary<string, IDictionary<string, DLCManifestContentData>>()), "81 'DLCPacks' 80" },
        { "LegacyDLCManifestData", new LegacyDLCManifestData(null), "81 'DLCPacks' c0" },
        { "SceneLoadSettings", new SceneLoadSettings { Key = "Kitchen", LoadMode = SceneLoadMode.Additive }, "84 'ActivateOnLoad' c3 'Key' 'Kitchen' 'LoadMode' 01 'Priority' 64" },
        { "SaveKeyMetadata", new SaveKeyMetadata { Description = "d", Key = "k" }, "84 'Description' 'd' 'Key' 'k' 'LastSaveDate' c0 'Tags' 90" },
        { "SaveKeyMetadata with tags", new SaveKeyMetadata(new List<string> { "dev", "ui" }) { Key = "k" }, "84 'Description' c0 'Key' 'k' 'LastSaveDate' c0 'Tags' 92 'dev' 'ui'" },
        {
            "DLCManifestData with entries",
            new DLCManifestData(new Dictionary<string, IDictionary<string, DLCManifestContentData>> { ["kitchen"] = new Dictionary<string, DLCManifestContentData> { ["oven"] = new(), ["sink"] = null! } }),
            "81 'DLCPacks' 81 'kitchen' 82 'oven' 82 'NameHash' 82 'High' 00 'Low' 00 'AssetBundles' c0 'sink' c0"
        },
        {
            "LegacyDLCManifestData with an entry",
            new LegacyDLCManifestData(new Dictionary<string, IDictionary<string, LegacyDLCManifestContentData>> { ["garden"] = new Dictionary<string, LegacyDLCManifestContentData> { ["swing"] = new() } }),
            "81 'DLCPacks' 81 'garden' 81 'swing' 82 'AssetBundle' c0 'SceneBundle' c0"
        },
        {
            "DLCManifestContentData",
            new DLCManifestContentData(new NameHash(1, 2), new[] { new DLCManifestFileData("a", new NameHash(0, 3), "h") }),
            "82 'NameHash' 82 'High' 01 'Low' 02 'AssetBundles' 91 84 'Name' 'a' 'NameHash' 82 'High' 00 'Low' 03 'Hash' 'h' 'LastAccess' c0"
        },
        { "LegacyDLCManifestContentData", new LegacyDLCManifestContentData(new LegacyDLCManifestFileData("h", "t"), null), "82 'AssetBundle' 82 'Hash' 'h' 'LastAccess' 't' 'SceneBundle' c0" },
        { "DLCManifestFileData", new DLCManifestFileData("a", new NameHash(0, 3), "h") { LastAccess = "t" }, "84 'Name' 'a' 'NameHash' 82 'High' 00 'Low' 03 'Hash' 'h' 'LastAccess' 't'" },
        { "LegacyDLCManifestFileData", new LegacyDLCManifestFileData("h", null), "82 'Hash' 'h' 'LastAccess' c0" },
        { "NameHash", new NameHash(1UL << 63, 5), "82 'High' cf 80 00 00 00 00 00 00 00 'Low' 05" },
        { "SerializableType", new SerializableType { AssemblyName = "A", TypeName = "B" }, "82 'AssemblyName' 'A' 'TypeName' 'B'" },
        { "ProxyResetConfiguration.Data", new ProxyResetConfiguration.Data { Requests = new[] { new ProxyResetConfiguration.Request { ID = "r", ProxyGuids = new[] { "g" } } } }, "81 'Requests' 91 82 'ID' 'r' 'ProxyGuids' 91 'g'" },
        { "ProxyResetConfiguration.Request", new ProxyResetConfiguration.Request { ID = "r" }, "82 'ID' 'r' 'ProxyGuids' c0" },
        {
            "MessagePackSerializerTestsDataContract",
            new MessagePackSerializerTestsDataContract
            {
                IDictionaryIntFloat = new Dictionary<int, float> { [1] = 0.5f },
                FloatArray = new[] { 1f, 2f },
                IntArray = new[] { 1, 2 },
                ListString = new List<string> { "a" },
                DictionaryIntFloat = new Dictionary<int, float> { [2] = 0.25f },
            },
            "85 'IDictionaryIntFloat' 81 01 f(0.5) 'FloatArray' d7 1f 00 00 80 3f 00 00 00 40 'IntArray' d7 1e 01 00 00 00 02 00 00 00 'ListString' 91 'a' '_dictionaryIntFloat' 81 02 f(0.25)"
        },
    };
}
