/*
 * Sends prop records through MessagePack bytes and back, then reads the values with the types a
 * caller may ask for. RoundTrip does the conversion and With wraps it for a record holding a
 * single key. The tests cover matching types, widening, values that do not fit, arrays and missing
 * keys. A read that cannot be satisfied gives a default or null rather than an exception.
 */
using Tovel.Serialization;
using Tovel.Theatre;

namespace Tovel.Props.Tests.Model;

/// <summary>The saved prop record through a MessagePack round trip: numbers come back as the type a behaviour asks for.</summary>
public sealed class PropDataTests
{
    private static PropData RoundTrip(PropData data)
    {
        var serializer = new MessagePackSerializer();
        return serializer.FromBytes<PropData>(serializer.ToBytes(data));
    }

    private static PropData With(string key, object value)
    {
        var data = new PropData();
        data.Set(key, value);
        return RoundTrip(data);
    }

    [Fact]
    public void IntsFloatsAndBoolsReadBackWithTheirTypes()
    {
        var data = new PropData();
        data.Set("count", 5);
        data.Set("big", 70000);
        data.Set("negative", -3);
        data.Set("long", 1L << 40);
        data.Set("scale", 1.25f);
        data.Set("ratio", 0.1);
        data.Set("on", true);
        var back = RoundTrip(data);
        Assert.Equal(5, back.Get<int>("count"));
        Assert.Equal(70000, back.Get<int>("big"));
        Assert.Equal(-3, back.Get<int>("negative"));
        Assert.Equal(1L << 40, back.Get<long>("long"));
        Assert.Equal(1.25f, back.Get<float>("scale"));
        Assert.Equal(0.1, back.Get<double>("ratio"));
        Assert.True(back.Get<bool>("on"));
        // A number is not tied to the type it was set with: the int 5 also reads as a long and as
        // a float.
        Assert.Equal(5L, back.Get<long>("count"));
        Assert.Equal(5f, back.Get<float>("count"));
    }

    /// <summary>
    /// The values fail for different reasons: 1L &lt;&lt; 40 exceeds the int range, -3 has no
    /// unsigned form, 2.5 has a fraction, and "5" is text and is not parsed. The key still counts
    /// as present, so HasKey cannot tell a caller that a read will succeed.
    /// </summary>
    [Theory]
    [InlineData("long", 1L << 40)]
    [InlineData("negative", -3)]
    [InlineData("fraction", 2.5)]
    [InlineData("text", "5")]
    public void ValuesThatCannotStandForTheAskedTypeReadAsItsDefault(string key, object value)
    {
        var back = With(key, value);
        Assert.True(back.HasKey(key));
        // -3 is a valid int, so that case asks for uint instead. Both branches widen to long to
        // share one assertion.
        var read = key == "negative" ? back.Get<uint>(key) : (long)back.Get<int>(key);
        Assert.Equal(0L, read);
    }

    [Fact]
    public void ArraysReadBackElementByElementInTheAskedType()
    {
        var data = new PropData();
        data.Set("slots", new[] { 1, 300, 70000 });
        data.Set("weights", new[] { 0.5f, 2f });
        data.Set("flags", new object[] { true, false });
        data.Set("mixed", new object[] { 1, "two", 3 });
        var back = RoundTrip(data);
        Assert.Equal(new[] { 1, 300, 70000 }, back.GetArrayOfType<int>("slots"));
        Assert.Equal(new[] { 0.5f, 2f }, back.GetArrayOfType<float>("weights"));
        Assert.Equal(new[] { true, false }, back.GetArrayOfType<bool>("flags"));
        // An element that does not convert becomes 0 in its place, so the later elements keep
        // their indexes.
        Assert.Equal(new[] { 1, 0, 3 }, back.GetArrayOfType<int>("mixed"));
        Assert.Null(back.GetArrayOfType<int>("missing"));
        // A string is not treated as an array, even when char is asked for.
        Assert.Null(With("name", "abc").GetArrayOfType<char>("name"));
    }

    [Fact]
    public void TheRecordKeepsItsFieldsAndReadsMissingKeysAsDefaults()
    {
        var data = new PropData { Name = "Apple", Tags = new List<string> { "Food" } };
        data.Set(PropProxy.FlipOnLoadKey, true);
        var back = RoundTrip(data);
        Assert.Equal("Apple", back.Name);
        Assert.Equal(new[] { "Food" }, back.Tags);
        Assert.Equal(data.ID, back.ID);
        Assert.True(back.Get<bool>(PropProxy.FlipOnLoadKey));
        Assert.Null(back.Get<string>("missing"));
        Assert.False(back.HasKey("missing"));
    }
}
