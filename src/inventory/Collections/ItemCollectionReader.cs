using System.Buffers;
using MessagePack;
using Tovel.Serialization;

namespace Tovel.Inventory;

/// <summary>
/// Reads a collection file: the id, then tag and record pairs to the end. A nil tag stands for no item. With the
/// collection file's own serializer the values are read straight from the file's bytes; with another serializer each
/// value is handed to it on its own. Either way a long file is read in one pass. The stream belongs to whoever opened it.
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
        using var rest = ReadRest();
        var bytes = rest.GetBuffer();
        var length = (int)rest.Length;
        return ReferenceEquals(_serializer, CollectionRecords.Serializer) ? ReadDirect(new ReadOnlyMemory<byte>(bytes, 0, length)) : ReadValues(bytes, length);
    }

    public static ItemCollection ReadFromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path)) throw new FileNotFoundException("No collection file.", path);
        using var stream = File.OpenRead(path);
        return new ItemCollectionReader(stream).Read();
    }

    private static ItemCollection ReadDirect(ReadOnlyMemory<byte> bytes)
    {
        var options = CollectionRecords.Options;
        var reader = new MessagePackReader(bytes);
        var collection = new ItemCollection(ReadId(reader.ReadString()));
        while (!reader.End)
        {
            if (reader.TryReadNil()) continue;
            var item = reader.TryReadStringSpan(out var tag) ? ItemKinds.Create(tag) : ItemKinds.Create(reader.ReadString()!);
            if (reader.End) throw new EndOfStreamException($"The collection file ends before the record of a {ItemKinds.TagOf(item)} item.");
            switch (item)
            {
                case Item<OrderedItemData> ordered:
                    ordered.ReadRecord(ref reader, options);
                    break;
                case Item<ItemData> plain:
                    plain.ReadRecord(ref reader, options);
                    break;
                default:
                    throw new InvalidOperationException($"The item kind {item.GetType().Name} has no record reader.");
            }
            collection.Add(item);
        }
        return collection;
    }

    private ItemCollection ReadValues(byte[] bytes, int length)
    {
        var offset = 0;
        var collection = new ItemCollection(ReadId(_serializer.ReadObject<string?>(Next(bytes, length, ref offset))));
        while (offset < length)
        {
            var tag = _serializer.ReadObject<string?>(Next(bytes, length, ref offset));
            if (tag is null) continue;
            var item = ItemKinds.Create(tag);
            if (offset >= length) throw new EndOfStreamException($"The collection file ends before the record of a {tag} item.");
            item.Read(_serializer, Next(bytes, length, ref offset));
            collection.Add(item);
        }
        return collection;
    }

    private static string ReadId(string? id) => id ?? throw new ArgumentNullException("id", "The collection file holds no collection id.");

    /// <summary>The next whole value as a stream of its own; a value cut short fails here.</summary>
    private static MemoryStream Next(byte[] bytes, int length, ref int offset)
    {
        var reader = new MessagePackReader(new ReadOnlySequence<byte>(bytes, offset, length - offset));
        reader.Skip();
        var consumed = (int)reader.Consumed;
        var value = new MemoryStream(bytes, offset, consumed, writable: false);
        offset += consumed;
        return value;
    }

    /// <summary>The rest of the stream; sized once for a file of the usual size, so it is read without growing.</summary>
    private MemoryStream ReadRest()
    {
        const long LargestPresized = 16 << 20;
        var buffer = new MemoryStream(_stream.CanSeek ? (int)Math.Clamp(_stream.Length - _stream.Position, 0, LargestPresized) : 0);
        _stream.CopyTo(buffer);
        return buffer;
    }

    public void Dispose()
    {
    }
}
