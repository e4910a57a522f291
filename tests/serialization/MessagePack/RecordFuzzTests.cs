/*
 * Feeds generated bytes to the reader of each saved record type. The inputs grow out of the
 * fixture bytes, and FuzzInputs.Check runs the callback on each one, with
 * MessagePackSerializationException given as the accepted failure. Bytes equal to a fixture must
 * read and write back unchanged; other bytes may fail, or must settle after one rewrite.
 */
using MessagePack;
using Tovel.Serialization.Tests.Records;
using Tovel.Testing;

namespace Tovel.Serialization.Tests.MessagePack;

public class RecordFuzzTests
{
    private readonly MessagePackSerializer _serializer = new();

    [Fact]
    public void ABadRecordFileIsAReadErrorAndWhatReadsWritesBackToTheSameBytes()
    {
        var fixtures = RecordFixtures.All().Select(row => (Type: row[1].GetType(), Bytes: Bytes.Of((string)row[2]))).ToList();
        var types = Serialization.Records.RecordTypes.All;
        // A type without a fixture would have no sample bytes to start from, so a new record type
        // needs a row in RecordFixtures.
        Assert.All(types, t => Assert.Contains(fixtures, f => f.Type == t));
        var inputs = types.SelectMany((type, i) =>
            new FuzzInputs(1410 + i, fixtures.Where(f => f.Type == type).Select(f => f.Bytes)).Bytes(250, maxRandomLength: 64).Select(bytes => (Type: type, Bytes: bytes)));
        FuzzInputs.Check(inputs, input =>
        {
            // A record as this app writes it must read, and write back to exactly its bytes.
            var valid = fixtures.Any(f => f.Type == input.Type && f.Bytes.AsSpan().SequenceEqual(input.Bytes));
            object? value;
            try
            {
                value = _serializer.FromBytes(input.Type, input.Bytes);
            }
            catch (MessagePackSerializationException e) when (valid)
            {
                // Rethrown as another type, because the original exception would count as an
                // accepted read error.
                throw new InvalidOperationException($"{input.Type.Name}: a record as written does not read ({e.InnerException?.Message ?? e.Message})", e);
            }
            if (valid && !_serializer.ToBytes(input.Type, value!).AsSpan().SequenceEqual(input.Bytes))
                throw new InvalidOperationException($"{input.Type.Name}: {Bytes.Hex(input.Bytes)} wrote back as {Bytes.Hex(_serializer.ToBytes(input.Type, value!))}");
            // Nil input can read as null, which ToBytes does not take.
            if (value is null) return;
            // Input may use longer number forms than the writer does, so compare two writes, not
            // the write with the input.
            var written = _serializer.ToBytes(input.Type, value);
            var again = _serializer.ToBytes(input.Type, _serializer.FromBytes(input.Type, written)!);
            if (!written.AsSpan().SequenceEqual(again)) throw new InvalidOperationException($"{input.Type.Name}: {Bytes.Hex(written)} read back as {Bytes.Hex(again)}");
        }, typeof(MessagePackSerializationException));
    }
}
