using MessagePack;
using MessagePack.Formatters;
using Tovel.Serialization;
using Tovel.Serialization.Resolvers;

namespace Tovel.Inventory;

/// <summary>
/// The records of the collection file. An item's record is a map of its fields by name: "ID", "InstanceID", "IsNew"
/// and "Quantity", and for an ordered item then "CollectionID", "UnlockOrder" and "TrayIndex", in that order. The
/// saved records' general form puts one more flag, "HasEntitlement", first; the inventory never sets it, so the file
/// leaves it out, and a file that holds it (as files saved before did) reads as before, the flag with it.
/// Reading takes the keys in any order and skips those it does not know.
/// </summary>
public static class CollectionRecords
{
    /// <summary>The serializer's options with the file's record layout; everything else as the process resolves it.</summary>
    public static readonly MessagePackSerializerOptions Options = MessagePackResolverChain.Options.WithResolver(new RecordResolver());

    /// <summary>The serializer collection files are read and written with.</summary>
    public static readonly Tovel.Serialization.MessagePackSerializer Serializer = new(Options);

    private static readonly byte[] s_id = Encode("ID");
    private static readonly byte[] s_instanceId = Encode("InstanceID");
    private static readonly byte[] s_isNew = Encode("IsNew");
    private static readonly byte[] s_quantity = Encode("Quantity");
    private static readonly byte[] s_collectionId = Encode("CollectionID");
    private static readonly byte[] s_unlockOrder = Encode("UnlockOrder");
    private static readonly byte[] s_trayIndex = Encode("TrayIndex");

    /// <summary>Writes the record as its map: four keys for a plain record, seven for an ordered one.</summary>
    public static void Write(ref MessagePackWriter writer, ItemData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var ordered = record as OrderedItemData;
        writer.WriteMapHeader(ordered is null ? 4 : 7);
        writer.WriteRaw(s_id);
        writer.Write(record.ID);
        writer.WriteRaw(s_instanceId);
        writer.Write(record.InstanceID);
        writer.WriteRaw(s_isNew);
        writer.Write(record.IsNew);
        writer.WriteRaw(s_quantity);
        writer.Write(record.Quantity);
        if (ordered is null) return;
        writer.WriteRaw(s_collectionId);
        writer.Write(ordered.CollectionID);
        writer.WriteRaw(s_unlockOrder);
        writer.Write(ordered.UnlockOrder);
        writer.WriteRaw(s_trayIndex);
        writer.Write(ordered.TrayIndex);
    }

    /// <summary>A text as one MessagePack string value, for writing as it stands.</summary>
    internal static byte[] Encode(string text)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(text.Length + 5);
        var writer = new MessagePackWriter(buffer);
        writer.Write(text);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The item records in the file's layout; reading them, and every other type, goes as the process resolves it.</summary>
    private sealed class RecordResolver : IFormatterResolver
    {
        public IMessagePackFormatter<T>? GetFormatter<T>()
        {
            if (typeof(T) == typeof(ItemData)) return (IMessagePackFormatter<T>)(object)RecordFormatter<ItemData>.Instance;
            if (typeof(T) == typeof(OrderedItemData)) return (IMessagePackFormatter<T>)(object)RecordFormatter<OrderedItemData>.Instance;
            return MessagePackResolverChain.Resolver.GetFormatter<T>();
        }
    }

    private sealed class RecordFormatter<T> : IMessagePackFormatter<T?> where T : ItemData
    {
        public static readonly RecordFormatter<T> Instance = new();

        public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options)
        {
            if (value is null) writer.WriteNil();
            else CollectionRecords.Write(ref writer, value);
        }

        public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
            MessagePackResolverChain.Resolver.GetFormatter<T>()!.Deserialize(ref reader, options);
    }
}
