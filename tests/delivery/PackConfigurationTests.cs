/*
 * Feeds small JSON documents to the pack configuration and checks what its lookups answer. Loading
 * fills in defaults for what a document leaves out, corrects a download limit that could start
 * nothing, and keeps the earlier data when a document cannot be read. The lookups differ in how
 * they treat letter case and unknown packs, and the tests pin down each of those answers.
 */
using Tovel.Content;

namespace Tovel.Delivery.Tests;

public sealed class PackConfigurationTests : IDisposable
{
    private readonly DeliveryHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An unreadable document does not throw here. It is logged and leaves the configuration as it
    /// was, so a slip in a test's JSON shows up later as missing packs.
    /// </summary>
    private static PackConfiguration Load(string json)
    {
        var configuration = PackConfiguration.Create<PackConfiguration>();
        configuration.LoadFromText(json);
        return configuration;
    }

    /// <summary>
    /// Kitchen relies on the defaults while Garden overrides them. Kitchen is written first, so the
    /// sorted result of GetAllPackNames differs from the document's order.
    /// </summary>
    private const string TwoPacks = """
        { "DLCPacks": {
            "Kitchen": { "ByteSize": 500, "Contents": { "Oven": "", "Sink": "" } },
            "Garden": { "GoogleDeliveryMode": 4, "IsSynchronous": true, "UpdateOutdatedContent": false, "Contents": { "Swing": "" } } } }
        """;

    [Fact]
    public void APackNamingOnlyItsSizeIsRequiredEverywhereAndUpdatesOutdatedContent()
    {
        var pack = Load("""{ "DLCPacks": { "Kitchen": { "ByteSize": 500 } } }""").Data.DLCPacks!["Kitchen"];
        Assert.Equal((PackDeliveryMode.Required, PackDeliveryMode.Required, PackDeliveryMode.Required, true, 500UL, false, false),
            (pack.iOSDeliveryMode, pack.GoogleDeliveryMode, pack.AmazonDeliveryMode, pack.UpdateOutdatedContent, pack.ByteSize, pack.IsSynchronous, pack.IsDownloadSynchronous));
    }

    /// <summary>
    /// For an unknown or wrongly cased pack, GetDeliveryMode throws, while the other lookups fall
    /// back: size 0, not synchronous, outdated content updated. Contents and content names are
    /// matched in any case, so "SINK" finds Kitchen. Garden sets its Google mode alone and that is
    /// the mode returned, so the test host reads the Google column.
    /// </summary>
    [Fact]
    public void PackNamesMatchExactlyWhileContentLookupsIgnoreCase()
    {
        var configuration = Load(TwoPacks);

        Assert.Equal(PackDeliveryMode.TovelDownload, configuration.GetDeliveryMode("Garden"));
        var error = Assert.Throws<ArgumentException>(() => configuration.GetDeliveryMode("garden"));
        Assert.StartsWith("The DLC pack 'garden' was not found.", error.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { "Swing" }, configuration.GetPackContents("garden"));
        Assert.Null(configuration.GetPackContents("Attic"));
        Assert.Equal("Kitchen", configuration.GetPackName("SINK"));
        Assert.Equal(string.Empty, configuration.GetPackName("Bath"));
        Assert.True(configuration.Data.DLCPacks!["Kitchen"].ContainsContent("oven"));
        Assert.Equal((500UL, 0UL), (configuration.GetPackSize("Kitchen"), configuration.GetPackSize("kitchen")));
        Assert.Equal((true, false), (configuration.IsPackSynchronous("Garden"), configuration.IsPackSynchronous("garden")));
        Assert.Equal((false, true), (configuration.GetUpdateOutdatedContent("Garden"), configuration.GetUpdateOutdatedContent("Attic")));
        Assert.Equal(new[] { "Garden", "Kitchen" }, configuration.GetAllPackNames());
    }

    [Fact]
    public void EachLoadStartsFromTheBuiltInHostsSoAHostOfOneDocumentNeverOutlivesIt()
    {
        var configuration = Load("""{ "DownloadHosts": { "default": "mine-{0}", "staging": "s-{0}" } }""");
        // The document changed "default", yet the built-in Google host is still used: an entry for
        // the platform goes before the default one.
        Assert.Equal("packs-{0}-google.tovel.invalid", configuration.GetDownloadHost());
        Assert.Equal("s-{0}", configuration.Data.DownloadHosts!["staging"]);

        configuration.LoadFromText("""{ "DownloadHosts": { "google": "g-{0}" } }""");
        Assert.Equal("g-{0}", configuration.GetDownloadHost());
        // The second load starts again from the built-in hosts, so "staging" is gone and "default"
        // has its first value back.
        Assert.False(configuration.Data.DownloadHosts!.ContainsKey("staging"));
        Assert.Equal("packs-{0}.tovel.invalid", configuration.Data.DownloadHosts["default"]);
    }

    /// <summary>
    /// -1 is accepted as written and 4 is kept. 0 and -5 would let no download start, so both
    /// become 1 and are warned about.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(0, 1, true)]
    [InlineData(-5, 1, true)]
    [InlineData(4, 4, false)]
    public void ADownloadLimitThatWouldStartNothingBecomesOneWithAWarning(int written, int used, bool warned)
    {
        // The capture opens before the load, so that a warning given while loading is caught.
        using var log = new LogCapture();
        var configuration = Load($$"""{ "ConcurrentWebRequestLimit": {{written}} }""");
        Assert.Equal(used, configuration.GetConcurrentWebRequestLimit());
        Assert.Equal(warned, log.Lines.Any(l => l.Message.Contains("downloads at once", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADocumentThatCannotBeReadKeepsThePacksKnownBefore()
    {
        var configuration = Load(TwoPacks);
        using var log = new LogCapture();
        // "lots" is not a number, and this one bad field rejects the whole document. Kitchen is
        // not half updated and Garden, which the new text leaves out, is still known.
        configuration.LoadFromText("""{ "DLCPacks": { "Kitchen": { "ByteSize": "lots" } } }""");
        Assert.Equal(new[] { "Garden", "Kitchen" }, configuration.GetAllPackNames());
        Assert.Contains(log.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }
}
