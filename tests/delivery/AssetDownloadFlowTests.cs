/*
 * Runs whole downloads against a local server and checks the landed files, the manifest records
 * and the requests the server counted. Each test gets its own AssetRig, which holds the engine
 * host, the served folder and the server, _rig.Cdn. A test initialises the manifests, then either
 * synchronises everything through ManifestManager or starts one request through Run; both pump the
 * rig until a callback sets a flag, so handlers are attached before the start. Switches on
 * _rig.Cdn, set between those steps, make the server drop, hold, refuse or ignore what it is
 * asked.
 */
using Tovel.Platforms;

namespace Tovel.Delivery.Tests;

/// <summary>The asset downloader's requests and synchronisations against the loopback network.</summary>
[Collection(AssetNetworkCollection.Name)]
public sealed class AssetDownloadFlowTests : IDisposable
{
    private const string Picture = "Pictures/sun.png";
    private const string Welcome = "Texts/welcome.txt";
    private const string Rooms = "Data/rooms.json";
    private readonly AssetRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Hashes the served file as it is at the time of the call, so after a change on the server it
    /// gives the new file's digest.
    /// </summary>
    private string ServedMd5(string path) => LoopbackCdn.Md5(Path.Combine(_rig.ServerRoot, path));

    private AssetDownloadRequest Run(string path, Action<AssetDownloadRequest>? before = null)
    {
        var request = RequestFactory.CreateRequest(_rig.Host.Host.Engine, path);
        var completed = false;
        // The wait relies on OnCompleted being raised for failures as well: the 404 and
        // dropped-connection tests return through here and then read the outcome from the request.
        request.OnCompleted += _ => completed = true;
        // Runs ahead of StartDownload so that a test's own handlers miss no event.
        before?.Invoke(request);
        request.StartDownload();
        _rig.Pump(() => completed, "the request never completed");
        return request;
    }

    /// <summary>Initialises, then leaves the picture's first bytes as a working file the local manifest lists.</summary>
    private byte[] StartWithWorkingFile(int bytes)
    {
        // The entry added below is taken from the server manifest, so the manifests have to be
        // loaded first.
        _rig.Initialize();
        var whole = File.ReadAllBytes(Path.Combine(_rig.ServerRoot, Picture));
        Directory.CreateDirectory(Path.GetDirectoryName(_rig.Working(Picture))!);
        // The cap lets a caller pass int.MaxValue to leave the whole file as the working file.
        File.WriteAllBytes(_rig.Working(Picture), whole[..Math.Min(bytes, whole.Length)]);
        // Being listed is what permits a resume. A working file the local manifest does not list
        // is deleted and no range is asked for.
        ManifestManager.In(_rig.Host.Host.Engine).LocalManifest.AddFromServerManifest(Picture, true);
        return whole;
    }

    private void Sync()
    {
        _rig.Initialize();
        var done = false;
        // Attached before DownloadAll, so the end of the synchronisation cannot pass unnoticed.
        ManifestManager.In(_rig.Host.Host.Engine).DownloadComplete += () => done = true;
        ManifestManager.In(_rig.Host.Host.Engine).DownloadAll();
        _rig.Pump(() => done, "the synchronisation never ended");
    }

    [Fact]
    public void AFullSyncDownloadsTheThreeFilesAndRecordsThem()
    {
        Sync();
        foreach (var path in new[] { Picture, Welcome, Rooms })
        {
            Assert.Equal(ServedMd5(path), CryptographyHelper.Md5(_rig.Downloaded(path)));
            // The pattern also fails when the manifest has no entry for the path, and the path is
            // given as the message to show which file it was.
            Assert.True(ManifestManager.In(_rig.Host.Host.Engine).LocalManifest[path] is { Exists: true, Downloading: false }, path);
            Assert.Equal(ServedMd5(path), ManifestManager.In(_rig.Host.Host.Engine).LocalManifest[path]!.Hash);
        }
        Assert.Empty(ManifestManager.In(_rig.Host.Host.Engine).GetOutdatedFiles());
        Assert.True(File.Exists(Path.Combine(_rig.Downloads, "Local.json")));
        Assert.Equal(1f, ManifestManager.In(_rig.Host.Host.Engine).UpdateProgress);
    }

