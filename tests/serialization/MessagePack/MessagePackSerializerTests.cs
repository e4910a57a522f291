/*
 * Checks the serializer's stream, byte array, asynchronous and typeless forms, and the asset that
 * wraps it. Most tests write records to a memory stream, rewind it and read back, because values
 * lie end to end with nothing between them. Typeless values carry their type ahead of the data, so
 * the reader needs no type from the caller. Argument tests pin the parameter names that errors
 * report.
 */
using Tovel.Inventory;
using Tovel.Serialization.Extensions;
using Tovel.Theatre;

namespace Tovel.Serialization.Tests.MessagePack;

public class MessagePackSerializerTests
{
    private readonly MessagePackSerializer _serializer = new();

    [Fact]
    public void ValuesWrittenOneAfterAnotherReadBackInOrder()
    {
        using var stream = new MemoryStream();
        _serializer.WriteObject(stream, new ItemData { ID = "a" });
        _serializer.WriteObject(stream, new ProxyEntry { ID = "b" });
        // Writing must leave the caller's stream open; a disposed MemoryStream would answer false.
        Assert.True(stream.CanWrite);
        stream.Position = 0;
        Assert.Equal("a", _serializer.ReadObject<ItemData>(stream).ID);
        Assert.Equal("b", _serializer.ReadObject<ProxyEntry>(stream).ID);
        // Each read may consume only its own value. Reading ahead would lose the second record or
        // leave the position elsewhere.
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public async Task AsynchronousFormsReadAndWriteTheSameBytes()
    {
        using var stream = new MemoryStream();
        await _serializer.WriteObjectAsync(stream, new ItemData { Quantity = 3 }, CancellationToken.None);
        Assert.Equal(_serializer.ToBytes(new ItemData { Quantity = 3 }), stream.ToArray());
        stream.Position = 0;
        Assert.Equal(3, (await _serializer.ReadObjectAsync<ItemData>(stream, CancellationToken.None)).Quantity);
    }

    [Fact]
    public void MissingArgumentsAreNamedTypeFirst()
    {
        // Both arguments are null here, so the reported name shows that the type is tested first.
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => _serializer.FromBytes(null!, null!)).ParamName);
        Assert.Equal("bytes", Assert.Throws<ArgumentNullException>(() => _serializer.FromBytes(typeof(ItemData), null!)).ParamName);
        Assert.Equal("graph", Assert.Throws<ArgumentNullException>(() => _serializer.ToBytes(typeof(ItemData), null!)).ParamName);
        Assert.Equal("stream", Assert.Throws<ArgumentNullException>(() => _serializer.WriteObject(typeof(ItemData), null!, null)).ParamName);
    }

    [Fact]
    public void TypelessValueReadsBackWithItsType()
    {
        using var stream = new MemoryStream();
        _serializer.WriteTypeless(stream, new OrderedItemData { ID = "pen", TrayIndex = 4 });
        _serializer.WriteTypeless(stream, new ProxyEntry { ID = "p" });
        stream.Position = 0;
        var first = Assert.IsType<OrderedItemData>(_serializer.ReadTypeless(stream));
        Assert.Equal(("pen", 4), (first.ID, first.TrayIndex));
        Assert.Equal("p", Assert.IsType<ProxyEntry>(_serializer.ReadTypeless(stream)).ID);
    }

    [Fact]
    public void TypelessReadOfAMissingTypeIsNone()
    {
        // A nil stands where the type should be. The read gives null and stops after that one
        // byte, leaving 05 unread.
        using var stream = new MemoryStream(Bytes.Of("c0 05"));
        Assert.Null(_serializer.ReadTypeless(stream));
        Assert.Equal(1, stream.Position);
    }

    [Fact]
    public void TypelessReadRefusesTypesDataMayNotName()
    {
        using var stream = new MemoryStream();
        // Only the type is written, with no value after it. A refused type gives null rather than
        // an exception.
        _serializer.WriteObject(stream, new SerializableType(typeof(FileInfo)));
        stream.Position = 0;
        Assert.Null(_serializer.ReadTypeless(stream));
    }

    [Fact]
    public void TypelessArgumentsAreNamed()
    {
        // WriteTypeless is an extension method, so a null receiver reaches it as self and is
        // reported by name.
        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => ((ISerializer)null!).WriteTypeless(Stream.Null, 1)).ParamName);
        Assert.Equal("stream", Assert.Throws<ArgumentNullException>(() => _serializer.ReadTypeless(null!)).ParamName);
        Assert.Equal("graph", Assert.Throws<ArgumentNullException>(() => _serializer.WriteTypeless(Stream.Null, null!)).ParamName);
    }

    [Fact]
    public void AssetFormForwardsAfterItsOwnArgumentTests()
    {
        var asset = new MessagePackSerializerAsset();
        Assert.Equal(_serializer.ToBytes(new ItemData()), asset.ToBytes(new ItemData()));
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => asset.FromBytes(null!, null!)).ParamName);
        Assert.Equal("graph", Assert.Throws<ArgumentNullException>(() => asset.ToBytes<ItemData>(null!)).ParamName);
        using var stream = new MemoryStream();
        // Null is a legal value for WriteObject, which writes nil, while ToBytes above rejects it.
        asset.WriteObject<ItemData?>(stream, null);
        Assert.Equal(new byte[] { 0xc0 }, stream.ToArray());
    }
}
