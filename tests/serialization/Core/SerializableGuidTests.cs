/*
 * Pins how a SerializableGuid takes in text, through its constructor, its Value setter and a JSON
 * read. Accepted spellings end up as the same lower-case hyphenated text, and the hash code
 * follows that text. Refused text throws and leaves the earlier identity in place. The tests share
 * no state.
 */
using Tovel.Types;

namespace Tovel.Serialization.Tests.Core;

public class SerializableGuidTests
{
    [Fact]
    public void ValueIsTheCanonicalTextAndTheHashTheXorOfItsWords()
    {
        var guid = new SerializableGuid("{0A0B0C0D-0E0F-1011-1213-141516171819}");
        Assert.Equal("0a0b0c0d-0e0f-1011-1213-141516171819", guid.Value);
        // The 16 bytes are read as four little-endian ints. The second and third groups, 0E0F and
        // 1011, join into 0x10110E0F, and the bytes 12 13 14 15 become 0x15141312. The four words
        // XOR to 0x16160606.
        var words = new[] { 0x0A0B0C0D, 0x10110E0F, 0x15141312, 0x19181716 };
        Assert.Equal(words[0] ^ words[1] ^ words[2] ^ words[3], guid.GetHashCode());
        Assert.Equal(guid, new SerializableGuid(guid.Value.ToUpperInvariant()));
    }

    [Fact]
    public void TextThatIsMissingOrNotAGuidIsRefused()
    {
        // The cast gives the null the type string, so the constructor that takes text is the one
        // tested.
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => new SerializableGuid((string)null!)).ParamName);
        Assert.Throws<FormatException>(() => new SerializableGuid("kitchen"));
    }

    [Theory]
    [InlineData("00112233-4455-6677-8899-AABBCCDDEEFF")]
    [InlineData("{00112233-4455-6677-8899-aabbccddeeff}")]
    [InlineData("00112233445566778899AABBCCDDEEFF")]
    public void WrittenTextIsKeptInItsCanonicalFormWithItsHash(string text)
    {
        var guid = new SerializableGuid { Value = text };
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff", guid.Value);
        Assert.Equal(new SerializableGuid("00112233-4455-6677-8899-aabbccddeeff").GetHashCode(), guid.GetHashCode());
    }

    [Theory]
    [InlineData("not-a-guid")]
    [InlineData("00112233-4455-6677-8899-AABBCCDDEEF")]
    [InlineData("../../preferences")]
    public void WrittenTextThatIsNotAGuidIsRefusedAndTheIdentityKept(string text)
    {
        // Starts from a valid identity, so the last assertion shows that the setter checks the
        // text before it changes anything.
        var guid = new SerializableGuid("00112233-4455-6677-8899-aabbccddeeff");
        Assert.Throws<FormatException>(() => guid.Value = text);
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff", guid.Value);
    }

    [Fact]
    public void NoTextWrittenLeavesAnIdentityWithoutAValue()
    {
        var guid = new SerializableGuid { Value = "" };
        Assert.True(SerializableGuid.IsNullOrEmpty(guid));
        Assert.Equal(0, guid.GetHashCode());
    }

    [Fact]
    public void JsonTextIsReadInItsCanonicalFormAndTextThatIsNotAGuidFailsTheRead()
    {
        var serializer = JsonSerializer.ForRemoteData();
        var read = serializer.FromBytes<SerializableGuid>(System.Text.Encoding.UTF8.GetBytes("{\"Value\": \"00112233-4455-6677-8899-AABBCCDDEEFF\"}"));
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff", read.Value);
        // Assigning such text directly throws FormatException, but here it must surface as a
        // JsonException, so callers of the serializer have one exception family to catch.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => serializer.FromBytes<SerializableGuid>(System.Text.Encoding.UTF8.GetBytes("{\"Value\": \"not-a-guid\"}")));
    }

    [Fact]
    public void NewIdentitiesDiffer() => Assert.NotEqual(SerializableGuid.NewGuid(), SerializableGuid.NewGuid());
}