    [Fact]
    public void AChangedServerManifestFetchesOnlyTheChangedFile()
    {
        Sync();
        _rig.ChangeServedFile(Welcome, "Welcome back to the doll house!\n");
        // The new hash is seen only after the server's manifest is loaded again, so the test
        // initialises a second time before asking what is outdated.
        _rig.Initialize();
        Assert.Equal(new[] { Welcome }, ManifestManager.In(_rig.Host.Host.Engine).GetOutdatedFiles());
        var done = false;
        ManifestManager.In(_rig.Host.Host.Engine).DownloadComplete += () => done = true;
        ManifestManager.In(_rig.Host.Host.Engine).UpdateAllOutdated();
        _rig.Pump(() => done);
        Assert.Equal("Welcome back to the doll house!\n", File.ReadAllText(_rig.Downloaded(Welcome)));
        // The counts run over the whole test: one GET for each file in the first synchronisation,
        // plus one more for the changed file only.
        Assert.Equal(2, _rig.Cdn.AssetGetCount(Welcome));
        Assert.Equal(1, _rig.Cdn.AssetGetCount(Picture));
        Assert.Equal(1, _rig.Cdn.AssetGetCount(Rooms));
    }

    [Fact]
    public void WithTheServerDownThePreviousManifestAndFilesStay()
    {
        Sync();
        // Taken before the server goes down, to prove that the failed initialisation does not
        // overwrite the saved manifest.
        var manifest = File.ReadAllText(Path.Combine(_rig.Downloads, "Manifest.json"));
        _rig.Cdn.Down = true;
        var logged = new List<string>();
        Tovel.Engine.Log.MessageLogged += (text, _, _) => logged.Add(text);
        _rig.Initialize();
        Assert.Contains(logged, l => l.Contains("Logging Event: ServerNotAvailable", StringComparison.Ordinal));
        Assert.Equal(manifest, File.ReadAllText(Path.Combine(_rig.Downloads, "Manifest.json")));
        // With no answer from the server, these three entries can only come from the manifest that
        // the earlier synchronisation left.
        Assert.Equal(3, ManifestManager.In(_rig.Host.Host.Engine).ServerManifest.Count);
        Assert.Equal(ServedMd5(Picture), CryptographyHelper.Md5(_rig.Downloaded(Picture)));
        Assert.Empty(ManifestManager.In(_rig.Host.Host.Engine).GetOutdatedFiles());
    }

    [Fact]
    public void AResumedDownloadSendsItsRangeContinuesTheWorkingFileAndLandsACorrectFile()
    {
        var whole = StartWithWorkingFile(40);

        var request = Run(Picture);

        Assert.True(request.IsComplete);
        // With 40 bytes on disk, the request asks for everything from offset 40, the first byte it
        // lacks. Single also proves that no second request for the picture was needed.
        Assert.Equal("bytes=40-", Assert.Single(_rig.Cdn.AssetRanges, r => r.Path == Picture).Range);
        Assert.Equal(whole, File.ReadAllBytes(_rig.Downloaded(Picture)));
        // Landing the file uses up the working copy, so nothing is left that a later download
        // could resume by mistake.
        Assert.False(File.Exists(_rig.Working(Picture)));
    }

    [Fact]
    public void AServerAnswering200ToARangeLandsTheWholeFileNotAnAppendedOne()
    {
        var whole = StartWithWorkingFile(40);
        // The server now answers 200 with the full body although a range was asked for. Appending
        // that to the working file would give 40 bytes too many, so the request has to start the
        // file over.
        _rig.Cdn.IgnoreRange = true;

        var request = Run(Picture);

        Assert.True(request.IsComplete);
        Assert.Equal(whole, File.ReadAllBytes(_rig.Downloaded(Picture)));
    }

    [Fact]
    public void ARangeTheServerRefusesStartsAgainWithoutIt()
    {
        // The working file already has the full length, so the range starts at the end of the
        // file, where there is nothing left to send.
        var whole = StartWithWorkingFile(int.MaxValue);

        var request = Run(Picture);

        Assert.True(request.IsComplete);
        // The order matters: first the refused range, then a request without a Range header, which
        // the server records as an empty string.
        Assert.Equal(new[] { "bytes=" + whole.Length + "-", "" }, _rig.Cdn.AssetRanges.Where(r => r.Path == Picture).Select(r => r.Range));
        Assert.Equal(whole, File.ReadAllBytes(_rig.Downloaded(Picture)));
    }

