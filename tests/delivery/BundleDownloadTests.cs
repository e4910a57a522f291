/*
 * Checks the bundle downloader, and the pack requests built on it, against a loopback network that
 * can be told to fail, stall, drop or send wrong bytes. Most tests set a fault or change the
 * catalogue, call Fetch and read the outcome it returns. Those that must act midway or choose
 * their own flags call Download themselves, and the asynchronous ones pump until the outcome they
 * wait for is there. Results are judged by what is left behind: files and partial files in the
 * folder, the local manifest's records, the number of GETs per bundle and the disk space still
 * projected.
 */
using Tovel.Content;

namespace Tovel.Delivery.Tests;

public sealed class BundleDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so faults and manifest changes set on
    /// this fixture do not reach the next test.
    /// </summary>
    private readonly CdnPacks _packs = new();

    public void Dispose() => _packs.Dispose();

    [Fact]
    public void TheSignedLinkCarriesTheCutRevisionAndAnExpiryFromTheTrustedClock()
    {
        // The {0} is filled in when the link is made and comes out as "dh" in the expected
        // address. With loopback http off, the link is https.
        _packs.Catalogue.Configuration.Data.DownloadHosts!["google"] = "{0}.cdn.example";
        _packs.Web.AllowLoopbackHttp = false;
        var record = new TelemetryData(global::Tovel.Engine.Engine.Current.Services, "a.bundle", TelemetryDataType.Bundle);

        var link = _packs.Downloads.CreateLink("a.bundle", record);

        Assert.Equal("https://dh.cdn.example/bcdn_token=-VzQMFHRcsB2yKqlvr6puKgie4ebKAy53FrTE56ZXxU&expires=1798502400/live/1.2.3/456/a.bundle", link.AbsoluteUri);
        // The expiry is the trusted time plus the link's lifetime: 43200 seconds, or twelve hours,
        // before 1798502400 is the time the record must hold.
        Assert.Equal(1798502400 - 43200, record.ValidatedUtcTimeAtDownload);
        Assert.Equal(1798502400, record.DownloadExpiry);
    }

    [Fact]
    public void AThreeBundlePackLandsWithItsLocalManifestAndAPackAlreadyPresentNeedsNoGet()
    {
        var outcome = _packs.Fetch(CdnPacks.Kitchen);

        Assert.Null(outcome.Failure);
        Assert.Equal(1f, outcome.Progress[^1]);
        Assert.All(outcome.Progress, p => Assert.InRange(p, 0f, 1f));
        var paths = outcome.Paths!.SelectMany(c => c.BundlePathDatas).ToList();
        // Only the landed names are sorted, so the order in which bundles finish does not matter,
        // but KitchenBundles itself must stay in ordinal order.
        Assert.Equal(CdnPacks.KitchenBundles, paths.Select(b => b.Name).Order(StringComparer.Ordinal));
        foreach (var bundle in CdnPacks.KitchenBundles)
        {
            var file = Path.Combine(_packs.Folder, bundle);
            Assert.Equal(File.ReadAllBytes(Path.Combine(_packs.Built.ReleaseFolder, bundle)), File.ReadAllBytes(file));
            Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release(bundle)));
        }
        Assert.Empty(Directory.GetFiles(_packs.Folder, "*" + BundleFiles.PartialSuffix));
        Assert.Equal(3, _packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].Values.Sum(c => c.AssetBundles!.Length));
        // The projection is back to the bare buffer, which shows that no space stays reserved for
        // bundles that have landed.
        Assert.Equal(TovelBundleDownload.DeviceDiskSpaceBuffer, _packs.Downloads.ProjectedDiskSpaceUsage);

        var again = _packs.Fetch(CdnPacks.Kitchen);

        // The second fetch still reports all three paths, though the GET counts below stay at one.
        Assert.Equal(3, again.Paths!.Sum(c => c.BundlePathDatas.Count));
        Assert.All(CdnPacks.KitchenBundles, b => Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release(b))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMd5IsAcceptedInEitherLetterCase(bool upper)
    {
        // This is the catalogue's own entry, so changing its hash before Fetch changes what the
        // download is compared with.
        var bundle = ManifestBundle("Sink", "Sink_assets_all.bundle");
        bundle.Hash = upper ? bundle.Hash!.ToUpperInvariant() : bundle.Hash!.ToLowerInvariant();

        var outcome = _packs.Fetch(CdnPacks.Kitchen);

        Assert.Null(outcome.Failure);
        Assert.True(File.Exists(Path.Combine(_packs.Folder, "Sink_assets_all.bundle")));
    }

    [Fact]
    public void AHashMismatchWritesNothingAndFailsWithTheHashError()
    {
        // Here the manifest is wrong and the served bytes are right; the update test below turns
        // that round.
        ManifestBundle("Oven", "Oven_assets_all.bundle").Hash = new string('0', 32);

        var outcome = _packs.Fetch(CdnPacks.Kitchen);

        Assert.Equal(RequestErrorType.InvalidHash, outcome.Failure!.Value.Type);
        Assert.Equal(TovelBundleDownload.InvalidHashMessage, outcome.Failure.Value.Message);
        Assert.False(File.Exists(Path.Combine(_packs.Folder, "Oven_assets_all.bundle")));
        Assert.Empty(Directory.GetFiles(_packs.Folder, "*" + BundleFiles.PartialSuffix));
        // The pack's entry is indexed directly, so this also relies on the other bundles having
        // been recorded although the pack as a whole failed.
        Assert.Null(_packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].Values.SelectMany(c => c.AssetBundles!).FirstOrDefault(b => b.Name == "Oven_assets_all.bundle"));
        Assert.Equal(TovelBundleDownload.DeviceDiskSpaceBuffer, _packs.Downloads.ProjectedDiskSpaceUsage);
    }

    [Fact]
    public void WrongBytesForAnUpdateKeepTheOlderCopyAndItsRecord()
    {
        Assert.Null(_packs.Fetch(CdnPacks.Kitchen).Failure);
        var file = Path.Combine(_packs.Folder, "Sink_assets_all.bundle");
        var older = File.ReadAllBytes(file);
        var local = _packs.Catalogue.LocalManifest.Data!.DLCPacks![CdnPacks.Kitchen].Values.SelectMany(c => c.AssetBundles!).Single(b => b.Name == "Sink_assets_all.bundle");
        // Changing only the recorded hash makes the copy on disk look out of date, so the next
        // fetch asks for the bundle again while the old file is still there to be kept.
        local.Hash = "0123456789abcdef0123456789abcdef";
        _packs.Cdn.WrongBytes = true;

        var outcome = _packs.Fetch(CdnPacks.Kitchen);

        Assert.Equal(RequestErrorType.InvalidHash, outcome.Failure!.Value.Type);
        Assert.Equal(older, File.ReadAllBytes(file));
        Assert.Equal("0123456789abcdef0123456789abcdef", local.Hash);
        Assert.Empty(Directory.GetFiles(_packs.Folder, "*" + BundleFiles.PartialSuffix));
    }

    [Fact]
    public void AConnectionDroppedOnTheSecondBundleFailsThePackAndTheNextAttemptFetchesOnlyWhatIsMissing()
    {
        // With one request at a time the bundles come in turn, so the drop switched on by a
        // progress report can catch the later ones after the first has landed.
        _packs.Catalogue.Configuration.Data.ConcurrentWebRequestLimit = 1;
        var outcome = new CdnPacks.Outcome();
        _packs.Downloads.Download(CdnPacks.Kitchen, p => outcome.Paths = p, (t, c, m, _) => outcome.Failure = (t, c, m), p =>
        {
            outcome.Progress.Add(p);
            _packs.Cdn.DropAfterBytes = 10;
        }, true, false, true);
        _packs.Pump(() => outcome.Settled);

        Assert.Equal(RequestErrorType.ServerConnectionError, outcome.Failure!.Value.Type);
        var landed = CdnPacks.KitchenBundles.Where(b => File.Exists(Path.Combine(_packs.Folder, b))).ToList();
        Assert.Single(landed);
        Assert.Empty(Directory.GetFiles(_packs.Folder, "*" + BundleFiles.PartialSuffix));

        _packs.Cdn.DropAfterBytes = null;
        var retry = _packs.Fetch(CdnPacks.Kitchen);

        Assert.Null(retry.Failure);
        Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release(landed[0])));
        // Two GETs each: one that was dropped in the first attempt and one in the retry. The
        // landed bundle stays at one, so the three bundles take five GETs in all.
        Assert.All(CdnPacks.KitchenBundles.Except(landed), b => Assert.Equal(2, _packs.Cdn.GetCount(CdnPacks.Release(b))));
        Assert.All(CdnPacks.KitchenBundles, b => Assert.True(File.Exists(Path.Combine(_packs.Folder, b))));
    }

    [Fact]
    public void ACancelledPackFailsOnceAsCancelledAndLeavesNoFile()
    {
        _packs.Cdn.SlowBody = TimeSpan.FromMilliseconds(20);
        var failures = 0;
        var outcome = new CdnPacks.Outcome();
        _packs.Downloads.Download(CdnPacks.Kitchen, p => outcome.Paths = p, (t, c, m, _) =>
        {
            failures++;
            outcome.Failure = (t, c, m);
        }, outcome.Progress.Add, true, false, true);
        // Waiting for the first progress report makes sure the cancel meets a download that is
        // under way; the slow body keeps it from finishing first.
        _packs.Pump(() => outcome.Progress.Count > 0);

        _packs.Downloads.CancelDownload(CdnPacks.Kitchen);
        // Waits for the web client to fall idle rather than for the first failure, so that a
        // second failure call would still be counted.
        _packs.Pump(() => _packs.Web.InFlight == 0);

        Assert.Equal(1, failures);
        Assert.Equal((RequestErrorType.Cancelled, 0L, TovelBundleDownload.CancelledErrorMessage), outcome.Failure);
        Assert.Null(outcome.Paths);
        // The large bundle was still on its way: nothing of it is left. Small ones that had already landed stay, recorded.
        Assert.False(File.Exists(Path.Combine(_packs.Folder, "Fridge_assets_all.bundle")));
        Assert.Empty(Directory.GetFiles(_packs.Folder, "*" + BundleFiles.PartialSuffix));
        // The pack has no entry if nothing landed before the cancel; the set is then empty and the
        // folder must hold no file either.
        var recorded = _packs.Catalogue.LocalManifest.Data!.DLCPacks!.TryGetValue(CdnPacks.Kitchen, out var contents)
            ? contents.Values.SelectMany(c => c.AssetBundles!).Select(b => b.Name).ToHashSet() : new HashSet<string?>();
        Assert.All(Directory.GetFiles(_packs.Folder), f => Assert.Contains(Path.GetFileName(f), recorded));
        Assert.Equal(TovelBundleDownload.DeviceDiskSpaceBuffer, _packs.Downloads.ProjectedDiskSpaceUsage);
    }

    [Fact]
    public void TooLittleFreeSpaceFailsWithTheStorageErrorWritingNothing()
    {
        var size = (long)_packs.Catalogue.Configuration.GetPackSize(CdnPacks.Kitchen);
        // Exactly the buffer plus the pack's size is still too little. The single byte added
        // further down tips it over, so the free space has to be strictly greater than the sum.
        _packs.FreeSpace = TovelBundleDownload.DeviceDiskSpaceBuffer + size;

        var outcome = _packs.Fetch(CdnPacks.Kitchen);

        Assert.Equal((RequestErrorType.StorageFull, 0L, TovelBundleDownload.StorageFullMessage), outcome.Failure);
        // No GET at all: the space is checked before anything is requested.
        Assert.All(CdnPacks.KitchenBundles, b => Assert.Equal(0, _packs.Cdn.GetCount(CdnPacks.Release(b))));
        _packs.FreeSpace++;
        Assert.Null(_packs.Fetch(CdnPacks.Kitchen).Failure);
    }

    [Fact]
    public void AnExpiredLinkIsRefusedByTheNetworkAndThePackFails()
    {
        // The device trusts a clock a day behind the network's, so the links it signs have run out.
        _packs.Catalogue.Configuration.Data.DownloadExpiryLengthSeconds = 60;
        // A link signed now by this clock expires 60 seconds later on it, which is 86340 seconds
        // before the network's present time.
        var late = new ManualClock(_packs.Clock.Now.AddDays(-1));
        // Shares the fixture's catalogue, web client and data folder, and differs in its clock, so
        // the refusal comes from the expiry.
        var downloads = new TovelBundleDownload(_packs.Catalogue, _packs.Web, _packs.Host.PersistentData, late, () => _packs.FreeSpace, new CdnRelease(CdnPacks.Version, CdnPacks.Revision, "DH"));
        var outcome = new CdnPacks.Outcome();

        downloads.Download(CdnPacks.Kitchen, p => outcome.Paths = p, (t, c, m, _) => outcome.Failure = (t, c, m), null, true, false, true);
        _packs.Pump(() => outcome.Settled);

        Assert.Equal(RequestErrorType.ServerConnectionError, outcome.Failure!.Value.Type);
        Assert.Equal(403, outcome.Failure.Value.Code);
        // The search covers subfolders as well, and would throw if the download folder itself did
        // not exist.
        Assert.False(Directory.EnumerateFiles(_packs.Folder, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void ASynchronousDownloadHasItsAnswerBeforeItReturns()
    {
        var outcome = new CdnPacks.Outcome();
        // The second of the three flags is what sets this call apart from the asynchronous ones:
        // with it true, the paths are there without any pumping.
        _packs.Downloads.Download(CdnPacks.Kitchen, p => outcome.Paths = p, (t, c, m, _) => outcome.Failure = (t, c, m), null, true, true, true);

        Assert.NotNull(outcome.Paths);
    }

    [Fact]
    public void ASynchronousPackRequestAgainstAFailingServerFailsAfterOneGetWithOneDialog()
    {
        var dialogs = new List<string>();
        // Collects the message keys in place of showing dialogs, so the test can count them.
        _packs.Host.Host.Engine.Services.State<PackRequestEnvironment>().ShowErrorDialog = (key, _) => dialogs.Add(key);
        _packs.Cdn.FailWithStatus = 500;
        using var request = new CdnDownloadPackRequest(global::Tovel.Engine.Engine.Current, "Pimsa");
        RequestError? error = null;

        request.DownloadSync(null, (_, e) => error = e, null, true, true);

        Assert.Equal(RequestStatus.Failure, request.Status);
        Assert.Equal(RequestErrorType.ServerConnectionError, error!.Type);
        // A count of one shows that a 500 answer is not followed by another try.
        Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release("Character_Pimsa_assets_all.bundle")));
        Assert.Equal(new[] { DownloadPackRequest.DownloadFailedKey }, dialogs);
        Assert.Equal("ServerConnectionError", request.TelemetryData!.Result);
    }

    [Fact]
    public void APackRequestLandsItsPackAndASecondDownloadJoinsTheSuccess()
    {
        using var request = new CdnDownloadPackRequest(global::Tovel.Engine.Engine.Current, CdnPacks.Kitchen);
        var progress = new List<float>();

        request.DownloadAsync(null, null, r => progress.Add(r.DownloadProgress), true, true);
        _packs.Pump(() => request.Status == RequestStatus.Success);

        Assert.Equal(3, request.BundlePaths.Sum(c => c.BundlePathDatas.Count));
        Assert.Equal(1f, progress[^1]);
        var joined = false;
        // The request has already succeeded, so the callback runs before this call returns;
        // nothing is pumped in between, and the GET counts stay at one.
        request.DownloadAsync(_ => joined = true, null, null, true, true);
        Assert.True(joined);
        Assert.All(CdnPacks.KitchenBundles, b => Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release(b))));
    }

    /// <summary>Names a drive cannot hold: one part of 300 characters, or a path far longer than any the game writes.</summary>
    public static TheoryData<string, bool> LongNames() => new()
    {
        { new string('a', 300) + ".bundle", false },
        { "rooms/" + new string('a', 240) + ".bundle", true },
        { string.Concat(Enumerable.Repeat("rooms/", 200)) + "a.bundle", false },
    };

    /// <summary>
    /// A refused name gives null rather than an exception. "rooms/../../a.bundle" enters one folder
    /// and leaves two, so it ends above the download folder. Among the long names, a single part of
    /// 307 characters is refused and one of 247 is accepted, while 200 short folders are refused
    /// for the length of the whole path, 1208 characters before the folder is added.
    /// </summary>
    [Theory]
    [InlineData("a.bundle", true)]
    [InlineData("rooms/a.bundle", true)]
    [InlineData("../a.bundle", false)]
    [InlineData("rooms/../../a.bundle", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("rooms\\a.bundle", false)]
    [InlineData("C:a.bundle", false)]
    [InlineData("a\0.bundle", false)]
    [InlineData("", false)]
    [MemberData(nameof(LongNames))]
    public void ABundleNameIsAPathOnlyInsideTheDownloadFolder(string name, bool inside)
    {
        var path = BundleFiles.PathOf(_packs.Folder, name);

        Assert.Equal(inside, path is not null);
        // The separator is part of the prefix so that a sibling folder whose name merely begins
        // with the same text would not pass.
        if (path is not null) Assert.StartsWith(_packs.Folder + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
    }

    [Fact]
    public void DeletingAPackRemovesItsFilesAndEmptyFoldersButKeepsTheDownloadFolder()
    {
        Assert.Null(_packs.Fetch(CdnPacks.Kitchen).Failure);
        var nested = Path.Combine(_packs.Folder, "rooms", "deep");
        Directory.CreateDirectory(nested);
        File.WriteAllText(Path.Combine(nested, "Old.bundle"), "old");
        // Recorded by hand, because the nested file was written directly and the deletion is given
        // the local manifest to work from.
        _packs.Catalogue.LocalManifest.UpdateHash(CdnPacks.Kitchen, "Old", "rooms/deep/Old.bundle", "00");
        var outside = Path.Combine(_packs.Host.PersistentData, "keep.txt");
        File.WriteAllText(outside, "keep");
        // This record names a real file one level above the download folder, so a deletion that
        // followed it would be noticed.
        _packs.Catalogue.LocalManifest.UpdateHash(CdnPacks.Kitchen, "Evil", "../keep.txt", "00");

        _packs.Downloads.DeletePack(CdnPacks.Kitchen, _packs.Catalogue.LocalManifest);

        Assert.True(Directory.Exists(_packs.Folder));
        // No entry of any kind may remain, so the emptied "rooms/deep" and "rooms" have to go
        // along with the files.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_packs.Folder));
        Assert.True(File.Exists(outside));
    }

    /// <summary>
    /// Returns the live entry of the generated manifest, not a copy made here, so a test's change
    /// to it counts in the next fetch. Single throws if the name is missing or listed twice.
    /// </summary>
    private DLCManifestFileData ManifestBundle(string content, string bundle) =>
        _packs.Catalogue.GeneratedManifest.Data!.DLCPacks![CdnPacks.Kitchen][content].AssetBundles!.Single(b => b.Name == bundle);
}
