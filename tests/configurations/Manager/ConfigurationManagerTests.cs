/*
 * Checks how configuration values become available at start-up and how typed readers treat missing
 * or badly typed JSON. The manager tests write a built-in resource, start the client, initialize
 * the manager and count its initialized event, with FinishStartUp and Settle letting the server's
 * answer arrive. The override tests feed documents to SaveDataOverrides and look at a recording
 * store after Apply. The last tests run the whole initializer, once with app keys but no reachable
 * server and once without keys.
 */
using System.Collections;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.Tests.Manager;

public sealed class ConfigurationManagerTests : DataServerTest
{
    [Fact]
    public void LooseValuesReadTheirDefaultUntilInitialized()
    {
        WriteResource(ConfigurationManagerConfiguration.ConfigurationKey, "{\"UseSnapshotSavingService\":true, \"Dial\":\"3\"}");
        // The resource already says true, yet the caller's default comes back, because nothing is
        // read from it before Initialize.
        Assert.False(ConfigurationManager.InstanceIn(Host.Engine).GetBoolValue("UseSnapshotSavingService", false));

        StartClient();
        var raised = 0;
        ConfigurationManager.InstanceIn(Host.Engine).OnConfigManagerInitialized += () => raised++;
        ConfigurationManager.InstanceIn(Host.Engine).Initialize();
        // The second call must change nothing, and the count of one below shows that listeners are
        // not told twice.
        ConfigurationManager.InstanceIn(Host.Engine).Initialize();

        Assert.True(ConfigurationManager.InstanceIn(Host.Engine).GetBoolValue("UseSnapshotSavingService", false));
        // Dial is a string in the document and is still read as the integer 3. Only a missing key
        // gives the caller's default.
        Assert.Equal(3, ConfigurationManager.InstanceIn(Host.Engine).GetIntValue("Dial", 0));
        Assert.Equal(7, ConfigurationManager.InstanceIn(Host.Engine).GetIntValue("Missing", 7));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AServerCopyEqualToTheLocalOneRaisesNothingMore()
    {
        const string json = "{\"UseSnapshotSavingService\":true}";
        WriteResource(ConfigurationManagerConfiguration.ConfigurationKey, json);
        Server.Publish(ConfigurationManagerConfiguration.ConfigurationKey, json);
        StartClient();
        var raised = 0;
        ConfigurationManager.InstanceIn(Host.Engine).OnConfigManagerInitialized += () => raised++;
        ConfigurationManager.InstanceIn(Host.Engine).Initialize();
        FinishStartUp();
        Settle();
        // The one event comes from the local copy. The server's copy has arrived by now, but it is
        // equal and so raises nothing.
        Assert.Equal(1, raised);

        Server.Publish(ConfigurationManagerConfiguration.ConfigurationKey, "{\"UseSnapshotSavingService\":false}");
        // Calling this by hand makes the configuration ask the server again. The document now
        // differs, so the event is raised a second time and the new value replaces true.
        ConfigurationManager.InstanceIn(Host.Engine).CurrentConfiguration!.OnDataServerClientInitialized();
        Settle();
        Assert.Equal(2, raised);
        Assert.False(ConfigurationManager.InstanceIn(Host.Engine).GetBoolValue("UseSnapshotSavingService", true));
    }

    [Fact]
    public void SaveOverridesKeepKeysALaterDocumentDrops()
    {
        var saved = new RecordingSavedValues();
        var overrides = new SaveDataOverrides(saved);
        overrides.Configuration.LoadFromJsonString("{\"SaveManagerOverrides\":{\"Music\":0, \"Level\":3}}");
        // This document replaces Level and leaves Music out. Overrides gather across loads, so
        // Apply writes Music 0 from the first and Level 4 from the second. The zero is a real
        // override, not a missing one.
        overrides.Configuration.LoadFromJsonString("{\"SaveManagerOverrides\":{\"Level\":4}}");

        overrides.Apply();

        Assert.Equal(0.0, saved.Overrides["Music"]);
        Assert.Equal(4.0, saved.Overrides["Level"]);
        Assert.Throws<ArgumentNullException>(() => new SaveDataOverrides(null!));
        Assert.Throws<ArgumentNullException>(() => SaveDataOverrides.Apply(saved, null!));
    }

    /// <summary>
    /// Null, a list and a plain string are no tables, and a table whose only key is empty adds
    /// nothing either. Such a document must neither fail nor wipe out the Level loaded before it.
    /// </summary>
    [Theory]
    [InlineData("{\"SaveManagerOverrides\":null}")]
    [InlineData("{\"SaveManagerOverrides\":[1, 2]}")]
    [InlineData("{\"SaveManagerOverrides\":\"Level\"}")]
    [InlineData("{\"SaveManagerOverrides\":{\"\":1}}")]
    public void SaveOverridesThatAreNotATableReadAsNoneAndKeepTheEarlierOnes(string json)
    {
        var saved = new RecordingSavedValues();
        var overrides = new SaveDataOverrides(saved);
        overrides.Configuration.LoadFromJsonString("{\"SaveManagerOverrides\":{\"Level\":3}}");

        overrides.Configuration.LoadFromJsonString(json);
        overrides.Apply();

        // Single also proves that the bad document added no entry of its own, such as one under
        // the empty key.
        Assert.Equal(3.0, Assert.Single(saved.Overrides).Value);
    }

    [Fact]
    public void NullServerAddressesReadAsTheDefaults()
    {
        var configuration = DynamicConfiguration.Create<Tovel.Configurations.DataServer.DataServerClientConfiguration>();
        // An explicit null has to behave like an absent key, or the client would be left without
        // an address.
        configuration.LoadFromJsonString("{\"ProductionURL\":null, \"DevelopmentURL\":null}");

        Assert.Equal(DataServerClientConfiguration.Defaults.In(Host.Engine).ProductionURL, configuration.ProductionURL);
        Assert.Equal(DataServerClientConfiguration.Defaults.In(Host.Engine).DevelopmentURL, configuration.DevelopmentURL);
    }

    /// <summary>
    /// The store's own address wins if it has text; an empty one counts as missing and DEFAULT is
    /// used. With neither there, the result is an empty string and not null, and another store's
    /// address is not borrowed.
    /// </summary>
    [Theory]
    [InlineData("{\"GOOGLEPLAY\":\"\", \"DEFAULT\":\"https://d\"}", "https://d")]
    [InlineData("{\"GOOGLEPLAY\":\"https://g\", \"DEFAULT\":\"https://d\"}", "https://g")]
    [InlineData("{}", "")]
    [InlineData("{\"OTHER\":\"https://o\"}", "")]
    public void PlatformUrlsFallBackToDefault(string json, string url) =>
        Assert.Equal(url, new PerStoreUrl(json.HashtableFromJson()).Url);

    [Fact]
    public void TitledListsReadOnlyWellTypedMembers()
    {
        var list = new TitledList(new Hashtable { ["Name"] = 5.0 });
        // The number 5 is not turned into the text "5"; a member of the wrong type reads as if it
        // were absent.
        Assert.Equal(string.Empty, list.Name);
        Assert.Null(list.Entries);
        // Entries depend on the constructor: absent from a table they stay null, while a null
        // passed directly becomes an empty list.
        Assert.Empty(new TitledList(null, null).Entries!);
    }

    [Fact]
    public void StartUpWithoutAServerUsesBuiltInDefaultsAndSaysSoOnce()
    {
        // The framework settings point to the configuration settings by path, so both files are
        // needed for the initializer to find the brand and app names.
        WriteContent("Initialization/FrameworkSettings.asset.json",
            "{\"type\":\"FrameworkSettings\", \"fields\":{\"settings\":[\"Initialization/Settings/ConfigurationsSettings\"]}}");
        WriteContent("Initialization/Settings/ConfigurationsSettings.asset.json",
            "{\"type\":\"ConfigurationsSettings\", \"fields\":{\"brandName\":\"Tovel\", \"appName\":\"Dollhouse\"}}");
        WriteResource(ConfigurationManagerConfiguration.ConfigurationKey, "{\"Dial\":4}");
        // Nothing listens on this port, so a connection fails. The defaults have to be changed
        // before Initialize, which starts the client with them.
        var closed = "http://127.0.0.1:" + Server.ClosedPort + "/";
        DataServerClientConfiguration.Defaults.In(Host.Engine).ProductionURL = closed;
        DataServerClientConfiguration.Defaults.In(Host.Engine).DevelopmentURL = closed;
        var initializer = DataAsset.CreateInstance<ConfigurationsInitializer>();
        var succeeded = false;
        initializer.Succeeded += _ => succeeded = true;

        initializer.Initialize();

        // Success is reported before Initialize returns and without waiting for the server, so an
        // unreachable server cannot hold up the start.
        Assert.True(succeeded);
        Assert.True(initializer.IsInitialized);
        Assert.Equal(4, ConfigurationManager.InstanceIn(Host.Engine).GetIntValue("Dial", 0));
        FinishStartUp();
        Settle();
        // Read again after the failed connection, the value must still be the built-in one.
        Assert.Equal(4, ConfigurationManager.InstanceIn(Host.Engine).GetIntValue("Dial", 0));
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("configuration server could not be reached", StringComparison.Ordinal));
    }