    [Fact]
    public void A404PageLandsNothing()
    {
        _rig.Initialize();
        var failed = 0;
        var request = Run("Texts/missing.txt", r => r.OnFailed += _ => failed++);
        Assert.Equal(FailReason.InvalidResponse, request.FailReason);
        // Failure must be reported exactly once, not once for the response and again for the
        // completion.
        Assert.Equal(1, failed);
        Assert.False(File.Exists(_rig.Downloaded("Texts/missing.txt")));
        Assert.False(File.Exists(_rig.Working("Texts/missing.txt")));
    }

    [Fact]
    public void AConnectionDroppedDuringAnUpdateLeavesTheInstalledFileAndItsRecord()
    {
        Sync();
        var before = File.ReadAllText(_rig.Downloaded(Welcome));
        var record = ManifestManager.In(_rig.Host.Host.Engine).LocalManifest[Welcome]!.Hash;
        _rig.ChangeServedFile(Welcome, "A much longer welcome text that will not arrive whole.\n");
        _rig.Initialize();
        // Set after Initialize, so the manifest with the new hash is loaded before connections
        // begin to drop.
        _rig.Cdn.DropAfterBytes = 5;

        var request = Run(Welcome);

        Assert.True(request.Failed);
        Assert.Equal(before, File.ReadAllText(_rig.Downloaded(Welcome)));
        Assert.Equal(record, ManifestManager.In(_rig.Host.Host.Engine).LocalManifest[Welcome]!.Hash);
        // The record is checked in memory above and on disk here, because a hash saved too early
        // would make the old file look up to date at the next start.
        Assert.Equal(record, LocalManifestOnDisk()[Welcome]!.Hash);
    }

    [Fact]
    public void AFileWhoseBytesAreNotTheServersHashNeverReplacesTheInstalledCopy()
    {
        Sync();
        // The served file changes but the manifest still names the old hash: what arrives cannot be trusted.
        File.WriteAllText(Path.Combine(_rig.ServerRoot, Rooms), "{ \"rooms\": [] }\n");
        // An intact copy would complete without a GET, so damaging it forces the transfer. The
        // marker text also shows afterwards that the rejected bytes were not put in its place.
        File.WriteAllText(_rig.Downloaded(Rooms), "damaged");
        var request = Run(Rooms);
        Assert.Equal(FailReason.InvalidResponse, request.FailReason);
        Assert.Equal("damaged", File.ReadAllText(_rig.Downloaded(Rooms)));
    }

    [Fact]
    public void SignedCookiesFromTheDeploymentOpenTheNetworkAndWithoutThemItRefuses()
    {
        _rig.Initialize();
        // Required only after Initialize, so the manifests load without a cookie and the refusal
        // falls on the file request.
        _rig.Cdn.RequiredCookie = "CloudFront-Signature=fixture";
        Assert.Equal(FailReason.InvalidResponse, Run(Welcome).FailReason);
        AssetSignedCookies.In(_rig.Host.Host.Engine).Current = new[] { "CloudFront-Policy=p", "CloudFront-Signature=fixture" };
        // A new request picks up the cookies set just before it, with no need to initialise again.
        Assert.True(Run(Welcome).IsComplete);
    }

    [Fact]
    public void AStalledTransferTimesOutAfterTheTimeOutOnTheSteppedClockAndNotBefore()
    {
        var completed = false;
        var request = _rig.StartStalled(Picture, () => completed = true);
        // The two runs bracket the time limit: the request is still open after the first and has
        // failed with TimeOut after the second.
        _rig.Host.Run(11, 10.0);
        Assert.False(completed);
        _rig.Host.Run(2, 10.0);
        Assert.True(completed);
        Assert.Equal(FailReason.TimeOut, request.FailReason);
    }

