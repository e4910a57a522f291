/*
 * Checks that a nullable tag is stored as a map with its text under "Value", and how reading
 * treats nil, a missing text and unknown members.
 */
using Tovel.Tagging;

namespace Tovel.Serialization.Tests.Records;

/// <summary>The tag record through the generated formatter.</summary>
public class TagRecordTests
{
    private readonly MessagePackSerializer _serializer = new();

    [Fact]
    public void ATagRoundTripsAndNoTagIsNil()
    {
        var bytes = _serializer.ToBytes<Tag?>(new Tag("Kitchen"));

        Assert.Equal("{\"Value\":\"Kitchen\"}", global::MessagePack.MessagePackSerializer.ConvertToJson(bytes));
        Assert.Equal(new Tag("Kitchen"), _serializer.FromBytes<Tag?>(bytes));
        using var nil = new MemoryStream();
        _serializer.WriteObject<Tag?>(nil, null);
        Assert.Null(_serializer.FromBytes<Tag?>(nil.ToArray()));
    }

    [Fact]
    public void ARecordWithoutItsTextStillReadsAsAnEmptyTag()
    {
        // The map holds just an unknown member, so the result must be a tag with empty text,
        // distinct from the null that nil gives.
        var tag = _serializer.FromBytes<Tag?>(global::MessagePack.MessagePackSerializer.ConvertFromJson("{\"Other\":\"x\"}"));

        Assert.NotNull(tag);
        Assert.Equal(string.Empty, tag.Value);
    }

    [Fact]
    public void ATagReadFromARecordMakesItsTextConvertible()
    {
        // This read must run before the conversion below: the test is that reading a record is
        // enough for its text to convert to an equal tag.
        var read = _serializer.FromBytes<Tag?>(global::MessagePack.MessagePackSerializer.ConvertFromJson("{\"Extra\":1,\"Value\":\"SavedOnlyRecordTag\"}"));

        Tag converted = "SavedOnlyRecordTag";

        Assert.Equal(read, converted);
    }
}
