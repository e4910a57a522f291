using Tovel.Content;
using Tovel.Inventory;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Scenes;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Types;

namespace Tovel.Serialization.Records;

/// <summary>
/// Every record type saved or exchanged as MessagePack, in the order of the generated resolver's table. The
/// formatter generator reads this list; the JSON serializer's allow-list starts from it.
/// </summary>
public static class RecordTypes
{
    public static readonly IReadOnlyList<Type> All = new[]
    {
        typeof(PropData),
        typeof(Tag),
        typeof(ProxyResetConfiguration.Request),
        typeof(ObjectProxyData),
        typeof(ProxyResetConfiguration.Data),
        typeof(SerializableGuid),
        typeof(SaveKeyMetadata),
        typeof(MessagePackSerializerTestsDataContract),
        typeof(SceneLoadSettings),
        typeof(StageData),
        typeof(ProxyEntry),
        typeof(ItemPacksConfiguration.Data),
        typeof(ItemExchangesConfiguration.Data),
        typeof(ItemData),
        typeof(ItemPack),
        typeof(ItemExchange),
        typeof(ItemDefinitionsConfiguration.Data),
        typeof(OrderedItemData),
        typeof(MultiCollectionItemData),
        typeof(LegacyDLCManifestData),
        typeof(DLCManifestData),
        typeof(DLCConfiguration.Data.DLCPack),
        typeof(DLCConfiguration.Data),
        typeof(SerializableType),
        typeof(DLCManifestContentData),
        typeof(LegacyDLCManifestContentData),
        typeof(DLCManifestFileData),
        typeof(LegacyDLCManifestFileData),
        typeof(NameHash),
    };

    /// <summary>Types other than these records that saved data may still name: the enumerations and asset references they hold.</summary>
    public static readonly IReadOnlyList<Type> Companions = new[]
    {
        typeof(SceneLoadMode),
        typeof(PackDeliveryMode),
        typeof(Assets.AssetReference),
    };
}
