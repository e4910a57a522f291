/*
 * Checks where the payload cache puts its files, when a payload reaches disk or stays in memory,
 * and how the client's country and region are remembered. A cache reads its locale at the time of
 * each call, so changing the locale between writes sends the next payload to another folder. Tests
 * that expect a file call RegisterStorage first, and a second cache over the same folder shows
 * what a new run would find, as it starts with no memory copy.
 */
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Configurations.Tests.DataServer;

public sealed class CacheAndLocaleTests : ConfigurationTest
{
    private string CacheFolder => Path.Combine(DataDir, "DataServerClient");

    [Fact]
    public void PayloadFilesLieByVersionKeyCountryAndRegion()
    {
        var locale = new DataServerClientLocale(Host.Engine) { CountryCode = "CA", RegionCode = "Ontario" };
        var cache = new DataServerClientCache(CacheFolder, locale, Host.Engine);

        Assert.Equal(Path.Combine(CacheFolder, "1.4.0", "Settings", "CA", "Ontario", "Settings.json"), cache.GetFilePath("Settings"));
        // The folder keeps the full key, while the file name drops what follows the dot:
        // "Room.Data" gives the folder Room.Data and the file Room.json.
        Assert.Equal(Path.Combine(CacheFolder, "1.4.0", "Room.Data", "CA", "Ontario", "Room.json"), cache.GetFilePath("Room.Data"));
        // An empty key has no path, so callers must be ready for null.
        Assert.Null(cache.GetFilePath(""));
    }

