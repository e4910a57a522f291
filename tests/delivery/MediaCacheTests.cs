/*
 * Runs ContentProvider against a small HTTP server on the same machine and checks what is fetched,
 * saved, reported and called back. Transfers finish on their own threads but are reported in a
 * host frame, so tests that reach the server use Pump to step frames until the callback has come.
 * Cache hits and rejected links are reported within the call and need no Pump. The MediaCachePath
 * tests need no transfer, since a name is worked out from the link alone.
 */
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

/// <summary>The media cache against a loopback content server: names, hits, joined requests, failures and the free-space floor.</summary>
public sealed class MediaCacheTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    private readonly string _data;
    private readonly LoopbackMedia _server = new();
    /// <summary>
    /// The loopback server speaks plain HTTP, which the client has to be told to accept.
    /// </summary>
    private readonly WebClient _web = new() { AllowLoopbackHttp = true };
    private static readonly byte[] s_teal = Picture(new Color32(20, 160, 150, 255), 4, 4);

    public MediaCacheTests()
    {
        _data = _host.PersistentData;
        _server.Files["/hub/icon.png"] = s_teal;
    }

    /// <summary>
    /// The client goes first, while the server and the host it works with still exist.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _server.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Fills a picture with one colour, four bytes to a pixel: a 4 by 4 picture takes 64 bytes, and
    /// pixel 5 starts at byte 20. Because the pixels are alike, tests can sample any of them.
    /// </summary>
    private static byte[] Picture(Color32 colour, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (colour.R, colour.G, colour.B, colour.A);
        return PngEncoder.Encode(rgba, width, height);
    }

    /// <summary>
    /// The cache asks the function for the free space, so a test can claim any amount. The default
    /// of -1 does not stop it from writing.
    /// </summary>
    private ContentProvider Cache(long freeSpace = -1) => new(_host.Host.Engine.Services, _data, _web, () => freeSpace);

    /// <summary>Runs frames until the condition holds (the transfers run on their own threads, the completions in a frame).</summary>
    private void Pump(Func<bool> condition)
    {
        // The limit is ten seconds of real time, so a transfer that never ends fails the test
        // instead of hanging it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Host.Step();
            Thread.Sleep(2);
        }
        // The condition is evaluated again here, so it must be free of side effects.
        Assert.True(condition(), "the cache never settled");
    }

    /// <summary>
    /// Host, port and query are part of the name, so equal paths on different servers do not share
    /// a file. Uri resolves "x/.." and lower-cases the host on parsing, so those two pairs get the
    /// same name.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/hub/icon.png", "https://b.example/hub/icon.png", false)]
    [InlineData("https://a.example/hub/icon.png?v=1", "https://a.example/hub/icon.png?v=2", false)]
    [InlineData("https://a.example/hub/x/../icon.png", "https://a.example/hub/icon.png", true)]
    [InlineData("https://A.example/hub/icon.png", "https://a.example/hub/icon.png", true)]
    [InlineData("https://a.example/hub/icon.png", "https://a.example:8443/hub/icon.png", false)]
    public void CachedNamesTellHostsPortsAndQueriesApartAndResolveDotSegments(string first, string second, bool same)
    {
        var folder = MediaCachePath.Folder(_data);
        Assert.Equal(same, MediaCachePath.For(folder, new Uri(first)) == MediaCachePath.For(folder, new Uri(second)));
    }

    /// <summary>
    /// The file name is 32 characters plus an extension that is kept only in some cases: ".json"
    /// gives 37 characters, while ".bundle", ".PNG" and a path without one give 32.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/DLCManifest/LocalDLCManifest.json", ".json")]
    [InlineData("https://a.example/%2e%2e/%2e%2e/TovelDownloads/Props_assets_all.bundle", "")]
    [InlineData("https://a.example/../../../etc/passwd", "")]
    [InlineData("https://a.example/hub/ICON.PNG", "")]
    [InlineData("https://a.example/hub/icon.png", ".png")]
    public void EveryRemotePathLandsInsideTheCacheFolderUnderAHashedName(string link, string extension)
    {
        var folder = MediaCachePath.Folder(_data);
        var path = MediaCachePath.For(folder, new Uri(link))!;
        // Both sides are made full paths first, so a ".." left in the name would show up as a
        // different folder.
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.Equal(32 + extension.Length, Path.GetFileName(path).Length);
        Assert.Equal(extension, Path.GetExtension(path));
    }

    /// <summary>
    /// The links cover two schemes that are not fetched and a text that is no absolute link. No
    /// frame is run, so failure event and callback must both come inside Download, and not even the
    /// cache folder may be created.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://a.example/icon.png")]
    [InlineData("not a link")]
    public void ALinkTheCacheDoesNotFetchFailsAtOnceWithCodeMinusOneAndIsCalledBack(string link)
    {
        var cache = Cache();
        CachedDownloadRequest? failed = null;
        var called = 0;
        cache.DownloadFailed += r => failed = r;

        cache.Download(link, _ => called++);

        Assert.NotNull(failed);
        Assert.Equal(-1, failed!.ResponseCode);
        Assert.Equal(1, called);
        Assert.False(Directory.Exists(cache.CacheFolder));
    }

    [Fact]
    public void APictureIsFetchedOnceSavedAndThenServedFromItsFileBeforeTheCallReturns()
    {
        var cache = Cache();
        var link = _server.Link("/hub/icon.png");
        CachedDownloadRequest? first = null;
        var allDone = 0;
        cache.RequestCompleted += () => allDone++;

        cache.Download(link, r => first = r);
        Pump(() => first is not null);

        Assert.False(first!.LoadedFromCache);
        Assert.Equal(200, first.ResponseCode);
        Assert.Equal(LoopbackMedia.ServerName, first.SeverInfo);
        Assert.True(first.DownloadTime >= 1);
        Assert.Equal(1, allDone);
        Assert.Equal(s_teal, File.ReadAllBytes(first.LocalPath!));
        Assert.True(cache.IsAssetAvailable(link));
        Assert.Equal(new Color32(20, 160, 150, 255), cache.GetTextureForUri(link)!.GetPixel(1, 1));

        CachedDownloadRequest? second = null;
        // The file now exists, so the callback arrives before Download returns. The hit reports 0
        // kilobytes and "NA" for the server, leaves the server's count at 1 and still raises
        // RequestCompleted, which brings allDone to 2.
        cache.Download(link, r => second = r);
        Assert.NotNull(second);
        Assert.True(second!.LoadedFromCache);
        Assert.Equal(0UL, second.KBsDownloaded);
        Assert.Equal("NA", second.SeverInfo);
        Assert.Equal(1, _server.GetCount("/hub/icon.png"));
        Assert.Equal(2, allDone);
    }

    [Fact]
    public void ThePictureAskedForTwiceAtOnceIsFetchedOnceAndBothCallersHearOfIt()
    {
        var cache = Cache();
        var link = _server.Link("/hub/icon.png");
        var called = 0;

        cache.QueueRequest(new[] { link, link }, _ => called++);
        Pump(() => called == 2);
        // One more frame gives a second delivery the chance to show before the counts are checked.
        _host.Host.Step();

        Assert.Equal(1, _server.GetCount("/hub/icon.png"));
        Assert.Equal(1, cache.TextureCount);
    }

    /// <summary>
    /// A failure raises DownloadFailed and calls the caller back, but does not raise
    /// RequestCompleted. Nothing is saved, so the error page cannot later be served as a picture.
    /// </summary>
    [Fact]
    public void A404PageLandsNothingAndFailsWithItsCodeCallingTheCallerBackButNotTheAllDone()
    {
        var cache = Cache();
        CachedDownloadRequest? failed = null;
        var called = 0;
        var allDone = 0;
        cache.DownloadFailed += r => failed = r;
        cache.RequestCompleted += () => allDone++;

        cache.Download(_server.Link("/hub/missing.png"), _ => called++);
        // Waits only for the failure event, so the caller's callback has to come by the end of the
        // same frame.
        Pump(() => failed is not null);

        Assert.True(failed!.IsIsHttpError);
        Assert.Equal(404, failed.ResponseCode);
        Assert.Equal(1, called);
        Assert.Equal(0, allDone);
        Assert.False(File.Exists(failed.LocalPath));
        Assert.False(cache.IsAssetAvailable(_server.Link("/hub/missing.png")));
    }

    /// <summary>
    /// The floor is 1,000,000: that amount stops writing and one more allows it. Zero is too
    /// little, but -1 is not treated as low. Unlike a failed request, one that is fetched but not
    /// saved still raises RequestCompleted.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, false)]
    [InlineData(1_000_001, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void AtOrBelowTheFloorTheCacheStopsWritingButStillCallsEveryCallerBack(long free, bool written)
    {
        var cache = Cache(free);
        var called = 0;
        var allDone = 0;
        cache.RequestCompleted += () => allDone++;

        cache.Download(_server.Link("/hub/icon.png"), _ => called++);
        Pump(() => called == 1);

        Assert.Equal(written, cache.CanSaveToDevice);
        Assert.Equal(written, cache.IsAssetAvailable(_server.Link("/hub/icon.png")));
        Assert.Equal(1, allDone);
        // Matters only for the rows that must not write: the folder may exist there, but it must
        // hold no file.
        Assert.False(Directory.Exists(cache.CacheFolder) && !written && Directory.EnumerateFiles(cache.CacheFolder).Any());
    }

    [Fact]
    public void AMaskKeepsOnlyItsAlphaAndAMissingFileGivesABlankTexture()
    {
        var path = Path.Combine(_data, "mask.png");
        Directory.CreateDirectory(_data);
        File.WriteAllBytes(path, Picture(new Color32(200, 10, 10, 90), 2, 2));

        // As a mask, (200, 10, 10, 90) becomes white with alpha 90; without the role the colour
        // stays as stored.
        Assert.Equal(new Color32(255, 255, 255, 90), ContentProvider.LoadTexture(path, MediaRole.Mask).GetPixel(0, 0));
        Assert.Equal(new Color32(200, 10, 10, 90), ContentProvider.LoadTexture(path).GetPixel(0, 0));
        Assert.NotNull(ContentProvider.LoadTexture(Path.Combine(_data, "none.png")));
        Assert.Throws<ArgumentNullException>("filePath", () => ContentProvider.LoadTexture(null!));
        Assert.Throws<ArgumentNullException>("uri", () => Cache().Download(null!));
        // An empty link and a link that was never fetched both give null, whereas a null argument
        // throws and names its parameter.
        Assert.Null(Cache().GetTextureForRemoteUri(""));
        Assert.Null(Cache().GetTextureForUri(_server.Link("/hub/icon.png")));
    }
}
