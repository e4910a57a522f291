/*
 * Fixes how records are read from maps that are incomplete, reordered, repeated or malformed. Most
 * tests describe the input as layout text, which Read turns into bytes and deserializes; ReadFails
 * does the same for input that must throw and hands back the underlying cause. A few tests write a
 * real object first and read it back. Together they separate three cases a change can easily blur:
 * a missing key, an explicit nil and a value of the wrong kind.
 */
using System.Numerics;
using MessagePack;
using Tovel.Content;
using Tovel.Inventory;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Scenes;
using Tovel.Theatre;
using Tovel.Types;

namespace Tovel.Serialization.Tests.Records;

public class RecordReadRuleTests
{
    private readonly MessagePackSerializer _serializer = new();

    /// <summary>
    /// A layout mixes hex bytes with quoted strings: "81 'ID' c0" is a map of one entry, ID to nil.
    /// </summary>
    private T Read<T>(string layout) => _serializer.FromBytes<T>(Bytes.Of(layout));

    private Exception ReadFails<T>(string layout)
    {
        // Accepts any exception type, then peels one serializer wrapper off so that callers can
        // assert on the cause. An exception without an inner one is returned as it is.
        var error = Assert.ThrowsAny<Exception>(() => Read<T>(layout));
        return error is MessagePackSerializationException { InnerException: { } inner } ? inner : error;
    }

    [Fact]
    public void EmptyMapGivesTheConstructorsValues()
    {
        // 80 is a map of zero entries, so what is asserted below comes from construction and not
        // from the input.
        var prop = Read<PropData>("80");
        Assert.NotNull(prop.ID);
        Assert.Equal(Vector3.One, prop.Scale);
        Assert.Equal(Vector3.Zero, prop.Bounds.Center);
        Assert.Equal(Vector3.One, prop.Bounds.Size);
        Assert.True(prop.SerializeData);
        Assert.Empty(prop.Tags!);
        Assert.Empty(prop.Data!);
        // An ID missing from the input is generated, so two separate reads must not share one.
        Assert.NotEqual(prop.ID, Read<ObjectProxyData>("80").ID);

        var scene = Read<SceneLoadSettings>("80");
        Assert.True(scene.ActivateOnLoad);
        Assert.Equal(100, scene.Priority);
    }

    [Fact]
    public void EmptyMapBuildsConstructorRecordsFromHeldDefaults()
    {
        var pack = Read<DLCConfiguration.Data.DLCPack>("80");
        Assert.Equal(PackDeliveryMode.InstallTime, pack.iOSDeliveryMode);
        Assert.Equal(PackDeliveryMode.InstallTime, pack.AmazonDeliveryMode);
        Assert.False(pack.UpdateOutdatedContent);
        // An absent collection stays null here, unlike the empty Tags and Data of a prop.
        Assert.Null(pack.Contents);
        Assert.Equal(0UL, pack.ByteSize);

        var configuration = Read<DLCConfiguration.Data>("80");
        Assert.Null(configuration.DLCPacks);
        Assert.Equal(-1, configuration.ConcurrentWebRequestLimit);
        Assert.Equal(43200, configuration.DownloadExpiryLengthSeconds);
        Assert.False(configuration.UseIpValidation);
    }

    /// <summary>
    /// A missing key and an explicit nil must end in the same error, which names the parameter
    /// "value" and not the map key "Value".
    /// </summary>
    [Theory]
    [InlineData("80")]
    [InlineData("81 'Value' c0")]
    public void IdentityWithoutValueFailsNamingValue(string layout)
    {
        var error = Assert.IsType<ArgumentNullException>(ReadFails<SerializableGuid>(layout));
        Assert.Equal("value", error.ParamName);
    }

    [Fact]
    public void IdentityHashIsWorkedOutFromItsValueWhateverTheFileSays()
    {
        var honest = Read<SerializableGuid>(RecordFixtures.GuidBytes);
        // The stored hash of 7 must be ignored; were it kept, equal identities would land in
        // different hash buckets and the set lookup below would miss.
        var forged = Read<SerializableGuid>("82 'Value' '" + RecordFixtures.GuidText + "' '_hashCode' 07");
        // Leaves the hash out and gives the text in upper case, which must read back in the
        // fixture's own casing.
        var bare = Read<SerializableGuid>("81 'Value' '" + RecordFixtures.GuidText.ToUpperInvariant() + "'");
        Assert.Equal(0x01000000, honest.GetHashCode());
        Assert.Equal(honest.GetHashCode(), forged.GetHashCode());
        Assert.Equal(honest.GetHashCode(), bare.GetHashCode());
        Assert.Equal(RecordFixtures.GuidText, bare.Value);
        Assert.Contains(forged, new HashSet<SerializableGuid> { honest });
    }

    [Fact]
    public void IdentityThatIsNotAGuidFails() => Assert.IsType<FormatException>(ReadFails<SerializableGuid>("81 'Value' 'nope'"));

    /// <summary>
    /// Keys match by exact case and full length, so 'id', 'IDX' and 'I' leave ID null. In the third
    /// row the value of 'Other' is a map holding nested arrays and another map; skipping must
    /// consume all of it, or the reader would not be standing on 'ID' next.
    /// </summary>
    [Theory]
    [InlineData("81 'id' 'I'", null)]
    [InlineData("82 'ID' 'a' 'ID' 'b'", "b")]
    [InlineData("82 'Other' 82 'x' 91 91 91 80 'y' 81 'z' 93 01 02 03 'ID' 'I'", "I")]
    [InlineData("82 'IDX' 'a' 'I' 'b'", null)]
    public void UnknownKeysAreSkippedWholeAndTheLastRepeatWins(string layout, string? id)
    {
        Assert.Equal(id, Read<ProxyEntry>(layout).ID);
    }

