/*
 * Builds the fixture packs into a temporary folder and follows the result to its users: the
 * manifest and configuration are read back, a bundle is opened, and a loopback server hands the
 * files out over HTTP. Signed links are checked against a manual clock shared with the server, so
 * expiry needs no waiting. Another test turns the server's fault switches on one at a time, and
 * the last compares the pack files committed in the repository with what the builder makes from
 * the same content.
 */
using System.Net;
using Tovel.Content;
using Tovel.Engine;
using Tovel.PackBuilder;

namespace Tovel.Delivery.Tests;

public sealed class PackBuilderTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    /// <summary>
    /// A fresh name for each test instance keeps builds apart. The folder appears once a build
    /// writes to it, so Dispose looks before deleting: the test of the committed files never builds
    /// here.
    /// </summary>
    private readonly string _out = Path.Combine(Path.GetTempPath(), "dollhouse-packs-" + Guid.NewGuid().ToString("N"));
    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "packs");

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_out)) Directory.Delete(_out, recursive: true);
    }

    [Fact]
    public async Task TwoPacksBuildIntoBundlesTheirManifestAndConfigurationAndTheCdnServesThemOnlyToAGenuineLink()
    {
        // The part of the second number after the dot does not reach the release folder: "456.1"
        // lands in live/1.2.3/456, the same place as "456" in the next test.
        var built = PackBuilding.Build(s_fixtures, _out, "1.2.3", "456.1");

        Assert.Equal(new[] { "Kitchen", "Pimsa" }, built.Packs.Keys);
        Assert.Equal(Path.Combine(_out, "live", "1.2.3", "456"), built.ReleaseFolder);
        // Sorted by ordinal comparison, so the check does not hang on the order in which the
        // builder lists its files.
        Assert.Equal(new[] { "Character_Pimsa_assets_all.bundle", "Oven_assets_all.bundle", "Sink_assets_all.bundle" },
            built.BundleFiles.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var kitchen = built.Packs["Kitchen"];
        Assert.Equal(PackDeliveryMode.TovelDownload, kitchen.GoogleDeliveryMode);
        Assert.Equal(new[] { "Oven", "Sink" }, kitchen.Contents!.Keys);
        // The pack's size is the sum of its bundle files as written to disk, here Oven plus Sink,
        // and not the size of the source assets.
        Assert.Equal((ulong)(new FileInfo(Path.Combine(built.ReleaseFolder, "Oven_assets_all.bundle")).Length + new FileInfo(Path.Combine(built.ReleaseFolder, "Sink_assets_all.bundle")).Length), kitchen.ByteSize);
        // The internal id must carry the AddressableAssetPack folder and the provider id must
        // match the game's provider, or the catalogue entry gives no address at load time.
        Assert.Contains(built.Catalogue, e => e.InternalId == "Kitchen/AddressableAssetPack/Oven_assets_all.bundle" && e.ProviderId == "Tovel.Delivery.DLCAssetBundleProvider"
            && e.Assets.SequenceEqual(new[] { "door.json", "oven.txt" }));

        // The written manifest and configuration read back through the game's own configurations.
        var manifest = DLCManifest.Create<DLCManifest>();
        manifest.LoadFromText(File.ReadAllText(Path.Combine(_out, PackBuilding.ManifestFile)));
        var configuration = PackConfiguration.Create<PackConfiguration>();
        configuration.LoadFromText(File.ReadAllText(Path.Combine(_out, PackBuilding.ConfigurationFile)));
        Assert.Equal(new[] { "Kitchen", "Pimsa" }, configuration.GetAllPackNames());
        Assert.Equal(PackDeliveryMode.TovelDownload, configuration.GetDeliveryMode("Pimsa"));

        // A bundle opens and lists its assets in name order, nested files too.
        using (var bundle = PackBundle.Open(Path.Combine(built.ReleaseFolder, "Character_Pimsa_assets_all.bundle")))
        {
            Assert.Equal(new[] { "Clips/wave.txt", "template.txt" }, bundle.AssetNames);
            Assert.Equal("wave\n"u8.ToArray(), bundle.ReadAsset("Clips/wave.txt"));
        }

        // The server judges a link's expiry by this clock, so the test moves time by hand.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        using var cdn = new LoopbackCdn(_out, clock);
        using var http = new HttpClient();
        const string Release = "/live/1.2.3/456/Oven_assets_all.bundle";

        var served = await http.GetAsync(cdn.Link(Release, TimeSpan.FromHours(12)));
        Assert.Equal(HttpStatusCode.OK, served.StatusCode);
        var bytes = await served.Content.ReadAsByteArrayAsync();
        // Ties the three outputs together: the bytes served must hash to what the manifest
        // recorded under the pack name and the hashes of the content and bundle names.
        Assert.True(manifest.IsHashValid("Kitchen", NameHash.Of("Oven"), NameHash.Of("Oven_assets_all.bundle"), DLCManifest.GenerateHash(bytes)));

        Assert.Equal(HttpStatusCode.Forbidden, (await http.GetAsync(cdn.Link(Release, TimeSpan.FromHours(12), key: "not-the-key"))).StatusCode);
        // The link is good for one minute and the clock then moves two, so a link made with the
        // right key is refused for its age alone.
        var expiring = cdn.Link(Release, TimeSpan.FromMinutes(1));
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(HttpStatusCode.Forbidden, (await http.GetAsync(expiring)).StatusCode);
        // Refused requests count as well: one served, one with the wrong key and one expired make
        // 3.
        Assert.Equal(3, cdn.GetCount(Release));
    }

    [Fact]
    public async Task TheCdnsFaultSwitchesGiveWrongBytesErrorsAndACutConnection()
    {
        var built = PackBuilding.Build(s_fixtures, _out, "1.2.3", "456");
        var clock = new ManualClock(DateTimeOffset.UnixEpoch.AddYears(56));
        using var cdn = new LoopbackCdn(_out, clock);
        using var http = new HttpClient();
        const string Release = "/live/1.2.3/456/Sink_assets_all.bundle";
        var good = File.ReadAllBytes(Path.Combine(built.ReleaseFolder, "Sink_assets_all.bundle"));

        // The wrong body has the right length, so a length check would pass it and the hash is
        // what gives it away. Each fault is switched off again before the next, so that one
        // failure cannot hide another.
        cdn.WrongBytes = true;
        var wrong = await http.GetByteArrayAsync(cdn.Link(Release, TimeSpan.FromHours(1)));
        Assert.Equal(good.Length, wrong.Length);
        Assert.NotEqual(DLCManifest.GenerateHash(good), DLCManifest.GenerateHash(wrong));
        cdn.WrongBytes = false;

        foreach (var status in new[] { 404, 500 })
        {
            cdn.FailWithStatus = status;
            Assert.Equal(status, (int)(await http.GetAsync(cdn.Link(Release, TimeSpan.FromHours(1)))).StatusCode);
        }
        cdn.FailWithStatus = null;

        cdn.DropAfterBytes = 10;
        // Any exception will do, as the point is that a body cut after 10 bytes is not returned as
        // if it were whole.
        await Assert.ThrowsAnyAsync<Exception>(() => http.GetByteArrayAsync(cdn.Link(Release, TimeSpan.FromHours(1))));
        cdn.DropAfterBytes = null;

        cdn.SlowBody = TimeSpan.FromMilliseconds(1);
        Assert.Equal(good, await http.GetByteArrayAsync(cdn.Link(Release, TimeSpan.FromHours(1))));
        // One request with wrong bytes, two with error statuses, one cut and one slow make 5.
        // Counts are kept per path, so the Oven bundle stays at 0.
        Assert.Equal(5, cdn.GetCount(Release));
        Assert.Equal(0, cdn.GetCount("/live/1.2.3/456/Oven_assets_all.bundle"));
    }

    [Fact]
    public void TheCommittedBuiltInPackFilesAreTheBuildersOutputAndHoldNoKey()
    {
        var content = RepositoryContent.Find();
        // Lists the committed files that differ from a new build. After a change to rooms or
        // characters this fails until the builder is run and its output committed, and the message
        // names the files.
        var stale = PackBuilding.StaleDefaults(content);
        Assert.True(stale.Count == 0, "Stale pack files (run `dotnet run --project tools/pack-builder` and commit the result): " + string.Join(", ", stale));

        var configuration = PackConfiguration.Create<PackConfiguration>();
        configuration.LoadFromText(File.ReadAllText(Path.Combine(content, "Resources", "Configs", "DLCPacks.json")));
        var rooms = PackBuilding.Rooms(content);
        var characters = PackBuilding.Characters(content);
        Assert.Contains("Kitchen", rooms);
        Assert.Contains("Pimsa", characters);
        // Every room and character is a pack of its own and there are no others. The sort uses the
        // invariant culture to match the order in which the configuration returns its names.
        Assert.Equal(rooms.Concat(characters).Order(StringComparer.InvariantCulture), configuration.GetAllPackNames());
        Assert.All(configuration.GetAllPackNames(), p => Assert.Equal(PackDeliveryMode.Required, configuration.GetDeliveryMode(p)));
        // A content name in lower case still finds its pack, and the answer has the pack's own
        // spelling.
        Assert.Equal("Pimsa", configuration.GetPackName("character_pimsa"));
        Assert.Equal((string.Empty, string.Empty, string.Empty), (configuration.Data.GoogleDownloadApiKey, configuration.Data.IosDownloadApiKey, configuration.Data.AmazonDownloadApiKey));
        // Searches the raw text in any letter case, so the property is found even where a parser
        // would ignore it.
        Assert.DoesNotContain("googleDownloadApiKey", File.ReadAllText(Path.Combine(content, "Resources", "DLC", "DLCSettings.asset.json")), StringComparison.OrdinalIgnoreCase);
    }
}
