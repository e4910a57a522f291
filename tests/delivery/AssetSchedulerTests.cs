/*
 * Checks the downloader's scheduling without a network by driving a request that stays active
 * until the test releases it, and checks bulk, manifest and debug window rules beside it. Each
 * test owns a host and reaches the downloader, the manifest manager and the window through shared
 * accessors. StartDownload hands a request over, Frames lets its coroutine advance, and the test
 * then reads the state by path. Manifest tests parse JSON text or add local entries directly, and
 * go offline where initialization has to work without a server.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

/// <summary>The asset downloader's slots, queue, yield and merges, its bulk requests, manifests and debug window rules.</summary>
public sealed class AssetSchedulerTests : IDisposable
{
    /// <summary>
    /// Created by a field initializer, so the host is up before a test body builds a HeldRequest,
    /// whose constructor reads Engine.Current.
    /// </summary>
    private readonly DeliveryHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A request that runs until it is let go, without a network.</summary>
    private sealed class HeldRequest : AssetDownloadRequest
    {
        public HeldRequest(string relativePath) : base(global::Tovel.Engine.Engine.Current, relativePath)
        {
        }

        /// <summary>
        /// Nothing in this class sets it back, so a request started again after its release runs
        /// through without being held.
        /// </summary>
        public bool Release { get; set; }

        /// <summary>
        /// Counts how often the body of Send began, which tells a request that ran from one that
        /// was only queued, yielded or merged.
        /// </summary>
        public int Runs { get; private set; }

        /// <summary>
        /// Passes on the path alone; IsChild, Release and the handlers are not copied here.
        /// </summary>
        public override AssetDownloadRequest Clone(string relativePath) => new HeldRequest(relativePath);

        protected override IEnumerator Send()
        {
            // The reset has to precede the flags below, or it could undo them.
            ResetState();
            HasStarted = true;
            IsDownloading = true;
            Runs++;
            while (!Release) yield return null;
            // Success is announced while IsDownloading is still true, and completion only after it
            // has dropped.
            Progress = 1f;
            OnSuccess();
            IsDownloading = false;
            OnComplete();
        }
    }

    /// <summary>
    /// Two frames let a started request reach its waiting loop. Tests that release a request run
    /// four, leaving room for its end and for the start of a successor.
    /// </summary>
    private void Frames(int count = 2) => _host.Run(count, 1.0 / 60.0);

    [Fact]
    public void UnderALimitOfOneASecondRequestWaitsInTheQueueAndStartsWhenTheFirstEnds()
    {
        var downloader = AssetDownloader.Instance;
        downloader.SetMaxConcurrentRequests(1);
        var first = new HeldRequest("a.txt");
        var second = new HeldRequest("b.txt");
        first.StartDownload();
        second.StartDownload();
        Frames();
        Assert.Equal(AssetDownloadState.Downloading, downloader.GetRequestState("a.txt"));
        Assert.Equal(AssetDownloadState.Queued, downloader.GetRequestState("b.txt"));
        Assert.True(downloader.IsDownloading);
        first.Release = true;
        Frames(4);
        Assert.Equal(AssetDownloadState.Downloading, downloader.GetRequestState("b.txt"));
        second.Release = true;
        Frames(4);
        // The downloader does not keep finished requests under their path, so b.txt reads
        // NotStarted again rather than some finished state.
        Assert.Equal(AssetDownloadState.NotStarted, downloader.GetRequestState("b.txt"));
        Assert.False(downloader.IsDownloading);
    }

    [Fact]
    public void ChildrenRunBesideTheLimitAndTakeNoSlot()
    {
        var downloader = AssetDownloader.Instance;
        downloader.SetMaxConcurrentRequests(1);
        var first = new HeldRequest("a.txt");
        var child = new HeldRequest("c.txt") { IsChild = true };
        first.StartDownload();
        child.StartDownload();
        Frames();
        // The only slot belongs to a.txt, yet the child downloads at once and the slot count stays
        // at one.
        Assert.Equal(AssetDownloadState.Downloading, downloader.GetRequestState("c.txt"));
        Assert.Equal(1, downloader.AllocatedRequestSlots);
    }

    [Fact]
    public void ARequestHandedOverWhileYieldingRunsOnlyAfterTheResume()
    {
        var downloader = AssetDownloader.Instance;
        downloader.YieldNewRequests();
        var request = new HeldRequest("a.txt");
        request.StartDownload();
        Frames();
        Assert.Equal(AssetDownloadState.Yielded, downloader.GetRequestState("a.txt"));
        // Zero runs shows that Send was not even entered while yielding, which the Yielded state
        // alone would not prove.
        Assert.Equal(0, request.Runs);
        downloader.ResumeYieldedRequests();
        Frames();
        Assert.Equal(AssetDownloadState.Downloading, downloader.GetRequestState("a.txt"));
    }

    [Fact]
    public void ASecondRequestForAKnownPathIsMergedAndItsHandlersHearTheFirstsEnd()
    {
        var first = new HeldRequest("a.txt");
        var second = new HeldRequest("a.txt");
        var heard = new List<string>();
        first.OnCompleted += _ => heard.Add("first");
        second.OnCompleted += _ => heard.Add("second");
        first.StartDownload();
        Frames();
        // The path is already downloading, so this request is folded into the first: its own Send
        // never runs, and its handler fires after the first's handler when that one ends.
        second.StartDownload();
        first.Release = true;
        Frames(4);
        Assert.Equal(new[] { "first", "second" }, heard);
        Assert.Equal(0, second.Runs);
    }

    [Fact]
    public void ALimitOfZeroIsRefusedAndTheOldLimitStays()
    {
        var downloader = AssetDownloader.Instance;
        downloader.SetMaxConcurrentRequests(3);
        // Assert.Throws accepts the exact type only, so a derived type such as
        // ArgumentOutOfRangeException would not pass.
        var error = Assert.Throws<ArgumentException>(() => downloader.SetMaxConcurrentRequests(0));
        Assert.Equal("maxConcurrentRequests", error.ParamName);
        Assert.Equal(3, downloader.MaxConcurrentRequests);
        // An empty path is treated like a missing argument and rejected at the hand-over, before
        // any frame runs.
        Assert.Throws<ArgumentNullException>(() => downloader.Download(new HeldRequest(string.Empty)));
    }

    [Fact]
    public void AnAbortFailsTheRequestAsCancelledRunsItsHandlersOnceAndClearsThem()
    {
        var downloader = AssetDownloader.Instance;
        var request = new HeldRequest("a.txt");
        var heard = new List<string>();
        request.OnFailed += r => heard.Add("failed " + r.FailReason);
        request.OnCompleted += _ => heard.Add("completed");
        request.StartDownload();
        Frames();
        downloader.AbortAllRequests();
        // No frame passes between the abort and this check, so both handlers must run inside
        // AbortAllRequests, the failure before the completion.
        Assert.Equal(new[] { "failed Cancelled", "completed" }, heard);
        Assert.False(request.HasStarted);
        Assert.True(request.IsCancelled);
        // With Release set the second run can finish. Runs reaches 2 while the list stays at two
        // entries, so the abort must have removed the handlers.
        request.Release = true;
        request.StartDownload();
        Frames(4);
        Assert.Equal(2, request.Runs);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void BulkRequestsCountTheirFilesOnceAndAnEmptyOneCompletesAtOnce()
    {
        var bulk = new BulkRequest(_host.Host.Engine, "tag", new[] { "a.txt", "", "b.txt", "a.txt" });
        // Of the four paths the empty one is dropped and the repeated a.txt still counts, which
        // gives 3, while the queue holds each distinct path once.
        Assert.Equal(3, bulk.Count);
        Assert.Equal(new[] { "a.txt", "b.txt" }, bulk.RequestQueue);
        Assert.Equal(string.Empty, bulk.RelativePath);
        // A bulk request has no path of its own: it reads as empty, cannot be set, and cloning for
        // another path is not supported.
        Assert.Throws<InvalidOperationException>(() => bulk.RelativePath = "x");
        Assert.Throws<NotImplementedException>(() => bulk.Clone("x"));
        // Equality goes by content, so two separately built requests with the same tag and paths
        // are equal.
        Assert.Equal(bulk, new BulkRequest(_host.Host.Engine, "tag", new[] { "a.txt", "", "b.txt", "a.txt" }));
        Assert.NotEqual(bulk, new BulkRequest(_host.Host.Engine, "other", new[] { "a.txt", "b.txt", "a.txt" }));

        // Both paths are empty and get dropped, which leaves no child to wait for; the run must
        // still report success.
        var empty = new BulkRequest(_host.Host.Engine, "empty", new[] { "", "" });
        var succeeded = false;
        empty.OnSucceeded += _ => succeeded = true;
        empty.StartDownload();
        Frames();
        Assert.Equal(0, empty.Count);
        Assert.True(succeeded);
        Assert.Equal("BulkRequest, IsChild:False Count:0 Current: No Active Request", empty.ToString());
    }

    [Fact]
    public void TheOutdatedScanSkipsFilesTheServerDoesNotListAndOtherPlatformsBundles()
    {
        var server = Manifest<ManifestData>.FromJSON<ServerManifest>(_host.Host.Engine, """
            { "a.txt": { "hash": "1" }, "b.txt": { "hash": "2" }, "c.txt": { "hash": "3" }, "Bundles/Android/x.bundle": { "hash": "4" } }
            """);
        // Written to disk because the manager goes offline below and has to take the server's
        // listing from this copy.
        File.WriteAllText(EnsureFolder(server.FilePath), server.ToJson());
        var local = ManifestManager.In(_host.Host.Engine).LocalManifest;
        // a.txt has the server's hash and is marked as downloading; b.txt exists with an old hash;
        // c.txt has the right hash but neither flag; gone.txt is unknown to the server; the
        // Android bundle differs in hash but belongs to another platform. Only b.txt and c.txt
        // should come out as outdated.
        local.Add("a.txt", new LocalManifestData { Hash = "1", Downloading = true }, false);
        local.Add("b.txt", new LocalManifestData { Hash = "old", Exists = true }, false);
        local.Add("c.txt", new LocalManifestData { Hash = "3" }, false);
        local.Add("gone.txt", new LocalManifestData { Hash = "9" }, false);
        // The last argument makes an Add write the manifest file, so the file is written once,
        // after all five entries are in.
        local.Add("Bundles/Android/x.bundle", new LocalManifestData { Hash = "0" }, true);
        AssetRig.GoOffline();
        ManifestManager.In(_host.Host.Engine).InitializeManifest();
        Assert.Equal(new[] { "b.txt", "c.txt" }, ManifestManager.In(_host.Host.Engine).GetOutdatedFiles());
        // Keys leaves out the other platform's bundle, while a search of the manifest itself still
        // finds it.
        Assert.DoesNotContain("Bundles/Android/x.bundle", server.Keys);
        Assert.Contains("Bundles/Android/x.bundle", server);
    }

    [Fact]
    public void LocalEntriesReadFlagsInAnyCaseAndWriteTrueOrFalse()
    {
        // Mixes the accepted forms: a flag as a capitalised string, flags as real booleans and a
        // number where a string is stored. The member skip is not an object and is dropped.
        var local = Manifest<LocalManifestData>.FromJSON<LocalManifest>(_host.Host.Engine, """
            { "a.txt": { "exists": "TRUE", "downloading": false, "date": 20261201 }, "b.txt": { "exists": true }, "skip": 3 }
            """);
        Assert.True(local["a.txt"]!.Exists);
        Assert.Equal("20261201", local["a.txt"]!.Date);
        Assert.True(local["b.txt"]!.Exists);
        Assert.False(local.Contains("skip"));
        var written = local.ToJson();
        Assert.Contains("\"exists\": \"True\"", written, StringComparison.Ordinal);
        Assert.Contains("\"downloading\": \"False\"", written, StringComparison.Ordinal);
        // Neither entry has a hash, so the key is left out of the output instead of being written
        // empty.
        Assert.DoesNotContain("hash", written, StringComparison.Ordinal);
        // Text that cannot be parsed yields an empty manifest rather than an exception.
        Assert.Empty(Manifest<LocalManifestData>.FromJSON<LocalManifest>(_host.Host.Engine, "not json"));
    }

    [Fact]
    public void AFreshInstallWritesNoLocalManifestUntilTheFirstChange()
    {
        AssetRig.GoOffline();
        var calls = 0;
        void Handler() => calls++;
        ManifestManager.In(_host.Host.Engine).OnInitialized += Handler;
        // Adding the same handler again must have no effect; a plain event would call it twice and
        // leave calls at 2.
        ManifestManager.In(_host.Host.Engine).OnInitialized += Handler;
        ManifestManager.In(_host.Host.Engine).InitializeManifest();
        Assert.Equal(1, calls);
        Assert.False(File.Exists(ManifestManager.In(_host.Host.Engine).LocalManifest.FilePath));
        ManifestManager.In(_host.Host.Engine).LocalManifest.Add("a.txt", new LocalManifestData { Hash = "1" }, true);
        Assert.True(File.Exists(ManifestManager.In(_host.Host.Engine).LocalManifest.FilePath));
    }

    [Fact]
    public void PerFileManifestsMatchOnPathAndHashAndAnEmptyEngineVersionMatchesAny()
    {
        // An empty engine version matches "1.0", whereas "1.0" and "2.0" differ although path and
        // hash agree.
        var a = new AssetManifestEntry { RelativePath = "x.bundle", AssetFileHash = "h", BuildEngineVersion = "" };
        var b = new AssetManifestEntry { RelativePath = "x.bundle", AssetFileHash = "h", BuildEngineVersion = "1.0" };
        var c = new AssetManifestEntry { RelativePath = "x.bundle", AssetFileHash = "h", BuildEngineVersion = "2.0" };
        Assert.True(a == b);
        Assert.False(b == c);
        Assert.False(a == null);
        // The cast makes the compiler pick the entry's own operator, so its handling of null on
        // both sides is what runs.
        Assert.True((AssetManifestEntry?)null == null);
    }

    [Fact]
    public void TheDebugWindowAsksForASecondPressWithinThreeSecondsToRemoveAFile()
    {
        ManifestManager.In(_host.Host.Engine).LocalManifest.Add("a.txt", new LocalManifestData { Hash = "1" }, true);
        var window = DebugWindow.Instance;
        Assert.False(window.PressRemove("a.txt"));
        // Two frames of one second keep the second press inside the three-second window, so it
        // removes the entry.
        _host.Run(2, 1.0);
        Assert.True(window.PressRemove("a.txt"));
        Assert.False(ManifestManager.In(_host.Host.Engine).LocalManifest.Contains("a.txt"));

        ManifestManager.In(_host.Host.Engine).LocalManifest.Add("b.txt", new LocalManifestData { Hash = "1" }, true);
        window.PressRemove("b.txt");
        // Four seconds let the pending removal lapse, so the next press counts as a first one
        // again: it returns false and the entry stays.
        _host.Run(4, 1.0);
        Assert.False(window.IsPendingDelete("b.txt"));
        Assert.False(window.PressRemove("b.txt"));
        Assert.True(ManifestManager.In(_host.Host.Engine).LocalManifest.Contains("b.txt"));
    }

    [Fact]
    public void TheDebugWindowsConsoleKeepsTheLast2000LinesWithoutTokens()
    {
        var window = DebugWindow.Instance;
        // 2100 numbered lines and the one with the token exceed the limit by 101, so the oldest
        // lines must have been dropped.
        for (var i = 0; i < 2100; i++) Log.Info("line " + i, "Test");
        Log.Info("GET /" + DownloadToken.TokenPrefix + "secret/x.bundle", "Test");
        Assert.Equal(2000, window.ConsoleLog.Count);
        Assert.DoesNotContain(window.ConsoleLog, l => l.Contains("secret", StringComparison.Ordinal));
        Assert.Contains("line 2099", window.ConsoleLog.Last(l => l.Contains("line", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    /// <summary>
    /// 0.125 is exactly 12.5 percent, where rounding away from zero would give 13, so this row pins
    /// the rule; 13.5 gives 14 under either rule.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.135f, "14%")]
    [InlineData(1f, "100%")]
    public void TheFileBarsPercentRoundsHalvesToEven(float ratio, string text) => Assert.Equal(text, DebugWindow.PercentText(ratio));

    /// <summary>
    /// Y grows downwards from the top edge. The centre values are half of the far ones, 921.6 / 2 =
    /// 460.8 and 718 / 2 = 359, and the comparison is to two decimals.
    /// </summary>
    [Theory]
    [InlineData(AssetDownloaderEditorAnchor.TopRight, 921.6f, 0f)]
    [InlineData(AssetDownloaderEditorAnchor.BottomLeft, 0f, 718f)]
    [InlineData(AssetDownloaderEditorAnchor.Center, 460.8f, 359f)]
    public void TheOpenButtonSitsAtItsAnchor(AssetDownloaderEditorAnchor anchor, float x, float y)
    {
        var rect = DebugWindow.OpenButtonRect(anchor);
        Assert.Equal(x, rect.X, 2);
        Assert.Equal(y, rect.Y, 2);
    }

    /// <summary>
    /// Returns the path it was given so that it can wrap the argument of WriteAllText, which does
    /// not create missing folders.
    /// </summary>
    private static string EnsureFolder(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }

}
