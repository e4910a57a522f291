/*
 * Pins the JSON text the serializer writes and the rules it reads by. The default serializer adds
 * $id, $type and $ref, which let shared objects and derived types survive a round trip, and
 * resolves type names through the allow list. The one from ForRemoteData ignores $type and builds
 * the declared types. Numbering runs on within one serializer, so tests that expect particular ids
 * rely on xUnit giving each test a fresh _serializer.
 */
using System.Text;
using Newtonsoft.Json;
using Tovel.Content;
using Tovel.Inventory;
using Tovel.Theatre;

namespace Tovel.Serialization.Tests.Json;

public class JsonSerializerTests
{
    private readonly JsonSerializer _serializer = new();

    public sealed class Room
    {
        public string? Name { get; set; }

        public List<string>? Items { get; set; }
    }

    public sealed class Pair
    {
        public ItemData? First { get; set; }

        public ItemData? Second { get; set; }
    }

    /// <summary>
    /// Passes the runtime type, because the parameter is declared only as object.
    /// </summary>
    private string Text(object value) => Encoding.UTF8.GetString(_serializer.ToBytes(value.GetType(), value));

    [Fact]
    public void RecordLayoutHasIdThenTypeThenMembers()
    {
        // The registration is static, so it stays in force for tests that run later in the same
        // process.
        SerializationTypeAllowList.Register(typeof(Room));
        var text = Text(new Room { Name = "Kitchen", Items = new List<string> { "cup" } });
        // A JSON array has no place for metadata, so the list becomes an object with its items
        // under $values. Type names carry the assembly's simple name without a version.
        var expected = string.Join("\n",
            "{",
            "  \"$id\": \"1\",",
            "  \"$type\": \"Tovel.Serialization.Tests.Json.JsonSerializerTests+Room, Tovel.Serialization.Tests\",",
            "  \"Name\": \"Kitchen\",",
            "  \"Items\": {",
            "    \"$id\": \"2\",",
            "    \"$type\": \"System.Collections.Generic.List`1[[System.String, System.Private.CoreLib]], System.Private.CoreLib\",",
            "    \"$values\": [",
            "      \"cup\"",
            "    ]",
            "  }",
            "}");
        // The writer may use the platform's line ending, so it is normalised before comparing.
        Assert.Equal(expected, text.Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Fact]
    public void IdsKeepCountingAcrossWritesOfOneSerializer()
    {
        Assert.Contains("\"$id\": \"1\"", Text(new ProxyEntry()), StringComparison.Ordinal);
        // The same record gives different text on the second write, so output from one serializer
        // cannot be compared byte for byte between writes.
        Assert.Contains("\"$id\": \"2\"", Text(new ProxyEntry()), StringComparison.Ordinal);
        Assert.Contains("\"$id\": \"1\"", Encoding.UTF8.GetString(new JsonSerializer().ToBytes(new ProxyEntry())), StringComparison.Ordinal);
    }

    [Fact]
    public void SharedValueIsWrittenOnceAndReadsBackShared()
    {
        SerializationTypeAllowList.Register(typeof(Pair));
        var item = new ItemData { ID = "pen" };
        var bytes = _serializer.ToBytes(new Pair { First = item, Second = item });
        // The Pair takes id 1 and the item id 2 when it is written under First, so Second is just
        // a reference to 2.
        Assert.Contains("\"Second\": {\n    \"$ref\": \"2\"\n  }", Encoding.UTF8.GetString(bytes).Replace("\r\n", "\n", StringComparison.Ordinal), StringComparison.Ordinal);
        var back = _serializer.FromBytes<Pair>(bytes);
        Assert.Same(back.First, back.Second);
        Assert.Equal("pen", back.First!.ID);
    }

    [Fact]
    public void DerivedRecordComesBackWithItsType()
    {
        // The type argument is the base class, so only the written $type can bring OrderedItemData
        // back.
        var bytes = _serializer.ToBytes<ItemData>(new OrderedItemData { TrayIndex = 2 });
        Assert.Equal(2, Assert.IsType<OrderedItemData>(_serializer.FromBytes<ItemData>(bytes)).TrayIndex);
    }

    [Fact]
    public void TypeNameOutsideTheAllowListIsRefused()
    {
        var text = "{\"$type\": \"System.IO.FileInfo, System.Private.CoreLib\", \"ID\": \"x\"}";
        // Reading as object leaves $type as the only hint of what to build, and a refused name
        // throws instead of giving a plain object.
        Assert.Throws<JsonSerializationException>(() => _serializer.FromBytes<object>(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void RemoteDataIsReadByItsDeclaredTypesAlone()
    {
        var remote = JsonSerializer.ForRemoteData();
        // The named type is one the default serializer does restore, so getting a plain ItemData
        // shows that $type is ignored, not refused. The unknown member Colour is skipped.
        var text = "{\"$type\": \"Tovel.Inventory.OrderedItemData, Tovel.Serialization\", \"ID\": \"pen\", \"Quantity\": 2, \"Colour\": \"red\"}";
        var item = remote.FromBytes<ItemData>(Encoding.UTF8.GetBytes(text));
        Assert.IsType<ItemData>(item);
        Assert.Equal(("pen", 2), (item.ID, item.Quantity));
    }

    [Fact]
    public void ConfigurationPayloadWithoutMetadataReadsWithDefaults()
    {
        var text = "{\"DLCPacks\": {\"rooms\": {\"ByteSize\": 10}}, \"Unknown\": 1}";
        var data = _serializer.FromBytes<DLCConfiguration.Data>(Encoding.UTF8.GetBytes(text));
        // The payload leaves this member out, so the record's own default of 43200 seconds, 12
        // hours, stays.
        Assert.Equal(43200, data.DownloadExpiryLengthSeconds);
        Assert.Equal(10UL, data.DLCPacks!["rooms"].ByteSize);
    }

    [Fact]
    public void StreamIsClosedAfterEachCall()
    {
        var stream = new MemoryStream();
        _serializer.WriteObject(stream, new ItemData());
        Assert.False(stream.CanWrite);
        // The first call closed the stream, so a stream can serve only one write. The same holds
        // for reading below.
        Assert.ThrowsAny<Exception>(() => _serializer.WriteObject(stream, new ItemData()));
        var input = new MemoryStream(_serializer.ToBytes(new ItemData()));
        _serializer.ReadObject<ItemData>(input);
        Assert.False(input.CanRead);
    }

    [Fact]
    public void NullIsWrittenAsTheLiteralAndBytesHaveNoByteOrderMark()
    {
        var stream = new MemoryStream();
        _serializer.WriteObject<ItemData?>(stream, null);
        // MemoryStream.ToArray still works after the serializer has closed the stream.
        Assert.Equal("null", Encoding.UTF8.GetString(stream.ToArray()));
        // A UTF-8 byte order mark would put 0xEF first.
        Assert.Equal((byte)'{', _serializer.ToBytes(new ItemData())[0]);
        // ToBytes refuses null, although WriteObject above writes it as a literal.
        Assert.Equal("graph", Assert.Throws<ArgumentNullException>(() => _serializer.ToBytes(typeof(ItemData), null!)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => _serializer.FromBytes(null!, null!)).ParamName);
        Assert.Equal("bytes", Assert.Throws<ArgumentNullException>(() => _serializer.FromBytes(typeof(ItemData), null!)).ParamName);
    }

    [Fact]
    public void InputWithUtf16ByteOrderMarkIsDecodedAsUtf16()
    {
        // GetBytes does not add the byte order mark, so the preamble is put in front by hand.
        // Without it the reader has no sign that the text is UTF-16.
        var bytes = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{\"ID\": \"Küche\"}")).ToArray();
        Assert.Equal("Küche", _serializer.FromBytes<ItemData>(bytes).ID);
    }

    [Fact]
    public void TypeValueReadsBackOnlyThroughTheAllowList()
    {
        var bytes = JsonSerializer.ForRemoteData().ToBytes<Type>(typeof(ItemData));
        Assert.Equal(typeof(ItemData), JsonSerializer.ForRemoteData().FromBytes<Type>(bytes));
        var foreign = JsonSerializer.ForRemoteData().ToBytes<Type>(typeof(FileInfo));
        // Writing a type outside the list works. Reading it gives null, where such a name in $type
        // throws.
        Assert.Null(JsonSerializer.ForRemoteData().FromBytes<Type?>(foreign));
    }

    [Fact]
    public void IdentityHashFollowsItsValueWhateverTheOrderOfMembers()
    {
        // The false hash 7 comes before Value on purpose, and it must not survive the read. The
        // last byte of this value is 1, so the words are 0, 0, 0 and 0x01000000, and the hash is
        // 0x01000000.
        var text = "{\"_hashCode\": 7, \"Value\": \"00000000-0000-0000-0000-000000000001\"}";
        var guid = JsonSerializer.ForRemoteData().FromBytes<Types.SerializableGuid>(Encoding.UTF8.GetBytes(text));
        Assert.Equal(new Types.SerializableGuid("00000000-0000-0000-0000-000000000001").GetHashCode(), guid.GetHashCode());
        var back = _serializer.FromBytes<Types.SerializableGuid>(_serializer.ToBytes(guid));
        Assert.Equal(guid, back);
        Assert.Equal(guid.GetHashCode(), back.GetHashCode());
    }

    [Fact]
    public void SettingsArgumentIsRequired() =>
        Assert.Equal("settings", Assert.Throws<ArgumentNullException>(() => new JsonSerializer(null!)).ParamName);
}