    [Fact]
    public void SendingTheAppAwayAbortsEveryRequestAndBackAgainTheSyncResumesItsWorkingFiles()
    {
        _rig.Initialize();
        // Holding the body keeps the transfer open, so that pausing catches a request which has
        // its response but not its file.
        _rig.Cdn.HoldBody = true;
        var cancelled = new List<FailReason>();
        ManifestManager.In(_rig.Host.Host.Engine).DownloadAll();
        var bulk = ManifestManager.In(_rig.Host.Host.Engine).BulkRequest!;
        var child = bulk.ActiveRequest!;
        child.OnFailed += r => cancelled.Add(r.FailReason);
        // Waits until the answer's status has arrived, so that the abort hits a running transfer
        // and not one still connecting.
        _rig.Pump(() => child.WebRequest is { ResponseCode: 200 });

        _rig.Host.Host.Engine.SetPaused(true);

        // Nothing is pumped after SetPaused, so the cancellation has to happen within that call,
        // and only once.
        Assert.Equal(new[] { FailReason.Cancelled }, cancelled);
        // A cancelled request goes back to not started, and both of the downloader's lists are
        // emptied.
        Assert.False(child.HasStarted);
        Assert.Empty(AssetDownloader.Instance.ActiveDownloadRequests);
        Assert.Empty(AssetDownloader.Instance.PendingRequests);

        _rig.Cdn.HoldBody = false;
        var done = false;
        ManifestManager.In(_rig.Host.Host.Engine).DownloadComplete += () => done = true;
        // The test does not call DownloadAll again: coming back from the pause has to restart the
        // synchronisation. The body is released and the handler attached first.
        _rig.Host.Host.Engine.SetPaused(false);
        _rig.Pump(() => done);
        foreach (var path in new[] { Picture, Welcome, Rooms }) Assert.Equal(ServedMd5(path), CryptographyHelper.Md5(_rig.Downloaded(path)));
    }

    [Fact]
    public void TheSamePictureAskedTwiceIsFetchedOnceAndBothCallersHearIt()
    {
        _rig.Initialize();
        var heard = 0;
        var first = RequestFactory.CreateRequest(_rig.Host.Host.Engine, Picture);
        var second = RequestFactory.CreateRequest(_rig.Host.Host.Engine, Picture);
        first.OnCompleted += _ => heard++;
        second.OnCompleted += _ => heard++;
        first.StartDownload();
        second.StartDownload();
        // Both request objects must complete, although the server sees a single GET for their
        // shared path.
        _rig.Pump(() => heard == 2);
        Assert.Equal(1, _rig.Cdn.AssetGetCount(Picture));
    }

    [Fact]
    public void AnUpToDateCopySucceedsWithoutAGetAndAFilesContentsAreRead()
    {
        Sync();
        var request = (TextDownloadRequest)Run(Welcome);
        Assert.True(request.IsComplete);
        Assert.Equal(1f, request.Progress);
        // The one GET belongs to Sync, so the request itself made none, and its text below comes
        // from the installed file.
        Assert.Equal(1, _rig.Cdn.AssetGetCount(Welcome));
        Assert.Equal("Welcome to the doll house!\n", request.GetRequestContents());
    }

    [Fact]
    public void OfflineInitialisationLoadsTheManifestOnTheDevice()
    {
        Sync();
        AssetRig.GoOffline();
        var logged = new List<string>();
        Tovel.Engine.Log.MessageLogged += (text, _, _) => logged.Add(text);
        // Starts as true so that the check below also fails if OnInitialized is never raised.
        // During the event, IsInitialized must still be false.
        var seenDuring = true;
        ManifestManager.In(_rig.Host.Host.Engine).OnInitialized += () => seenDuring = ManifestManager.In(_rig.Host.Host.Engine).IsInitialized;
        _rig.Initialize();
        Assert.False(seenDuring);
        Assert.Contains(logged, l => l.Contains("Logging Event: InternetNotAvailable", StringComparison.Ordinal));
        Assert.Equal(3, ManifestManager.In(_rig.Host.Host.Engine).ServerManifest.Count);
        Assert.False(ManifestManager.In(_rig.Host.Host.Engine).IsInitializing);
    }

    /// <summary>
    /// Loads the saved manifest through its own loader, so a test can compare what is on disk with
    /// the live manifest.
    /// </summary>
    private LocalManifest LocalManifestOnDisk() => Manifest<LocalManifestData>.CreateOrLoad<LocalManifest>(_rig.Host.Host.Engine);
}