    [Fact]
    public void StartUpFailsWithoutAppKeys()
    {
        var initializer = DataAsset.CreateInstance<ConfigurationsInitializer>();
        var failed = false;
        initializer.Failed += _ => failed = true;

        // No settings files were written for this run, so there are no app keys to find.
        initializer.Initialize();

        Assert.True(failed);
        // The captured log puts the tag in front of the message, which is why the expected line
        // begins with DEFAULT.
        Assert.Contains("DEFAULT: " + ConfigurationsInitializer.NoAppKeysMessage, Logs.Of(LogType.Error));
        // The failure comes early enough that no client is left behind.
        Assert.True(DataServerClient.IsInstanceNull);
    }

    /// <summary>
    /// Keeps only what is written to Overrides. Loads return the default and saves are dropped, so
    /// an entry found there can only have come from Apply.
    /// </summary>
    private sealed class RecordingSavedValues : ISavedValues
    {
        public IDictionary<string, object?> Overrides { get; } = new Dictionary<string, object?>();

        public bool ContainsKey(string key) => false;

        public bool ContainsEncryptedKey(string key) => false;

        public int Load(string key, int defaultValue) => defaultValue;

        public float Load(string key, float defaultValue) => defaultValue;

        public bool Load(string key, bool defaultValue) => defaultValue;

        public string Load(string key, string defaultValue) => defaultValue;

        public void Save(string key, string value)
        {
        }

        public void Save(string key, int value)
        {
        }
    }
}
