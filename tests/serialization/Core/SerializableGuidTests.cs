using Tovel.Types;

namespace Tovel.Serialization.Tests.Core;

public class SerializableGuidTests
{
    [Fact]
    public void ValueIsTheCanonicalTextAndTheHashTheXorOfItsWords()
    {
        var guid = new SerializableGuid("{0A0B0C0D-0E0F-1011-1213-141516171819}");
        Assert.Equal("0a0b0c0d-0e0f-1011-1213-141516171819", guid.Value);
        var words = new[] { 0x0A0B0C0D, 0x10110E0F, 0x15141312, 0x19181716 };
        Assert.Equal(words[0] ^ words[1] ^ words[2] ^ words[3], guid.GetHashCode());
        Assert.Equal(guid, new SerializableGuid(guid.Value.ToUpperInvariant()));
    }

    [Fact]
    public void TextThatIsMissingOrNotAGuidIsRefused()
    {
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => new SerializableGuid((string)null!)).ParamName);
        Assert.Throws<FormatException>(() => new SerializableGuid("kitchen"));
    }

    [Fact]
    public void NewIdentitiesDiffer() => Assert.NotEqual(SerializableGuid.NewGuid(), SerializableGuid.NewGuid());
}
