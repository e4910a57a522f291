/*
 * Checks how creatives are chosen and loaded: the weighted pick among URIs, the rewriting of video
 * names to a country's resolution tier, and the filtering of paths in the configuration. Most of
 * the loading tests pass JSON through the real configuration class and read the result back with
 * its static lookups, so a later load changes what those lookups return. The last test loads the
 * shipped file and compares it with the media on disk.
 */
namespace Tovel.Network.Tests.Service;

public sealed class CreativesTests : NetworkTest
{
    private static void Load(string json) =>
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().LoadFromJsonFile(Json(json));

    [Fact]
    public void Weighted_picks_follow_the_weights_on_a_seeded_random()
    {
        // The weights add up to 400, so 4000 draws should give about 1000, 1000 and 2000. The
        // fixed seed keeps the counts the same from run to run, and the ranges allow 100 either
        // way.
        var uris = new ConfigURIs { Creatives = { new() { URI = "a", Weight = 100 }, new() { URI = "b", Weight = 100 }, new() { URI = "c", Weight = 200 } } };
        var random = new Random(7);
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (var i = 0; i < 4000; i++)
        {
            uris.CalculateWeightedCreative(() => (float)random.NextDouble());
            counts[uris.WeightSelectedURI]++;
        }
        Assert.InRange(counts["a"], 900, 1100);
        Assert.InRange(counts["b"], 900, 1100);
        Assert.InRange(counts["c"], 1900, 2100);

        // A weight of zero is not picked even when the draw is 0, the lowest possible; the
        // selection stays empty.
        var never = new ConfigURIs { Creatives = { new() { URI = "z", Weight = 0 } } };
        never.CalculateWeightedCreative(() => 0f);
        Assert.Equal(string.Empty, never.WeightSelectedURI);
    }

    /// <summary>
    /// The folder and the earlier parts are kept. Without an underscore the whole name before the
    /// extension is replaced, and without an extension nothing changes.
    /// </summary>
    [Theory]
    [InlineData("a_b_1080.mp4", "a_b_720.mp4")]
    [InlineData("app1_video_1.mp4", "app1_video_720.mp4")]
    [InlineData("1/app_1.mp4", "1/app_720.mp4")]
    [InlineData("film.mp4", "720.mp4")]
    [InlineData("film", "film")]
    public void The_tier_replaces_only_the_last_part_before_the_extension(string uri, string expected) =>
        Assert.Equal(expected, Tier.WithResolution(uri, "720"));

    [Fact]
    public void The_videos_of_a_tiered_country_change_and_icons_do_not_and_unsafe_paths_are_left_out()
    {
        Configurations.DataServer.DataServerClientState.In(Host.Engine).Locale.CountryCode = "CA";
        Load("{\"Tiers\":{\"Low\":{\"Resolution\":720,\"Countries\":[\"CA\"]}},\"Creatives\":{\"PDP\":{\"VideoURI\":[{\"URI\":\"a_b_1080.mp4\"}]," +
             "\"IconURI\":[{\"URI\":\"a_b_1080.png\",\"Weight\":\"x\"},{\"URI\":\"../secret.png\"},{\"URI\":\"https://host/x.png\"}]}}}");

        var app = TovelNetworkCreativesConfiguration.GetAppMetadata("PDP")!;
        Assert.Equal("a_b_720.mp4", app.VideoURIInfo!.Creatives[0].URI);
        // One icon of three remains: the path that climbs out of its folder and the full web
        // address are dropped. The unreadable weight "x" becomes 100 and does not cost the icon
        // its place.
        var icon = Assert.Single(app.IconURIInfo!.Creatives);
        Assert.Equal(("a_b_1080.png", 100f), (icon.URI, icon.Weight));
        Assert.Null(TovelNetworkCreativesConfiguration.GetAppMetadata("None"));

        // This JSON has no tiers, yet the video still turns to 720: the tier from the first load
        // stays in force.
        Load("{\"Creatives\":{\"CLB\":{\"VideoURI\":[{\"URI\":\"c_1080.mp4\"}]}}}");
        Assert.Equal("c_720.mp4", TovelNetworkCreativesConfiguration.GetAppMetadata("CLB")!.VideoURIInfo!.Creatives[0].URI);
    }

    [Fact]
    public void The_shipped_creatives_name_only_our_own_apps_with_media_in_the_local_root()
    {
        var file = Json(File.ReadAllText(Path.Combine(RepositoryContent.Find(), "Resources", "Configs", "TovelNetworkCreatives.json")));
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().LoadFromJsonFile(file);

        var apps = TovelNetworkCreativesConfiguration.AppNames();
        // The count is fixed, so an app added to or removed from the shipped file needs this
        // number changed too.
        Assert.Equal(6, apps.Count);
        foreach (var app in apps)
        foreach (var uri in app.IconURIInfo!.Creatives.Concat(app.ImageURIInfo!.Creatives))
            Assert.True(File.Exists(Path.Combine(RepositoryContent.Find(), "Network", "prod", uri.URI)), uri.URI);
    }
}
