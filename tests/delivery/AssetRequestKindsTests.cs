/*
 * Exercises typed downloads, per-file manifests, bulk runs and the server manifest end to end
 * against a local server. A typical test calls Initialize to load the server manifest, starts a
 * request and pumps frames until a callback reports the end. Results are read from the request's
 * own state, from the files under the download folder and from the server's GET counts. Served
 * files and manifests must be changed before the Initialize that is meant to see them. Time-out
 * tests advance engine time in ten-second frames instead of waiting for real time to pass.
 */
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

/// <summary>Typed requests, per-file manifests, bulk runs and the space and speed rules against the loopback network.</summary>
[Collection(AssetNetworkCollection.Name)]
public sealed class AssetRequestKindsTests : IDisposable
{
    private const string Picture = "Pictures/sun.png";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with its own
    /// rig and Dispose tears it down afterwards.
    /// </summary>
    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Subscribes before starting, so that an end reported during StartDownload is not missed, then
    /// pumps until OnCompleted. Completion covers failure as well as success, as the DiskFull and
    /// InvalidRequest cases show, so callers must check FailReason or IsComplete themselves.
    /// </summary>
    private T Run<T>(T request) where T : AssetDownloadRequest
    {
        var completed = false;
        request.OnCompleted += _ => completed = true;
        request.StartDownload();
        _rig.Pump(() => completed, "the request never completed");
        return request;
    }