    [Fact]
    public void RepeatedNameKeepsTheSecondValue() => Assert.Equal("b", Read<ObjectProxyData>("82 'Name' 'a' 'Name' 'b'").Name);

    /// <summary>
    /// An explicit nil overwrites the generated ID, whereas a missing key keeps it.
    /// </summary>
    [Fact]
    public void NilIdentityReplacesTheGeneratedOne() => Assert.Null(Read<ObjectProxyData>("81 'ID' c0").ID);

    /// <summary>
    /// Extra elements are dropped and missing ones stay zero. The last row mixes number encodings:
    /// cb 40 00... is the double 2 and d0 fe is the signed byte -2.
    /// </summary>
    [Theory]
    [InlineData("93 01 02 03 04", 1f, 2f, 3f)]
    [InlineData("91 01", 1f, 0f, 0f)]
    [InlineData("93 f(1.5) cb 40 00 00 00 00 00 00 00 d0 fe", 1.5f, 2f, -2f)]
    public void PositionTakesItsComponentsByPosition(string vector, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), Read<ObjectProxyData>("81 'Position' " + vector).Position);
    }

    [Theory]
    [InlineData("81 'Position' c0")]
    [InlineData("81 'Bounds' c0")]
    public void NilVectorOrBoxFails(string layout) =>
        Assert.Equal("typecode is null, struct not supported", ReadFails<ObjectProxyData>(layout).Message);

    /// <summary>
    /// The fourth row is 4294967296, too large for Quantity. The last two are an array in place of
    /// the map and an integer in place of a key. Only the failure matters here, not its type.
    /// </summary>
    [Theory]
    [InlineData("81 'Quantity' f(5)")]
    [InlineData("81 'IsNew' 01")]
    [InlineData("81 'Quantity' c0")]
    [InlineData("81 'Quantity' cf 00 00 00 01 00 00 00 00")]
    [InlineData("91 01")]
    [InlineData("81 01 01")]
    public void ValueOfTheWrongKindFailsTheRead(string layout) => ReadFails<ItemData>(layout);

    [Theory]
    [InlineData("81 a0 01")]
    [InlineData("81 c0 01")]
    public void EmptyOrNilKeyFails(string layout) => Assert.Equal("Not Supported Length", ReadFails<ItemData>(layout).Message);

    [Fact]
    public void SaveKeyTagsSurviveARoundTrip()
    {
        var metadata = new SaveKeyMetadata { Description = "d", Key = "k", LastSaveDate = "1/1/2026" };
        metadata.SetTags(new List<string> { "dev" });
        var back = _serializer.FromBytes<SaveKeyMetadata>(_serializer.ToBytes(metadata));
        Assert.Equal(new[] { "dev" }, back.Tags);
        Assert.Equal(("d", "k", "1/1/2026"), (back.Description, back.Key, back.LastSaveDate));
    }

    /// <summary>
    /// Nil and missing give the same result for Tags, unlike ID, where nil reads as null.
    /// </summary>
    [Theory]
    [InlineData("81 'Tags' c0")]
    [InlineData("80")]
    public void SaveKeyTagsMissingOrNilReadAsAnEmptyList(string layout) => Assert.Empty(Read<SaveKeyMetadata>(layout).Tags);

    [Fact]
    public void ManifestEntriesSurviveARoundTrip()
    {
        // The content objects are left at their defaults, so the check is that both levels of keys
        // lead to an instance of the right type.
        var manifest = new DLCManifestData(new Dictionary<string, IDictionary<string, DLCManifestContentData>> { ["kitchen"] = new Dictionary<string, DLCManifestContentData> { ["oven"] = new() } });
        var back = _serializer.FromBytes<DLCManifestData>(_serializer.ToBytes(manifest));
        Assert.IsType<DLCManifestContentData>(back.DLCPacks!["kitchen"]["oven"]);
        var legacy = new LegacyDLCManifestData(new Dictionary<string, IDictionary<string, LegacyDLCManifestContentData>> { ["garden"] = new Dictionary<string, LegacyDLCManifestContentData> { ["swing"] = new() } });
        Assert.IsType<LegacyDLCManifestContentData>(_serializer.FromBytes<LegacyDLCManifestData>(_serializer.ToBytes(legacy)).DLCPacks!["garden"]["swing"]);
    }

    [Fact]
    public void NestingDeeperThanTheGuardAllowsFails()
    {
        var limit = MessagePackSecurity.TrustedData.MaximumObjectGraphDepth;
        // Each "81 'k' " opens one more map, so this nests one level more than the limit even
        // before the enclosing record is counted. The ten levels read at the end show that nesting
        // itself is accepted.
        var nested = string.Concat(Enumerable.Repeat("81 'k' ", limit + 1)) + "c0";
        var error = ReadFails<PropData>("81 'Data' " + nested);
        Assert.Equal($"This msgpack sequence has an object graph that exceeds the maximum depth allowed of {limit}.", error.Message);
        Assert.NotNull(Read<PropData>("81 'Data' " + string.Concat(Enumerable.Repeat("81 'k' ", 10)) + "c0").Data);
    }
}
