/*
 * Pins the bytes of serialized records in both directions. Fixture rows pair a value with its
 * expected layout text: one theory writes the value and compares bytes, the other starts from
 * those bytes, reads them and writes the result again. Null is covered per type instead, through
 * the non-generic calls that take a Type.
 */
namespace Tovel.Serialization.Tests.Records;

public class RecordFormatTests
{
    private readonly MessagePackSerializer _serializer = new();

    public static TheoryData<string, object, string> Records => RecordFixtures.All();

    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in Serialization.Records.RecordTypes.All) data.Add(type);
        return data;
    }

    /// <summary>The record types that can be absent: a value type such as a name hash is always there.</summary>
    public static TheoryData<Type> NullableRecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in Serialization.Records.RecordTypes.All.Where(static t => !t.IsValueType)) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordIsWrittenInItsFixedKeyOrder(string record, object value, string layout)
    {
        var bytes = _serializer.ToBytes(value.GetType(), value);
        // Comparing hex text lets a failure show the record's name and the bytes actually written.
        Assert.True(Bytes.Hex(Bytes.Of(layout)) == Bytes.Hex(bytes), record + ": " + Bytes.Hex(bytes));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordReadsBackThroughTheChainToTheSameBytes(string record, object value, string layout)
    {
        var expected = Bytes.Of(layout);
        var back = _serializer.FromBytes(value.GetType(), expected);
        Assert.NotNull(back);
        Assert.IsType(value.GetType(), back);
        // Writing the value again stands in for comparing objects, so a record needs no equality
        // of its own.
        Assert.True(Bytes.Hex(expected) == Bytes.Hex(_serializer.ToBytes(value.GetType(), back!)), record);
    }

    [Theory]
    [MemberData(nameof(NullableRecordTypes))]
    public void AbsentRecordIsNilAndReadsBackAbsent(Type type)
    {
        using var stream = new MemoryStream();
        _serializer.WriteObject(type, stream, null);
        // 0xc0 is MessagePack's nil and must be the whole output.
        Assert.Equal(new byte[] { 0xc0 }, stream.ToArray());
        Assert.Null(_serializer.FromBytes(type, new byte[] { 0xc0 }));
    }
}