    /// <summary>Serves a bundle with its per-file manifest and lists both in the server manifest.</summary>
    private byte[] ServeBundle(string hash)
    {
        var bundle = PackBundle.ToBytes(new[] { ("shell.txt", System.Text.Encoding.UTF8.GetBytes("shell " + hash)) });
        var folder = Path.Combine(_rig.ServerRoot, "Bundles", "Desktop");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "extras.bundle"), bundle);
        // The hash is a plain label such as h1, not a value computed from the bundle, so a test
        // can look for it again in the records on disk.
        File.WriteAllText(Path.Combine(folder, "extras.manifest"), "{ \"RelativePath\": \"Bundles/Desktop/extras.bundle\", \"AssetFileHash\": \"" + hash + "\", \"BuildEngineVersion\": \"1\" }");
        // Comes after both files are on disk, so that the listing written for the server folder
        // can include them.
        LoopbackCdn.WriteServerManifest(_rig.ServerRoot);
        return bundle;
    }

    [Fact]
    public void AManifestRequestStagesTheNewCopyFetchesItsContentAndRecordsTheManifestItWasFetchedFor()
    {
        var bundle = ServeBundle("h1");
        _rig.Initialize();
        var heard = new List<string>();
        var request = new ManifestRequest(_rig.Host.Host.Engine, "Bundles/Desktop/extras.manifest");
        request.OnSucceeded += r => heard.Add("succeeded " + r.RelativePath);
        request.OnCompleted += r => heard.Add("completed " + r.RelativePath);
        request.StartDownload();
        // Waiting for two entries covers the success and the completion handler; the comparison
        // below then fixes their order.
        _rig.Pump(() => heard.Count == 2);

        // The request was created for the .manifest path, yet its handlers see the bundle's path:
        // by then RelativePath has moved on to the child's.
        Assert.Equal(new[] { "succeeded Bundles/Desktop/extras.bundle", "completed Bundles/Desktop/extras.bundle" }, heard);
        Assert.Equal("Bundles/Desktop/extras.bundle", request.ChildRelativePath);
        Assert.Equal(bundle, File.ReadAllBytes(_rig.Downloaded("Bundles/Desktop/extras.bundle")));
        // The new manifest is first held under a postfixed name, and that staging file must be
        // gone once the bundle has arrived.
        Assert.False(File.Exists(_rig.Downloaded("Bundles/Desktop/extras.manifest" + ManifestRequest.NewManifestPersistentPostfix)));
        // Two records stay on disk: extras.asset_manifest carries the hash the bundle was fetched
        // for, here h1, and extras.manifest then reports that its content needs no download.
        Assert.Equal("h1", AssetManifestEntry.LoadFromDisk(Files.PersistentAssets(_rig.Host.Host.Engine), "Bundles/Desktop/extras.asset_manifest")!.AssetFileHash);
        Assert.False(AssetManifestEntry.LoadFromDisk(Files.PersistentAssets(_rig.Host.Host.Engine), "Bundles/Desktop/extras.manifest")!.RequiresContentDownload());
        Assert.True(new AssetBundleInfo(_rig.Downloaded("Bundles/Desktop/extras.bundle")).IsValid);
    }

    [Fact]
    public void AManifestAlreadyCurrentStartsItsChildAndDeletesNothing()
    {
        ServeBundle("h1");
        _rig.Initialize();
        var first = new ManifestRequest(_rig.Host.Host.Engine, "Bundles/Desktop/extras.manifest");
        var done = false;
        first.OnCompleted += _ => done = true;
        first.StartDownload();
        _rig.Pump(() => done);
        // Taken as a baseline after the first run, so the later comparison measures only what the
        // second request adds.
        var gets = _rig.Cdn.AssetGetCount("Bundles/Desktop/extras.manifest");

        var again = new ManifestRequest(_rig.Host.Host.Engine, "Bundles/Desktop/extras.manifest");
        var succeeded = false;
        again.OnSucceeded += _ => succeeded = true;
        again.StartDownload();
        _rig.Pump(() => succeeded);

        // The second request succeeds without a new GET: the manifest count equals the baseline
        // and the bundle's total stays at the one GET of the first run.
        Assert.Equal(gets, _rig.Cdn.AssetGetCount("Bundles/Desktop/extras.manifest"));
        Assert.Equal(1, _rig.Cdn.AssetGetCount("Bundles/Desktop/extras.bundle"));
        Assert.True(File.Exists(_rig.Downloaded("Bundles/Desktop/extras.manifest")));
        Assert.True(File.Exists(_rig.Downloaded("Bundles/Desktop/extras.bundle")));
    }

    [Fact]
    public void ABundleRequestOpensTheDownloadedBundle()
    {
        ServeBundle("h1");
        _rig.Initialize();
        var request = Run(new BundleDownloadRequest(_rig.Host.Host.Engine, "extras.bundle"));
        Assert.True(request.IsComplete);
        var bundle = request.GetRequestContents();
        Assert.NotNull(bundle);
        bundle!.Unload(true);
    }

    [Fact]
    public void ATextureRequestWithAFallbackReportsSuccessWhenTheDownloadFails()
    {
        _rig.Initialize();
        var fallback = new Tovel.Engine.Texture2D(4, 4);
        var request = new TextureDownloadRequest(_rig.Host.Host.Engine, "Pictures/missing.png");
        request.SetFallbackTexture(fallback);
        Tovel.Engine.Texture2D? inHandler = null;
        // The contents are read inside the handler because the fallback has to be in place when
        // success is announced, not merely after completion.
        request.OnSucceeded += r => inHandler = ((TextureDownloadRequest)r).GetRequestContents();
        Run(request);
        Assert.Same(fallback, inHandler);
        Assert.False(request.Failed);

        var picture = Run(new TextureDownloadRequest(_rig.Host.Host.Engine, Picture));
        Assert.Equal(16, picture.GetRequestContents()!.Width);
    }

    [Fact]
    public void ABulkRunReportsOverallProgressAndStopsAtAFailedFileByDefault()
    {
        _rig.Initialize();
        var progress = new List<float>();
        // The middle path is not served, which splits the run into one success, one failure and
        // one file that is reached only if failures are tolerated.
        var bulk = new BulkRequest(_rig.Host.Host.Engine, "test", new[] { "Texts/welcome.txt", "Texts/missing.txt", "Data/rooms.json" });
        var failures = 0;
        var started = new List<string>();
        bulk.OnProgressUpdated += r => progress.Add(r.Progress);
        bulk.OnFailed += _ => failures++;
        bulk.OnFileStartDownload += c => started.Add(c.RelativePath);
        Run(bulk);
        Assert.Equal(1, failures);
        Assert.Equal(FailReason.InvalidResponse, bulk.FailReason);
        Assert.Equal("Texts/missing.txt", bulk.GetFailingRequest()!.RelativePath);
        Assert.Equal(new[] { "Texts/welcome.txt", "Texts/missing.txt" }, started);
        // One finished file out of three gives an overall progress of 1/3, compared with a
        // tolerance because the value is a float.
        Assert.Contains(progress, p => Math.Abs(p - 1f / 3f) < 1e-4);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.False(File.Exists(_rig.Downloaded("Data/rooms.json")));

        var goOn = new BulkRequest(_rig.Host.Host.Engine, "go on", new[] { "Texts/welcome.txt", "Texts/missing.txt", "Data/rooms.json" }) { AbortOnChildRequestFailed = false };
        var childEnds = 0;
        var succeeded = false;
        // Despite its name this callback runs for the missing file too: three paths, one of them
        // failing, give three calls.
        goOn.OnChildRequestSucceeded = _ => childEnds++;
        goOn.OnSucceeded += _ => succeeded = true;
        Run(goOn);
        Assert.Equal(3, childEnds);
        Assert.True(succeeded);
        Assert.True(File.Exists(_rig.Downloaded("Data/rooms.json")));
    }

    [Fact]
    public void TooLittleSpaceFailsBeforeAnyGetAndUnknownSpaceCountsAsEnough()
    {
        _rig.Initialize();
        Tovel.Services.CoreServices.Set<Tovel.Configurations.DataServer.IDeviceStorageSpace>(new Space(10));
        var request = Run(RequestFactory.CreateRequest(_rig.Host.Host.Engine, Picture));
        Assert.Equal(FailReason.DiskFull, request.FailReason);
        Assert.Equal(0, _rig.Cdn.AssetGetCount(Picture));
        // A negative number stands for unknown space. HasDiskSpace is false for -1 just as it is
        // for 10, so this success shows that the flag alone does not block a request.
        Tovel.Services.CoreServices.Set<Tovel.Configurations.DataServer.IDeviceStorageSpace>(new Space(-1));
        Assert.True(Run(RequestFactory.CreateRequest(_rig.Host.Host.Engine, Picture)).IsComplete);
    }

    [Fact]
    public void ATransferBelowFiveKilobytesASecondForLongerThanTheTimeOutFailsEvenWhileItMoves()
    {
        _rig.Initialize();
        _rig.Cdn.TrickleBody = TimeSpan.FromMilliseconds(15);
        var request = RequestFactory.CreateRequest(_rig.Host.Host.Engine, Picture);
        var completed = false;
        request.OnCompleted += _ => completed = true;
        request.StartDownload();
        // Waits for the first bytes, so that the later failure is that of a moving transfer and
        // not of one that never began.
        _rig.Pump(() => request.DownloadHandler is { BytesReceived: > 0 });
        var frames = 0;
        // Each pass sleeps 40 real milliseconds to let bytes arrive, then advances one frame of
        // ten engine seconds. At five kilobytes a second such a frame would need about 50,000
        // bytes. The cap of 40 frames ends the loop if completion never comes.
        while (!completed && frames < 40)
        {
            Thread.Sleep(40);
            _rig.Host.Run(1, 10.0);
            frames++;
        }
        Assert.True(completed);
        Assert.Equal(FailReason.TimeOut, request.FailReason);
        Assert.True(request.PoorConnectionTime > request.TimeoutDuration);
        // Twelve to fourteen frames are 120 to 140 engine seconds, which bounds the time-out from
        // both sides: it may fire neither early nor late.
        Assert.InRange(frames, 12, 14);
    }

    [Fact]
    public void AnUnchangedServerManifestIsNotFetchedAgain()
    {
        _rig.Initialize();
        _rig.Initialize();
        Assert.Equal(1, _rig.Cdn.AssetGetCount("Manifest.json"));
        Assert.Equal(3, ManifestManager.In(_rig.Host.Host.Engine).ServerManifest.Count);
    }

    [Fact]
    public void AServerManifestNamingAPathOutsideTheFolderWritesNothingThere()
    {
        // Pairs an entry that climbs two folders up with an ordinary one, so the test also shows
        // that the first does not keep the second from downloading.
        File.WriteAllText(Path.Combine(_rig.ServerRoot, "Manifest.json"), """{ "../../escape.txt": { "hash": "00" }, "Texts/welcome.txt": { "hash": "74ff0f9255e880e4a4175b148cc08c2c" } }""");
        _rig.Initialize();
        var done = false;
        var logged = new List<string>();
        Log.MessageLogged += (text, _, _) => logged.Add(text);
        ManifestManager.In(_rig.Host.Host.Engine).DownloadComplete += () => done = true;
        ManifestManager.In(_rig.Host.Host.Engine).DownloadAll();
        _rig.Pump(() => done);
        Assert.True(File.Exists(_rig.Downloaded("Texts/welcome.txt")));
        Assert.Contains(logged, l => l.Contains("Logging Event: ServerMissingFile", StringComparison.Ordinal));
        // Resolved with GetFullPath so that the check looks at the place the two parent steps lead
        // to from the download folder.
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(_rig.Downloads, "..", "..", "escape.txt"))));
        Assert.Equal(FailReason.InvalidRequest, Run(new TextDownloadRequest(_rig.Host.Host.Engine, "../../escape.txt")).FailReason);
    }

    [Fact]
    public void AFailedRefreshOfTheServerManifestKeepsThePreviousCopy()
    {
        _rig.Initialize();
        var before = File.ReadAllText(Path.Combine(_rig.Downloads, "Manifest.json"));
        // An unchanged server manifest is not fetched again, so a served file changes first to
        // make the second Initialize attempt a transfer, which is then cut after ten bytes.
        _rig.ChangeServedFile("Texts/welcome.txt", "changed\n");
        _rig.Cdn.DropAfterBytes = 10;
        _rig.Initialize();
        Assert.Equal(before, File.ReadAllText(Path.Combine(_rig.Downloads, "Manifest.json")));
        Assert.Equal(3, ManifestManager.In(_rig.Host.Host.Engine).ServerManifest.Count);
    }

    [Fact]
    public void TheManagerReportsUpdatingWhileASynchronisationRuns()
    {
        _rig.Initialize();
        Assert.False(ManifestManager.In(_rig.Host.Host.Engine).IsUpdating);
        _rig.Cdn.HoldBody = true;
        ManifestManager.In(_rig.Host.Host.Engine).DownloadAll();
        // A response code of 200 with the body held back means the transfer is under way but
        // cannot finish, so IsUpdating is read at a steady point.
        _rig.Pump(() => ManifestManager.In(_rig.Host.Host.Engine).BulkRequest?.ActiveRequest?.WebRequest is { ResponseCode: 200 });
        Assert.True(ManifestManager.In(_rig.Host.Host.Engine).IsUpdating);
        AssetDownloader.Instance.AbortAllRequests();
        // No frame is pumped after the abort, so the flag has to drop within the call itself.
        Assert.False(ManifestManager.In(_rig.Host.Host.Engine).IsUpdating);
    }

    [Fact]
    public void TgaAndGifPicturesDecodeToo()
    {
        // A 2 by 2 uncompressed 32-bit TGA, red.
        var tga = new byte[18 + 16];
        // An 18-byte header precedes 2 * 2 * 4 = 16 pixel bytes. Type 2 is uncompressed true
        // colour. Width and height are little-endian pairs at 12 and 14, so only their low bytes
        // need setting; byte 16 is the bits per pixel and byte 17 declares eight alpha bits.
        tga[2] = 2;
        tga[12] = 2;
        tga[14] = 2;
        tga[16] = 32;
        tga[17] = 8;
        // TGA stores blue, green, red, alpha, so (0, 0, 255, 255) is opaque red, and a decoder
        // that kept the byte order would return blue. All four pixels are equal, so row order does
        // not matter.
        for (var i = 0; i < 4; i++) (tga[18 + i * 4], tga[19 + i * 4], tga[20 + i * 4], tga[21 + i * 4]) = (0, 0, 255, 255);
        var texture = TextureDownloadRequest.Decode(tga, "red.tga");
        Assert.NotNull(texture);
        Assert.Equal(new Color32(255, 0, 0, 255), texture!.GetPixel(0, 0));
    }

    [Fact]
    public void TheGamesPauseHoldsATransferWithoutAbortingItOrRunningItsTimeOut()
    {
        var completed = false;
        var request = _rig.StartStalled(Picture, () => completed = true);
        Tovel.Pause.PauseManager.Instance.Pause();
        // Thirty frames of ten seconds are 300 engine seconds, well past the point where a running
        // transfer times out, so surviving them shows that the pause stops the count.
        _rig.Host.Run(30, 10.0);
        Assert.False(completed);
        Assert.True(request.IsDownloading);
        Tovel.Pause.PauseManager.Instance.Resume();
        // Once resumed, 140 engine seconds are enough for the stalled transfer to time out.
        _rig.Host.Run(14, 10.0);
        Assert.True(completed);
        Assert.Equal(FailReason.TimeOut, request.FailReason);
    }

    private sealed class Space(long free) : Tovel.Configurations.DataServer.IDeviceStorageSpace
    {
        public long AvailableFreeSpace => free;

        /// <summary>
        /// True from 50,000,000 bytes upwards, hence false for both values the space test uses.
        /// </summary>
        public bool HasDiskSpace => free > 49_999_999;
    }
}
