/*
 * Checks how a configuration takes in documents: when two documents count as equal, when an update
 * is raised, logged or refused, and which source wins when no client is running. The tests drive
 * SampleConfiguration or the private PickyConfiguration through LoadFromJsonString, Reload or
 * Load, then read back values, counters, user properties and log lines. Cache tests go through the
 * DataServerClientState of the test's engine, so keys and cached copies must be in place before
 * Load is called.
 */
using System.Collections;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Tests.Configuration;

public sealed class DynamicConfigurationTests : ConfigurationTest
{
    /// <summary>
    /// Numbers compare by value, so 1 equals 1.0, and ":hash" members are skipped even inside an
    /// object in a list. Type and presence still count: null is not 0, "1" is not 1, {} is not [],
    /// and a member holding null differs from a missing one.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1, \":hash\":\"x\"}", "{\"a\":1.0, \":hash\":\"y\"}", true)]
    [InlineData("{\"a\":{\"b\":[1, {\":hash\":\"x\", \"c\":true}]}}", "{\"a\":{\"b\":[1, {\"c\":true, \":hash\":\"z\"}]}}", true)]
    [InlineData("{\"a\":[null, 1]}", "{\"a\":[null, 1]}", true)]
    [InlineData("{\"a\":[null, 1]}", "{\"a\":[0, 1]}", false)]
    [InlineData("{\"a\":[1, 2]}", "{\"a\":[1, 2, 3]}", false)]
    [InlineData("{\"a\":\"1\"}", "{\"a\":1}", false)]
    [InlineData("{\"a\":{}}", "{\"a\":[]}", false)]
    [InlineData("{\"a\":1}", "{\"a\":1, \"b\":null}", false)]
    public void EqualityByValueIgnoresHashesAtEveryDepth(string left, string right, bool equal)
    {
        Assert.Equal(equal, Parse(left).IsEqualByValue(Parse(right)));
        // Equality must hold in both directions; a comparison that walked the left side's members
        // alone would miss the extra "b" in the last case.
        Assert.Equal(equal, Parse(right).IsEqualByValue(Parse(left)));
    }

    [Fact]
    public void CloneIsDeep()
    {
        var original = Parse("{\"a\":{\"b\":[1, {\"c\":2}]}}");
        // The change is made four levels down, at a, b, index 1, c, because a copy that shared an
        // inner table or list would pass a check made nearer the top.
        var clone = original.Clone();
        ((Hashtable)((ArrayList)((Hashtable)clone.Values["a"]!)["b"]!)[1]!)["c"] = 3.0;

        Assert.False(original.IsEqualByValue(clone));
        Assert.Equal(2.0, ((Hashtable)((ArrayList)((Hashtable)original.Values["a"]!)["b"]!)[1]!)["c"]);
    }