    /// <summary>
    /// Characters that could steer a path are percent-encoded: the dots of "." and "..", slash,
    /// backslash and colon. Accented letters, hyphens and spaces stay readable, so "../../evil"
    /// becomes the single folder "%2E%2E%2F%2E%2E%2Fevil".
    /// </summary>
    [Theory]
    [InlineData("..", "%2E%2E")]
    [InlineData(".", "%2E")]
    [InlineData("../../evil", "%2E%2E%2F%2E%2E%2Fevil")]
    [InlineData("a\\b:c", "a%5Cb%3Ac")]
    [InlineData("Île-de-France", "Île-de-France")]
    [InlineData("New South Wales", "New South Wales")]
    public void ServerGivenNamesBecomeSafeFolderNames(string region, string folder)
    {
        RegisterStorage();
        var cache = new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine) { CountryCode = "AU", RegionCode = region }, Host.Engine);

        cache.Write("Settings", "payload");

        var expected = Path.Combine(CacheFolder, "1.4.0", "Settings", "AU", folder, "Settings.json");
        Assert.Equal(expected, cache.GetFilePath("Settings"));
        Assert.True(File.Exists(expected));
        // GetFullPath resolves ".." steps first; comparing the raw strings would pass even for a
        // path that climbs out of the folder.
        Assert.StartsWith(Path.GetFullPath(CacheFolder), Path.GetFullPath(expected), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAStorageDeviceThePayloadStaysInMemoryOnly(bool deviceWithoutSpaceFigure)
    {
        // A device that cannot tell its free space is treated here like no device at all, unlike
        // the readable copy that WriteFile makes, which is still written.
        if (deviceWithoutSpaceFigure) RegisterStorage(freeBytes: -1);
        var cache = new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine);
        cache.Write("A", "payload");

        Assert.False(File.Exists(cache.GetFilePath("A")));
        Assert.Equal("payload", cache.Read("A"));
        // A new cache has just the disk to read from, so the empty answer shows the payload never
        // got there.
        Assert.Equal(string.Empty, new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine).Read("A"));
        // An unknown figure is not a shortage, so no warning is due.
        Assert.DoesNotContain(Logs.Of(LogType.Warning), m => m.Contains("free space", StringComparison.Ordinal));
    }

    [Fact]
    public void WritesReachDiskAndANewRunReadsThem()
    {
        RegisterStorage();
        var cache = new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine);
        // An older version's payload, in the folder it left.
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllText(cache.GetLegacyFilePath("A"), "legacy");
        cache.Write("A", "payload ü");

        // Writing the new copy removes the older version's file for the same key.
        Assert.False(File.Exists(cache.GetLegacyFilePath("A")));
        // Read by a new cache, the text must come from disk, and the "ü" shows that the encoding
        // survives the trip.
        Assert.Equal("payload ü", new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine).Read("A"));
    }

    [Fact]
    public void ACacheThatKeepsNothingMakesNoFolder()
    {
        var cache = new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine);

        // Reading a key that was never written gives an empty string, and looking for it must not
        // create the folder.
        Assert.Equal(string.Empty, cache.Read("A"));
        Assert.False(Directory.Exists(CacheFolder));
    }

    [Fact]
    public void TooLittleFreeSpaceSkipsTheDiskWrite()
    {
        // Four bytes are fewer than the seven of "payload", so the disk write is skipped with one
        // warning while the memory copy still serves reads.
        RegisterStorage(freeBytes: 4);
        var cache = new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine);
        cache.Write("A", "payload");

        Assert.False(File.Exists(cache.GetFilePath("A")));
        Assert.Equal("payload", cache.Read("A"));
        Assert.Single(Logs.Of(LogType.Warning), m => m.Contains("Not enough free space to cache A", StringComparison.Ordinal));
    }

    [Fact]
    public void DeletingAKeyKeepsTheMemoryCopyForThisRun()
    {
        RegisterStorage();
        var cache = new DataServerClientCache(CacheFolder, new DataServerClientLocale(Host.Engine), Host.Engine);
        cache.Write("A", "payload");
        // Delete takes away the file alone, so a key already in use keeps its payload until the
        // run ends.
        cache.Delete("A");

        Assert.False(File.Exists(cache.GetFilePath("A")));
        Assert.Equal("payload", cache.Read("A"));
    }

    [Fact]
    public void UsedCountriesListOneEntryPerCachedFile()
    {
        RegisterStorage();
        var locale = new DataServerClientLocale(Host.Engine) { CountryCode = "DE", RegionCode = "Bayern" };
        var cache = new DataServerClientCache(CacheFolder, locale, Host.Engine);
        cache.Write("A", "1");
        // The cache holds this same locale object. The three writes land under DE/Bayern,
        // DE/Berlin and CH/Berlin.
        locale.RegionCode = "Berlin";
        cache.Write("A", "2");
        locale.CountryCode = "CH";
        cache.Write("A", "3");

        // DE appears twice because entries are counted by file, not by country. Sorting keeps the
        // test free of the order in which folders are listed.
        Assert.Equal(new[] { "CH", "DE", "DE" }, cache.GetUsedCountryCodes("A").OrderBy(c => c, StringComparer.Ordinal));
    }

    /// <summary>
    /// The list reaches beyond the European Union, taking in Norway, Iceland, the United Kingdom
    /// and Montenegro but not Switzerland. Codes must be in upper case: "de" is not recognised.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("de", false)]
    [InlineData("CH", false)]
    [InlineData("NO", true)]
    [InlineData("IS", true)]
    [InlineData("GB", true)]
    [InlineData("ME", true)]
    [InlineData("US", false)]
    [InlineData("", false)]
    public void GdprCountries(string code, bool required) => Assert.Equal(required, new DataServerClientLocale(Host.Engine).IsGDPRComplianceRequired(code));

    [Fact]
    public void TheLastReportedCountrySurvivesARelaunch()
    {
        Assert.Equal("XX", DataServerClientState.In(Host.Engine).ClientCountryCode);
        DataServerClientState.In(Host.Engine).Locale.CountryCode = "FR";
        DataServerClientState.In(Host.Engine).Locale.RegionCode = "";

        Relaunch();

        // The country comes back from the preferences after the relaunch, while a region reported
        // as empty reads as the unknown code "XX".
        Assert.Equal(("FR", "XX"), (DataServerClientState.In(Host.Engine).ClientCountryCode, DataServerClientState.In(Host.Engine).ClientRegionCode));
        Assert.Equal("FR", Host.Engine.Preferences.GetString(DataServerClientLocale.SaveManagerKeys.LastKnownCountryCode));
    }

    [Fact]
    public void GdprFlagOfAKeyCoversEveryCountryItWasCachedFor()
    {
        RegisterStorage();
        DataServerClientState.In(Host.Engine).Locale.CountryCode = "DE";
        DataServerClientState.In(Host.Engine).Cache.Write("A", "payload");
        DataServerClientState.In(Host.Engine).Locale.CountryCode = "US";

        // The current country is US, but a copy of A was cached under DE, and that is enough to
        // require compliance for A. B has no copy and follows the current country.
        Assert.True(DataServerClient.IsGdprComplianceRequired(Host.Engine, "A"));
        Assert.False(DataServerClient.IsGdprComplianceRequired(Host.Engine, "B"));
        DataServerClientState.In(Host.Engine).Locale.CountryCode = "XX";
        // An unknown country counts as one that requires compliance.
        Assert.True(DataServerClient.IsGdprComplianceRequired(Host.Engine, "B"));
    }
}
