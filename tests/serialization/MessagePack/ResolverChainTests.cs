/*
 * Pins which resolver serves which type and the exact bytes that result. Most tests go through
 * MessagePackSerializer, and so through the whole chain; the later ones ask single resolvers for a
 * formatter, where null means the type is left to another resolver. Layouts are written in the
 * notation of Bytes.Of: hex bytes, quoted MessagePack strings and f() for floats. A changed layout
 * here means that data saved earlier may no longer read the same way.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using Tovel.Assets;
using Tovel.Content;
using Tovel.Props;
using Tovel.Serialization.MessagePack.AOT;
using Tovel.Serialization.Resolvers;
using Tovel.Theatre;

namespace Tovel.Serialization.Tests.MessagePack;

public class ResolverChainTests
{
    private readonly MessagePackSerializer _serializer = new();

    /// <summary>A type no resolver of the chain serves: not a record, not a collection, not a plain value.</summary>
    public sealed class Unserved
    {
        public int Value { get; set; }
    }

    [Fact]
    public void UnservedTypeFailsNamingTheTypeAndTheResolver()
    {
        var write = Assert.Throws<MessagePackSerializationException>(() => _serializer.ToBytes(new Unserved()));
        var read = Assert.Throws<MessagePackSerializationException>(() => _serializer.FromBytes<Unserved>(new byte[] { 0x80 }));
        // The message names the run-time type of the chain's resolver, so it is computed here
        // rather than spelled out.
        var resolver = MessagePackResolverChain.Resolver.GetType().ToString();
        foreach (var error in new[] { write, read })
        {
            Assert.IsType<FormatterNotRegisteredException>(error.InnerException);
            Assert.Equal(typeof(Unserved).FullName + " is not registered in resolver: " + resolver, error.InnerException!.Message);
        }
    }

    [Fact]
    public void UntypedValueOfAnUnsupportedTypeFails()
    {
        // Vector3 has a formatter when it is the declared type, but a value held as object goes
        // through the primitive object formatter, which does not know it.
        var prop = new PropData { Data = new Dictionary<string, object?> { ["where"] = new Vector3(1, 2, 3) } };
        var error = Assert.Throws<MessagePackSerializationException>(() => _serializer.ToBytes(prop));
        Assert.StartsWith("Not supported primitive object resolver. type:", error.InnerException!.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a value, its bytes and the type it reads back as. Integers keep their full
    /// width, so that the type survives: int 5 is d2 00 00 00 05, not the short form 05. Two rows
    /// do not come back as they went in: the char 'a' is written as the number 61 and reads as a
    /// byte, and an enumeration value is written as its int.
    /// </summary>
    public static TheoryData<object, string, Type> UntypedValues => new()
    {
        { true, "c3", typeof(bool) },
        { (sbyte)5, "d0 05", typeof(sbyte) },
        { (byte)5, "cc 05", typeof(byte) },
        { (short)5, "d1 00 05", typeof(short) },
        { (ushort)5, "cd 00 05", typeof(ushort) },
        { 5, "d2 00 00 00 05", typeof(int) },
        { 5u, "ce 00 00 00 05", typeof(uint) },
        { 5L, "d3 00 00 00 00 00 00 00 05", typeof(long) },
        { 5UL, "cf 00 00 00 00 00 00 00 05", typeof(ulong) },
        { 1.5f, "f(1.5)", typeof(float) },
        { 1.5, "cb 3f f8 00 00 00 00 00 00", typeof(double) },
        { 'a', "61", typeof(byte) },
        { "hi", "'hi'", typeof(string) },
        { new byte[] { 1, 2 }, "c4 02 01 02", typeof(byte[]) },
        { PackDeliveryMode.Required, "d2 00 00 00 03", typeof(int) },
    };

    [Theory]
    [MemberData(nameof(UntypedValues))]
    public void UntypedValuesGoByTheirRunTimeType(object value, string layout, Type readBack)
    {
        var prop = new PropData { Data = new Dictionary<string, object?> { ["v"] = value } };
        var bytes = _serializer.ToBytes(prop);
        var expected = Bytes.Of("81 'v' " + layout);
        // Data is the last field of the record, so the end of the output is its one-entry map, and
        // the fields before it need not be spelled out.
        Assert.EndsWith(Bytes.Hex(expected), Bytes.Hex(bytes), StringComparison.Ordinal);
        Assert.IsType(readBack, _serializer.FromBytes<PropData>(bytes).Data!["v"]);
    }

    [Fact]
    public void PositiveAndNegativeFixedIntegersReadAsBytes()
    {
        // One-byte integers carry no width of their own. Read as object, 05 becomes a byte and ff
        // becomes the sbyte -1, so neither turns into an int.
        var data = _serializer.FromBytes<PropData>(Bytes.Of("81 'Data' 82 'p' 05 'n' ff")).Data!;
        Assert.Equal((byte)5, data["p"]);
        Assert.Equal((sbyte)-1, data["n"]);
    }

    [Theory]
    [InlineData("abc", "81 'AssetGUID' 'abc'")]
    [InlineData(null, "81 'AssetGUID' c0")]
    public void AssetReferenceIsAMapOfItsIdentifier(string? guid, string layout)
    {
        Assert.Equal(Bytes.Of(layout), _serializer.ToBytes(new AssetReference(guid)));
        Assert.Equal(guid, _serializer.FromBytes<AssetReference>(Bytes.Of(layout)).AssetGUID);
    }

    /// <summary>
    /// Unknown keys are skipped along with their values, and a repeated key takes the last value.
    /// AssetGUIDs shows that the whole key must match, not just its beginning. Without the key, the
    /// identifier stays null.
    /// </summary>
    [Theory]
    [InlineData("82 'Other' 'x' 'AssetGUID' 'g'", "g")]
    [InlineData("82 'AssetGUID' 'a' 'AssetGUID' 'b'", "b")]
    [InlineData("81 'AssetGUIDs' 'x'", null)]
    [InlineData("80", null)]
    public void AssetReferenceSkipsOtherKeys(string layout, string? guid) =>
        Assert.Equal(guid, _serializer.FromBytes<AssetReference>(Bytes.Of(layout)).AssetGUID);

    [Fact]
    public void MissingAssetReferenceIsNil()
    {
        // A missing reference is a bare nil, unlike a reference with a null identifier, which is
        // still a map of one entry.
        using var stream = new MemoryStream();
        _serializer.WriteObject<AssetReference?>(stream, null);
        Assert.Equal(new byte[] { 0xc0 }, stream.ToArray());
        Assert.Null(_serializer.FromBytes<AssetReference?>(new byte[] { 0xc0 }));
    }

    [Fact]
    public void EngineValuesHaveTheirArrayForms()
    {
        Assert.Equal(Bytes.Of("93 f(1) f(2) f(3)"), _serializer.ToBytes(new Vector3(1, 2, 3)));
        Assert.Equal(Bytes.Of("94 f(1) f(2) f(3) f(4)"), _serializer.ToBytes(new Quaternion(1, 2, 3, 4)));
        Assert.Equal(Bytes.Of("92 f(1) f(2)"), _serializer.ToBytes(new Vector2(1, 2)));
        // Whole numbers are accepted where floats are expected, and the nullable form reads the
        // same array.
        Assert.Equal(new Vector3(1, 2, 3), _serializer.FromBytes<Vector3?>(Bytes.Of("93 01 02 03")));
        Assert.Null(_serializer.FromBytes<Vector3?>(new byte[] { 0xc0 }));
    }

    [Fact]
    public void NumberArraysAreOneBlockOfRawBytes()
    {
        // The block is a MessagePack extension: c7, the length 0c (three ints of four bytes), the
        // type code 1e, then the ints with the low byte first.
        Assert.Equal(Bytes.Of("c7 0c 1e 01 00 00 00 02 00 00 00 ff ff ff ff"), _serializer.ToBytes(new[] { 1, 2, -1 }));
        Assert.Equal(new[] { 1, 2, -1 }, _serializer.FromBytes<int[]>(Bytes.Of("c7 0c 1e 01 00 00 00 02 00 00 00 ff ff ff ff")));
        var points = new[] { new Vector3(1, 2, 3) };
        Assert.Equal(points, _serializer.FromBytes<Vector3[]>(_serializer.ToBytes(points)));
        // These eight bytes carry the code of an int block. Read as float[] they must fail rather
        // than be reinterpreted as floats.
        Assert.Throws<MessagePackSerializationException>(() => _serializer.FromBytes<float[]>(Bytes.Of("d7 1e 01 00 00 00 02 00 00 00")));
    }

    [Fact]
    public void TestRecordRoundTripsEqualByValue()
    {
        var record = new MessagePackSerializerTestsDataContract
        {
            DictionaryIntFloat = new Dictionary<int, float> { [1] = 0.5f, [2] = 0.25f },
            IDictionaryIntFloat = new Dictionary<int, float> { [3] = 1f },
            FloatArray = new[] { 1.5f },
            IntArray = new[] { 7 },
            ListString = new List<string> { "a", "b" },
        };
        Assert.True(MessagePackSerializerTestsDataContract.Equals(record, _serializer.FromBytes<MessagePackSerializerTestsDataContract>(_serializer.ToBytes(record))));
        // The two dictionaries hold the same values under swapped keys and still count as equal,
        // so this comparison does not tie a value to its key.
        Assert.True(MessagePackSerializerTestsDataContract.IsEqualByValue(
            new Dictionary<int, float> { [1] = 0.5f, [2] = 0.25f }, new Dictionary<int, float> { [1] = 0.25f, [2] = 0.5f }));
        // The type arguments are given because none can be inferred from null.
        Assert.Equal("a", Assert.Throws<ArgumentNullException>(() => MessagePackSerializerTestsDataContract.IsEqualByValue<int, float>(null, new Dictionary<int, float>())).ParamName);
    }

    [Fact]
    public void RecordResolverGivesOneFormatterPerExactType()
    {
        var prop = AotResolver.Instance.GetFormatter<PropData>();
        Assert.NotNull(prop);
        // A second request must return the same instance, so formatters are kept rather than built
        // per call.
        Assert.Same(prop, AotResolver.Instance.GetFormatter<PropData>());
        Assert.NotSame(prop, AotResolver.Instance.GetFormatter<ObjectProxyData>());
        Assert.Null(AotResolver.Instance.GetFormatter<Vector3>());
        Assert.Null(AotResolver.Instance.GetFormatter<bool>());
        Assert.Null(AotResolver.Instance.GetFormatter<string>());
        Assert.Null(AotResolver.Instance.GetFormatter<object>());
        // The match is on the exact type: a class derived from a record does not get its base's
        // formatter, from this resolver or the generic one.
        Assert.Null(AotResolver.Instance.GetFormatter<DerivedProp>());
        Assert.Null(AotGenericResolver.Instance.GetFormatter<DerivedProp>());
    }

    [Fact]
    public void SameTypeAskedFromManyThreadsGetsOneFormatter()
    {
        var formatters = new IMessagePackFormatter<ProxyResetConfiguration.Data>?[8];
        // Concurrent first requests must not each end up with a formatter of their own.
        Parallel.For(0, formatters.Length, i => formatters[i] = AotResolver.Instance.GetFormatter<ProxyResetConfiguration.Data>());
        Assert.All(formatters, f => Assert.Same(formatters[0], f));
    }

    [Fact]
    public void GenericResolverServesTheRecordsCollectionsAndEnumerations()
    {
        var modes = AotGenericResolver.Instance.GetFormatter<PackDeliveryMode>();
        Assert.NotNull(modes);
        var writer = new System.Buffers.ArrayBufferWriter<byte>();
        var mp = new MessagePackWriter(writer);
        modes!.Serialize(ref mp, PackDeliveryMode.Required, MessagePackResolverChain.Options);
        // The writer buffers its output; until the flush, the bytes need not show in WrittenSpan.
        mp.Flush();
        // With the enumeration as declared type the value takes the short form 03, against d2 00
        // 00 00 03 when it is held as object.
        Assert.Equal(new byte[] { 0x03 }, writer.WrittenSpan.ToArray());

        var entries = AotGenericResolver.Instance.GetFormatter<List<ProxyEntry>>();
        Assert.IsType<ListFormatter<ProxyEntry>>(entries);
        // A list of one record that gives only its ID; keys left out of the map are no error.
        var reader = new MessagePackReader(Bytes.Of("91 81 'ID' 'x'"));
        Assert.Equal("x", entries!.Deserialize(ref reader, MessagePackResolverChain.Options)![0].ID);
    }

    [Fact]
    public void TovelResolverServesAssetReferencesOnly()
    {
        Assert.IsType<Serialization.Formatters.AssetReferenceFormatter>(TovelResolver.Instance.GetFormatter<AssetReference>());
        // Arrays and lists of references are served here as well as the single reference.
        Assert.NotNull(TovelResolver.Instance.GetFormatter<AssetReference[]>());
        Assert.NotNull(TovelResolver.Instance.GetFormatter<List<AssetReference>>());
        Assert.Null(TovelResolver.Instance.GetFormatter<string>());
        Assert.Null(TovelResolver.Instance.GetFormatter<Vector3>());
    }

    private sealed class DerivedProp : PropData
    {
    }
}

/// <summary>
/// Calls the lookup behind the resolver directly. It takes a Type object, which unlike a type
/// argument can be null.
/// </summary>
public class TovelResolverHelperTests
{
    [Fact]
    public void MissingTypeIsNamed() =>
        Assert.Equal("t", Assert.Throws<ArgumentNullException>(() => Tovel.Serialization.Resolvers.TovelResolverGetFormatterHelper.GetFormatter(null!)).ParamName);
}
