using System.Buffers;
using MessagePack;
using Tovel.Serialization;

namespace Tovel.Inventory;

/// <summary>
/// Reads a collection file: the id, then tag and record pairs to the end. A nil tag stands for no item. Each value is
/// handed to the serializer on its own, so a long file is read in one pass. The stream belongs to whoever opened it.
/// </summary>
public sealed class ItemCollectionReader : IDisposable
{
    private readonly Stream _stream;
    private readonly ISerializer _serializer;

    public ItemCollectionReader(Stream stream) : this(stream, CollectionRecords.Serializer)
    {
    }

    public ItemCollectionReader(Stream stream, ISerializer serializer)
    {
        _stream = stream ?? throw new ArgumentNullException(nameof(stream));
        _serializer = serializer ?? throw new ArgumentNullException(nameof(serializer));
    }

    public ItemCollection Read()
    {
        if (!_stream.CanRead) throw new InvalidOperationException("The collection stream cannot be read.");
        var bytes = ReadRest();
        var offset = 0;
        var id = _serializer.ReadObject<string?>(Next(bytes, ref offset))
            ?? throw new ArgumentNullException("id", "The collection file holds no collection id.");
        var collection = new ItemCollection(id);
        while (offset < bytes.Length)
        {
            var tag = _serializer.ReadObject<string?>(Next(bytes, ref offset));
            if (tag is null) continue;
            var item = ItemKinds.Create(tag);
            if (offset >= bytes.Length) throw new EndOfStreamException($"The collection file ends before the record of a {tag} item.");
            item.Read(_serializer, Next(bytes, ref offset));
            collection.Add(item);
        }
        return collection;
    }

    public static ItemCollection ReadFromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) throw new FileNotFoundException("No collection file.", path);
        using var stream = File.OpenRead(path);
        return new ItemCollectionReader(stream).Read();
    }

    /// <summary>The next whole value as a stream of its own; a value cut short fails here.</summary>
    private static MemoryStream Next(byte[] bytes, ref int offset)
    {
        var reader = new MessagePackReader(new ReadOnlySequence<byte>(bytes, offset, bytes.Length - offset));
        reader.Skip();
        var length = (int)reader.Consumed;
        var value = new MemoryStream(bytes, offset, length, writable: false);
        offset += length;
        return value;
    }

    private byte[] ReadRest()
    {
        using var buffer = new MemoryStream();
        _stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    public void Dispose()
    {
    }
}
