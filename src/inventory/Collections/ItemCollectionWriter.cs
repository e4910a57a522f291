using Tovel.Engine;
using Tovel.Serialization;

namespace Tovel.Inventory;

/// <summary>
/// Writes a collection as a plain run of MessagePack values: its id, then per entry the kind tag and the record.
/// The stream belongs to whoever opened it.
/// </summary>
public sealed class ItemCollectionWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly ISerializer _serializer;

    public ItemCollectionWriter(Stream stream) : this(stream, new MessagePackSerializer())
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
        using var buffer = new MemoryStream();
        new ItemCollectionWriter(buffer).Write(collection);
        AtomicFile.Write(path, file =>
        {
            var target = through(file);
            target.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            target.Flush();
        });
    }

    public void Dispose()
    {
    }
}