    [Fact]
    public void ContentEqualByValueIsSilentButTheNewSourceIsReported()
    {
        var configuration = SampleConfiguration.CreateTracked();
        configuration.LoadFromJsonString("{\"Speed\":3, \":hash\":\"a\"}");
        configuration.SetLocation(Location.DataServer);
        // Same speed, other hash: by value this is the document already held, so the one thing
        // left to report is that it now comes from the server.
        configuration.LoadFromJsonString("{\"Speed\":3, \":hash\":\"b\"}");

        Assert.Equal(1, configuration.UpdateCount);
        Assert.Equal(new[] { "CONFIG_SAMPLE=local", "CONFIG_SAMPLE=dataServer" }, UserProperties.History);
        // The first document is read quietly and the equal one changes nothing; a different one is told.
        Assert.DoesNotContain(Logs.Of(Engine.LogType.Log), m => m.Contains("Updated configuration", StringComparison.Ordinal));
        // A changed speed makes this a real replacement, which is what brings the log line.
        configuration.LoadFromJsonString("{\"Speed\":4, \":hash\":\"c\"}");
        Assert.Single(Logs.Of(Engine.LogType.Log), m => m.Contains("Updated configuration: \"Sample\".", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyDocumentIsIgnored()
    {
        var configuration = SampleConfiguration.CreateTracked();
        configuration.LoadFromJsonString("{\"Speed\":3}");
        // An empty file counts as no document, so it neither resets Speed to its default nor
        // raises an update.
        configuration.Reload(new JsonFile());

        Assert.Equal(3, configuration.Speed);
        Assert.Equal(1, configuration.UpdateCount);
    }

    [Fact]
    public void VersionChangesAreReportedFromTheSecondVersionOn()
    {
        var configuration = SampleConfiguration.CreateTracked();
        var changes = new List<string>();
        configuration.Metadata.VersionChanged += (before, after) => changes.Add(before + ">" + after);

        configuration.LoadFromJsonString("{\"Metadata\":{\"Version\":\"1.0\"}, \"Speed\":1}");
        configuration.LoadFromJsonString("{\"Metadata\":{\"Version\":\"1.1\"}, \"Speed\":2}");
        // The first version has nothing before it and is not reported. A version that cannot be
        // read counts as 0.0.0, so this load reports "1.1>0.0.0" instead of failing.
        configuration.LoadFromJsonString("{\"Metadata\":{\"Version\":\"junk\"}, \"Speed\":3}");

        Assert.Equal(new[] { "1.0>1.1", "1.1>0.0.0" }, changes);
    }

    [Fact]
    public void MetadataForANewFileNeedsAConfigurationClass()
    {
        Assert.Equal("0", Metadata.CreateHashtable(typeof(SampleConfiguration))["Version"]);
        var error = Assert.Throws<ArgumentException>(() => Metadata.CreateHashtable(typeof(string)));
        Assert.StartsWith("String is not a subclass of DynamicConfiguration.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadBeforeTheClientAppliesAVerifiedCacheCopyOnly()
    {
        // Three different speeds tell the sources apart: 2 from the built-in resource, 5 from the
        // signed copy, 9 from the altered one.
        WriteResource(SampleConfiguration.ConfigurationKey, "{\"Speed\":2}");
        using var server = new LoopbackDataServer();
        DataServerClientState.In(Host.Engine).TrustPublicKey(server.PublicKeyXml);
        var good = server.Sign("{\"Speed\":5}");

        DataServerClientState.In(Host.Engine).Cache.Write(SampleConfiguration.ConfigurationKey, good);
        var trusted = SampleConfiguration.CreateTracked();
        trusted.Load();

        // Changing the digit after signing breaks the match between text and signature, so Load
        // must pass over this copy and fall back to the resource's 2.
        DataServerClientState.In(Host.Engine).Cache.Write(SampleConfiguration.ConfigurationKey, good.Replace("5", "9", StringComparison.Ordinal));
        var forged = SampleConfiguration.CreateTracked();
        forged.Load();

        Assert.Equal(5, trusted.Speed);
        Assert.Equal(2, forged.Speed);
        // No client was made along the way: the check of the cached copy needs the engine's state
        // and its public key, not a running client.
        Assert.True(DataServerClient.IsInstanceNull);
    }

    [Fact]
    public void ACacheDisabledConfigurationDeletesItsCopiesAndWaitsForTheServer()
    {
        // Without a storage device the cache would keep "old" in memory alone, and the missing
        // file asserted below would prove nothing.
        RegisterStorage();
        WriteResource(SampleConfiguration.ConfigurationKey, "{\"Speed\":2}");
        DataServerClientState.In(Host.Engine).Cache.Write("DataServerClient", "old");
        var file = DataServerClientState.In(Host.Engine).Cache.GetFilePath("DataServerClient")!;
        var configuration = DynamicConfiguration.Create<DataServerClientConfiguration>();

        configuration.Load();

        Assert.False(File.Exists(file));
        Assert.Null(configuration.Configuration);
        // With no document applied, the property answers from the engine's defaults.
        Assert.Equal(DataServerClientConfiguration.Defaults.In(Host.Engine).ProductionURL, configuration.ProductionURL);
    }

    /// <summary>
    /// Null registers no storage and -1 registers a device that gives no figure; both count as
    /// unknown and the copy is written. Only the known, too small figure of 1,000 bytes stops it,
    /// with one warning.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(-1L, true)]
    [InlineData(60_000_000L, true)]
    [InlineData(1_000L, false)]
    public void TheReadableCopyIsSkippedOnlyOnAReportedShortage(long? freeBytes, bool written)
    {
        if (freeBytes is { } free) RegisterStorage(free);
        var path = Path.Combine(DataDir, "copy.debug.json");

        Parse("{\"a\":1}").WriteFile(Host.Engine.Services, path);

        Assert.Equal(written, File.Exists(path));
        Assert.Equal(written ? 0 : 1, Logs.Of(LogType.Warning).Count(m => m.Contains("not enough free space", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARefusedDocumentLeavesThePreviousOneCurrentAndSaysItWasRefused()
    {
        var configuration = DynamicConfiguration.Create<PickyConfiguration>();
        var updates = 0;
        configuration.Updated += _ => updates++;
        configuration.LoadFromJsonString("{\"Speed\":3}");
        var good = configuration.Configuration;

        // A text where PickyConfiguration expects a number makes it call RefuseDocument while the
        // document is being loaded.
        configuration.LoadFromJsonString("{\"Speed\":\"fast\"}");

        // The very same JsonFile instance must stay current, so the refused document has not been
        // kept even for a moment after the load.
        Assert.Same(good, configuration.Configuration);
        Assert.Equal(3, configuration.Speed);
        Assert.Equal(1, updates);
        Assert.DoesNotContain(Logs.Of(LogType.Log), m => m.Contains("Updated configuration", StringComparison.Ordinal));
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("Refused configuration: \"Picky\"", StringComparison.Ordinal));

        // A good document after it is taken as any other, and told as it replaces the first.
        configuration.LoadFromJsonString("{\"Speed\":4}");
        Assert.Equal(4, configuration.Speed);
        Assert.Equal(2, updates);
        // One line in all: the first document was read quietly, the second was refused, and this
        // third one replaces the first.
        Assert.Single(Logs.Of(LogType.Log), m => m.Contains("Updated configuration: \"Picky\".", StringComparison.Ordinal));
        Assert.Equal(4.0, Convert.ToDouble(configuration.Configuration!.Values["Speed"], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Takes a document only when its speed is a number; any other it refuses, keeping the speed it had.</summary>
    private sealed class PickyConfiguration : DynamicConfiguration
    {
        public int Speed { get; private set; }

        public override string Key => "Picky";

        public override void LoadFromJsonFile(JsonFile? file)
        {
            // The type pattern also turns away a null file and a missing "Speed", since null
            // matches none of the types. Convert.ToInt32 rounds a fraction to the nearest whole
            // number, with halves going to the even one.
            if (file?.Values["Speed"] is double or long or int) Speed = Convert.ToInt32(file.Values["Speed"], System.Globalization.CultureInfo.InvariantCulture);
            else RefuseDocument();
        }
    }

    private static JsonFile Parse(string json)
    {
        var file = new JsonFile();
        file.ParseFromString(json);
        return file;
    }
}
