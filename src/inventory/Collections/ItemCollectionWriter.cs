using MessagePack;
using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Inventory;

/// <summary>
/// Writes a collection as a plain run of MessagePack values: its id, then per entry the kind tag and the record.
/// With the collection file's own serializer the whole run is made in one pooled buffer and written at once; with
/// another serializer each value goes through it in turn. The stream belongs to whoever opened it.
/// </summary>
public sealed class ItemCollectionWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly ISerializer _serializer;

    public ItemCollectionWriter(Stream stream) : this(stream, CollectionRecords.Serializer)
    {
    }

    public ItemCollectionWriter(Stream stream, ISerializer serializer)
    {
        _stream = stream ?? throw new ArgumentNullException(nameof(stream));
        _serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
    }

    public void Write(ItemCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (!_stream.CanWrite) throw new InvalidOperationException("The collection stream cannot be written.");
        if (ReferenceEquals(_serializer, CollectionRecords.Serializer))
        {
            using var bytes = Encode(collection);
            _stream.Write(bytes.Written);
            return;
        }
        _serializer.WriteObject(_stream, collection.ID);
        foreach (var item in collection)
        {
            _serializer.WriteObject(_stream, ItemKinds.TagOf(item));
            item.Write(_serializer, _stream);
        }
    }

    /// <summary>
    /// Saves through a temporary file that replaces the old one only once complete and flushed, so a cut-off save
    /// leaves the last saved collection in place.
    /// </summary>
    public static void WriteToFile(string path, ItemCollection collection) => WriteToFile(path, collection, static s => s);

    internal static void WriteToFile(string path, ItemCollection collection, Func<Stream, Stream> through)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(collection);
        using var bytes = Encode(collection);
        AtomicFile.Write(path, file =>
        {
            var target = through(file);
            target.Write(bytes.Array, 0, bytes.Length);
            target.Flush();
        });
    }

    /// <summary>
    /// The whole file in one buffer: the tags are written as they stand, the records straight from the items' data,
    /// so nothing is allocated per item. Only the kinds of the tag table are written, and each is an item over its record.
    /// </summary>
    private static PooledBytes Encode(ItemCollection collection)
    {
        var bytes = new PooledBytes(64 + collection.Count * 256);
        try
        {
            var writer = new MessagePackWriter(bytes);
            writer.Write(collection.ID);
            foreach (var item in collection)
            {
                writer.WriteRaw(ItemKinds.EncodedTagOf(item));
                if (!item.TryGetData<ItemData>(out var record) || record is null)
                    throw new InvalidOperationException($"The item {item.ID} has no record to save.");
                CollectionRecords.Write(ref writer, record);
            }
            writer.Flush();
            return bytes;
        }
        catch
        {
            bytes.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
    }
}
