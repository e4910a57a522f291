/*
 * Sends a prop record with an untyped data entry through the whole serializer and back; name,
 * identity and the boxed int must survive.
 */
using Tovel.Props;

namespace Tovel.Serialization.Tests.MessagePack;

public class ChainSmokeTests
{
    [Fact]
    public void PropRecordRoundTrips()
    {
        var serializer = new MessagePackSerializer();
        var prop = new PropData { Name = "Teapot" };
        prop.Data!["count"] = 5;
        var bytes = serializer.ToBytes(prop);
        var back = serializer.FromBytes<PropData>(bytes);
        Assert.Equal("Teapot", back.Name);
        Assert.Equal(5, back.Data!["count"]);
        Assert.Equal(prop.ID, back.ID);
    }
}
