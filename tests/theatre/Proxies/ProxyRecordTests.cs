/*
 * Checks the MessagePack layout of proxy records and stage lists, and how saved identities, angles
 * and transforms are normalised. The format tests build their expected bytes with
 * MessagePackBytes, compare them with the output of ObjectProxy.Serializer and then read that
 * output back, so a mistake that writer and reader share still shows up. SavedTransformTests feeds
 * damaged vectors to SavedTransform and compares the result with the repaired ones.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Tovel.Assets;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Theatre.Tests.Proxies;

public sealed class ProxyRecordTests
{
    /// <summary>
    /// The expected number matches an exclusive or over the .NET Guid byte layout, where the second
    /// and third groups share a word: 00112233 ^ 66774455 ^ bbaa9988 ^ ffeeddcc = 22222222 hex, or
    /// 572662306. Taking the digits straight from left to right would give 0 instead. The
    /// upper-case row must give the same hash and a lower-case Value.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000", 0)]
    [InlineData("00112233-4455-6677-8899-aabbccddeeff", 572662306)]
    [InlineData("00112233-4455-6677-8899-AABBCCDDEEFF", 572662306)]
    public void AnIdentityHashesItsDigitsAsFourWords(string text, int hash)
    {
        var id = new SerializableGuid(text);

        Assert.Equal(hash, id.GetHashCode());
        Assert.Equal(text.ToLowerInvariant(), id.Value);
    }

    [Fact]
    public void IdentitiesAreEqualByTheirTextNotByTheirHash()
    {
        var a = new SerializableGuid("00112233-4455-6677-8899-aabbccddeeff");
        // Another GUID with the same four-word exclusive or: swapping two words keeps the hash.
        var b = new SerializableGuid("44556677-0011-2233-8899-aabbccddeeff");

        Assert.Equal(a.GetHashCode(), new SerializableGuid("00112233-4455-6677-8899-AABBCCDDEEFF").GetHashCode());
        // In both GUIDs the first two words combine to 66666666 hex and the last two are
        // identical, so the hashes collide and only the text can tell them apart.
        Assert.NotEqual(a, b);
        Assert.Equal(a, new SerializableGuid("00112233-4455-6677-8899-AABBCCDDEEFF"));
        Assert.True(SerializableGuid.IsNullOrEmpty(SerializableGuid.Empty));
        Assert.True(SerializableGuid.IsNullOrEmpty(null));
    }

    [Fact]
    public void AStoredHashThatDisagreesWithTheValueIsNotTrusted()
    {
        // The stored hash is 7, which does not belong to this GUID. The reader has to work the
        // hash out again from Value to reach 572662306.
        var bytes = new MessagePackBytes().Map(2).Str("Value").Str("00112233-4455-6677-8899-aabbccddeeff").Str("_hashCode").Raw(0x07).ToArray();

        var id = ObjectProxy.Serializer.FromBytes<SerializableGuid>(bytes);

        Assert.Equal(572662306, id.GetHashCode());
    }

    [Fact]
    public void ARecordMadeInCodeHasAnIdOfItsOwnAndARecordReadKeepsTheOneItWasSavedWith()
    {
        var made = new ObjectProxyData();
        var other = new ObjectProxyData();
        var saved = new ObjectProxyData { ID = new SerializableGuid("00112233-4455-6677-8899-aabbccddeeff") };
        var none = new ObjectProxyData { ID = null };

        var read = ObjectProxy.Serializer.FromBytes<ObjectProxyData>(ObjectProxy.Serializer.ToBytes(saved));
        var madeBack = ObjectProxy.Serializer.FromBytes<ObjectProxyData>(ObjectProxy.Serializer.ToBytes(made));

        Assert.False(SerializableGuid.IsNullOrEmpty(made.ID));
        // Reading the property twice guards against a getter that makes a new identity on each
        // call.
        Assert.Equal(made.ID, made.ID);
        Assert.NotEqual(made.ID, other.ID);
        Assert.Equal(made.ID, madeBack.ID);
        Assert.Equal(saved.ID, read.ID);
        Assert.Null(none.ID);
        // An explicit null has to survive the round trip, and must not be replaced by the identity
        // a new record gets by default.
        Assert.Null(ObjectProxy.Serializer.FromBytes<ObjectProxyData>(ObjectProxy.Serializer.ToBytes(none)).ID);
    }

    /// <summary>
    /// Angles move into one forward turn, except that a value a hair below a whole turn stays
    /// slightly negative: -90 becomes 270 and -0.006 becomes 359.994, but 359.999 becomes -0.001.
    /// The switch therefore lies between 0.001 and 0.006 degrees below zero. The comparison rounds
    /// to three decimals, just enough to tell these rows apart.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(-0.001f, -0.001f)]
    [InlineData(0f, 0f)]
    [InlineData(359.999f, -0.001f)]
    [InlineData(-0.006f, 359.994f)]
    [InlineData(180f, 180f)]
    public void SavedAnglesStayNearTheTurn(float degrees, float saved)
    {
        Assert.Equal(saved, ProxyRotation.Normalize(degrees), 3);
    }

    [Fact]
    public void AQuarterTurnBackIsSavedAsThreeQuartersForward()
    {
        var saved = ProxyRotation.ToSaved(Rotations.Euler(0f, -90f, 0f));

        Assert.Equal(270f, saved.Y, 2);
        Assert.Equal(0f, saved.X, 2);
        Assert.Equal(0f, saved.Z, 2);
    }

    /// <summary>A positive hash takes the shortest unsigned form, as MessagePack writes non-negative integers.</summary>
    public static TheoryData<string, byte[]> HashForms => new()
    {
        { "00000000-0000-0000-0000-000000000000", new byte[] { 0x00 } },
        { "00112233-4455-6677-8899-aabbccddeeff", new byte[] { 0xce, 0x22, 0x22, 0x22, 0x22 } },
    };

    [Theory]
    [MemberData(nameof(HashForms))]
    public void AProxyFileHoldsNineEntriesInOrderWithSingleFloatsAndShortestIntegers(string guid, byte[] hash)
    {
        // Bounds, Scale and SerializeData are left unset on purpose, so the expected bytes also
        // pin their defaults: a zero and a one vector, a scale of one, and true (0xc3). The nine
        // keys are expected in alphabetical order.
        var record = new ObjectProxyData
        {
            AssetReference = new AssetReference("a"),
            ID = new SerializableGuid(guid),
            Name = "P",
            Position = new Vector3(1f, 2f, 3f),
            Rotation = new Vector3(0f, 270f, 0f),
            Tags = new List<string> { "T" },
        };
        var one = new MessagePackBytes().Array(3).F32(1f).F32(1f).F32(1f);
        var expected = new MessagePackBytes().Map(9)
            .Str("AssetReference").Map(1).Str("AssetGUID").Str("a")
            .Str("Bounds").Array(2).Array(3).F32(0f).F32(0f).F32(0f).Raw(one.ToArray())
            .Str("ID").Map(2).Str("Value").Str(guid).Str("_hashCode").Raw(hash)
            .Str("Name").Str("P")
            .Str("Position").Array(3).F32(1f).F32(2f).F32(3f)
            .Str("Rotation").Array(3).F32(0f).F32(270f).F32(0f)
            .Str("Scale").Raw(one.ToArray())
            .Str("SerializeData").Raw(0xc3)
            .Str("Tags").Array(1).Str("T")
            .ToArray();

        var bytes = ObjectProxy.Serializer.ToBytes(record);
        var back = ObjectProxy.Serializer.FromBytes<ObjectProxyData>(bytes);

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes));
        Assert.Equal(record.ID, back.ID);
        Assert.Equal(record.Position, back.Position);
        Assert.Equal(record.Rotation, back.Rotation);
        Assert.Equal("a", back.AssetReference?.AssetGUID);
        Assert.Equal(new[] { "T" }, back.Tags);
        Assert.True(back.SerializeData);
    }

    [Fact]
    public void AStageFileHoldsItsEntriesAsMapsInOrder()
    {
        var data = new StageData();
        data.Add("Tovel.Theatre.SceneObjectProxy", "Tovel.Theatre", "00112233-4455-6677-8899-aabbccddeeff");
        // Entry keys are expected as type, assembly, ID, which is not alphabetical as in the proxy
        // record.
        var expected = new MessagePackBytes().Map(1).Str("Proxies").Array(1)
            .Map(3).Str("ProxyObjectType").Str("Tovel.Theatre.SceneObjectProxy").Str("AssemblyName").Str("Tovel.Theatre")
            .Str("ID").Str("00112233-4455-6677-8899-aabbccddeeff")
            .ToArray();

        var bytes = ObjectProxy.Serializer.ToBytes(data);
        var back = ObjectProxy.Serializer.FromBytes<StageData>(bytes);

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes));
        Assert.Equal("00112233-4455-6677-8899-aabbccddeeff", Assert.Single(back.Proxies!).ID);
    }

    [Fact]
    public void AStageFileReadsTheSameWithExtraKeysAndAnotherOrder()
    {
        // Unknown keys, one holding 5 and one holding nil, must be skipped, and the known ones
        // matched by name, whatever their position.
        var bytes = new MessagePackBytes().Map(2).Str("Extra").Raw(0x05).Str("Proxies").Array(1)
            .Map(4).Str("ID").Str("i").Str("More").Raw(0xc0).Str("AssemblyName").Str("A").Str("ProxyObjectType").Str("T")
            .ToArray();

        var back = ObjectProxy.Serializer.FromBytes<StageData>(bytes);

        var entry = Assert.Single(back.Proxies!);
        Assert.Equal(("T", "A", "i"), (entry.ProxyObjectType, entry.AssemblyName, entry.ID));
    }

    [Fact]
    public void RemovingAnEntryTakesOnlyTheLastOneWithExactlyThatIdentity()
    {
        var data = new StageData();
        data.Add("T", "A", "x");
        data.Add("T", "B", "x");
        data.Add("T", "C", "X");

        // Entries A and B both carry "x", so the later one, B, goes. C carries "X" and stays,
        // because the match is case-sensitive.
        data.Remove("x");

        Assert.Equal(new[] { "A", "C" }, data.Proxies!.Select(e => e.AssemblyName));
    }
}

/// <summary>Hand-written MessagePack, so the expected bytes do not come from the code under test.</summary>
internal sealed class MessagePackBytes
{
    /// <summary>
    /// Grows in call order; the other writers all end in Raw, which returns the same builder so
    /// calls can be chained.
    /// </summary>
    private readonly List<byte> _bytes = new();

    /// <summary>
    /// The count sits in the low four bits, so it must be 0 to 15: Map(9) writes 0x89, while
    /// Map(16) would write 0x90, the mark of an empty array.
    /// </summary>
    public MessagePackBytes Map(int count) => Raw((byte)(0x80 | count));

    public MessagePackBytes Array(int count) => Raw((byte)(0x90 | count));

    /// <summary>
    /// The length counts UTF-8 bytes, not characters. Up to 31 fits in the leading byte, so "P"
    /// becomes a1 50; a 36-character GUID takes d9 24 before its text. One length byte limits the
    /// text to 255 bytes.
    /// </summary>
    public MessagePackBytes Str(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        if (utf8.Length < 32) Raw((byte)(0xa0 | utf8.Length));
        else Raw(0xd9, (byte)utf8.Length);
        return Raw(utf8);
    }

    /// <summary>
    /// MessagePack numbers are big-endian on every machine, so 1 becomes ca 3f 80 00 00.
    /// </summary>
    public MessagePackBytes F32(float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleBigEndian(bytes, value);
        return Raw(0xca).Raw(bytes);
    }

    public MessagePackBytes Raw(params byte[] bytes)
    {
        _bytes.AddRange(bytes);
        return this;
    }

    public byte[] ToArray() => _bytes.ToArray();
}

/// <summary>Saved place, turn and size as damage leaves them, and what reaches the scene and its physics.</summary>
public sealed class SavedTransformTests
{
    /// <summary>
    /// Each row holds a label shown on failure, the saved scale and the expected one. The fallback
    /// is (2, 1, 1), which is why NaN turns into 2. Sizes too near zero are pushed out to MinScale
    /// with their sign kept, so a mirrored object stays mirrored.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Scales => new()
    {
        { "one damaged byte of 1.0", new Vector3(7.5e22f, 1f, 1f), new Vector3(SavedTransform.MaxScale, 1f, 1f) },
        { "not a number", new Vector3(float.NaN, 1f, 1f), new Vector3(2f, 1f, 1f) },
        { "mirrored", new Vector3(-1f, 1f, 1f), new Vector3(-1f, 1f, 1f) },
        { "flattened to nothing", new Vector3(0f, -1e-9f, 1f), new Vector3(SavedTransform.MinScale, -SavedTransform.MinScale, 1f) },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ASavedSizeIsFiniteAndWithinBounds(string what, Vector3 saved, Vector3 expected) =>
        Assert.True(expected == SavedTransform.Scale(saved, new Vector3(2f, 1f, 1f)), what);

    [Fact]
    public void ASavedPlaceOrTurnThatIsNotFiniteFallsBackToTheAuthoredOneAndAFarOneIsBroughtIn()
    {
        var authored = new Vector3(10f, 20f, 30f);
        Assert.Equal(new Vector3(10f, SavedTransform.MaxCoordinate, -SavedTransform.MaxCoordinate),
            SavedTransform.Position(new Vector3(float.PositiveInfinity, 3e30f, -3e30f), authored));
        // NaN takes the authored 10, and 3790 loses eleven whole turns: 3790 - 3960 = -170.
        Assert.Equal(new Vector3(10f, 90f, -170f), SavedTransform.Rotation(new Vector3(float.NaN, 90f, 3790f), authored));
        Assert.Equal(new Vector3(1f, 2f, 3f), SavedTransform.Position(new Vector3(1f, 2f, 3f), authored));
    }
}
