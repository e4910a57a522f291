/*
 * Checks how the pack service accepts, counts, joins, refuses, releases and deletes downloads. The
 * bookkeeping tests use HeldService, whose requests stay in progress until the test calls Finish
 * or FailNow, so pack sizes there are just numbers in the configuration. The later tests use
 * DesktopDLCService with the CDN of CdnPacks, and where files are transferred they call Pump until
 * the callback or condition they wait for is met. Both kinds of service read the catalogue held by
 * _packs, so AddPack must run before the service is asked for a pack. xUnit creates a new instance
 * for each test, so no request or file list carries over.
 */
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery.Tests;

public sealed class DLCServiceTests : IDisposable
{
    private readonly CdnPacks _packs = new();
    private readonly List<string> _dialogs = new();

    public DLCServiceTests()
    {
        // Replaces the error dialog with one that records its key and calls closed at once,
        // because no UI is there to close it. Without the closed call, a failure would leave its
        // dialog open for the rest of the test.
        _packs.Host.Host.Engine.Services.State<PackRequestEnvironment>().ShowErrorDialog = (key, closed) =>
        {
            _dialogs.Add(key);
            closed();
        };
    }

    public void Dispose() => _packs.Dispose();

    private HeldService NewService() => new(_packs.Catalogue, _packs.Downloads);

    /// <summary>
    /// Writes the pack straight into the loaded configuration through the indexer, so a repeated
    /// name replaces the earlier entry instead of throwing. One mode fills all three mode
    /// arguments. Each content name maps to its bundle file, for example "Oven" to
    /// "Oven_assets_all.bundle"; with no contents the dictionary is empty and the pack is known by
    /// its size and mode alone.
    /// </summary>
    private void AddPack(string name, ulong size, PackDeliveryMode mode = PackDeliveryMode.Required, params string[] contents) =>
        _packs.Catalogue.Configuration.Data.DLCPacks![name] = new DLCConfiguration.Data.DLCPack(mode, mode, mode, true,
            contents.ToDictionary(static c => c, static c => c + PackBuildingSuffix), size, false, false);

    private const string PackBuildingSuffix = "_assets_all.bundle";

    /// <summary>
    /// The rows sit on both sides of 2,000,000,000 bytes. 1,000,000,000 + 1,000,000,000 reaches the
    /// limit and is refused, while 1,000,000,000 + 999,999,999 = 1,999,999,999 starts. The last two
    /// rows show that a single pack is held to the same bound.
    /// </summary>
    [Theory]
    [InlineData(1_000_000_000UL, 1_000_000_000UL, false)]
    [InlineData(1_000_000_000UL, 999_999_999UL, true)]
    [InlineData(0UL, 2_000_000_000UL, false)]
    [InlineData(0UL, 1_999_999_999UL, true)]
    public void PacksStillDownloadingStayUnderTheByteLimitAndTheSumThatReachesItIsRefused(ulong first, ulong second, bool secondStarts)
    {
        AddPack("First", first);
        AddPack("Second", second);
        var service = NewService();
        RequestError? refusal = null;

        // A first size of zero means no first download, so the second pack is judged alone.
        if (first > 0) service.DownloadPackAsync("First", null, null, null, true, true);
        var request = service.DownloadPackAsync("Second", null, (_, e) => refusal = e, null, true, true);

        // A refused request is still returned to the caller, already failed, but it must not
        // appear among the active ones.
        Assert.Equal(secondStarts, service.ActiveRequests.Contains(request));
        Assert.Equal(secondStarts ? RequestStatus.InProgress : RequestStatus.Failure, request.Status);
        Assert.Equal(secondStarts, refusal is null);
        if (!secondStarts) Assert.Equal(RequestErrorType.MemoryFull, refusal!.Type);
    }

    /// <summary>
    /// Passes no failure callback, so the reason can only be read from the request's Error. The
    /// warning must be logged all the same.
    /// </summary>
    [Fact]
    public void ARefusalWithoutAFailureListenerStillFailsWithTheReasonAndTheWarning()
    {
        AddPack("Big", 2_000_000_000);
        using var log = new LogCapture();

        var request = NewService().DownloadPackAsync("Big", null, null, null, true, true);

        Assert.Equal(RequestStatus.Failure, request.Status);
        Assert.Equal(RequestErrorType.MemoryFull, request.Error!.Type);
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message == PackByteLimit.RefusalMessage);
    }

    /// <summary>
    /// 1,500,000,000 + 1,000,000,000 = 2,500,000,000 is over the limit, so Second is refused until
    /// First is released. Once Second has finished it counts as zero, and First starts again
    /// although the two sizes together would still be too large.
    /// </summary>
    [Fact]
    public void ReleasingAPackLetsARefusedDownloadStartAndAFinishedPackNoLongerCounts()
    {
        AddPack("First", 1_500_000_000);
        AddPack("Second", 1_000_000_000);
        var service = NewService();
        var first = service.DownloadPackAsync("First", null, null, null, true, true);
        Assert.Equal(RequestStatus.Failure, service.DownloadPackAsync("Second", null, null, null, true, true).Status);

        service.ReleasePack("First");
        var second = (HeldRequest)service.DownloadPackAsync("Second", null, null, null, true, true);

        Assert.Equal(RequestStatus.InProgress, second.Status);
        Assert.DoesNotContain(first, service.ActiveRequests);
        second.Finish();
        Assert.Equal(0UL, service.ActiveRequestSize);
        // Finishing takes the bytes out of the sum but keeps the request listed; ReleasePack is
        // what removes it.
        Assert.Contains(second, service.ActiveRequests);
        Assert.Equal(RequestStatus.InProgress, service.DownloadPackAsync("First", null, null, null, true, true).Status);
    }

    [Fact]
    public void JoiningAPackThatSucceededAnswersBeforeReturningAndCountsNothingMore()
    {
        AddPack("Room", 10);
        var service = NewService();
        var request = (HeldRequest)service.DownloadPackAsync("Room", null, null, null, true, true);
        request.Finish();
        var calls = new List<string>();

        var joined = service.DownloadPackAsync("Room", _ => calls.Add("succeeded"), null, _ => calls.Add("updated"), true, true);

        Assert.Same(request, joined);
        // The list is read right after the call, without a pump, so both callbacks must have run
        // before DownloadPackAsync returned, the update ahead of the success.
        Assert.Equal(new[] { "updated", "succeeded" }, calls);
        Assert.Single(service.ActiveRequests);
        Assert.Equal(1, service.Created);
    }

    /// <summary>
    /// Unlike a finished request, a failed one leaves ActiveRequests without ReleasePack. If it
    /// stayed, the next call would join the dead request instead of creating a new one.
    /// </summary>
    [Fact]
    public void AFailedRequestIsLetGoAndTheNextDownloadStartsAfresh()
    {
        AddPack("Room", 10);
        var service = NewService();
        var failed = new List<string>();
        var request = (HeldRequest)service.DownloadPackAsync("Room", null, (name, _) => failed.Add(name), null, true, false);

        request.FailNow();

        Assert.Equal(new[] { "Room" }, failed);
        Assert.Empty(service.ActiveRequests);
        Assert.Equal(0UL, service.ActiveRequestSize);
        Assert.NotSame(request, service.DownloadPackAsync("Room", null, null, null, true, false));
    }

    /// <summary>
    /// Lookup is case-sensitive: "room" is unknown although "Room" is listed.
    /// </summary>
    [Fact]
    public void PackNamesTheConfigurationDoesNotListAreArgumentErrorsAndAGroupThenStartsNothing()
    {
        AddPack("Room", 10);
        var service = NewService();

        var single = Assert.Throws<ArgumentException>(() => service.DownloadPackAsync("room", null, null, null, true, true));
        var group = Assert.Throws<ArgumentException>(() => service.DownloadPackAsync(new[] { "Room", "Nowhere" }, null, null, null, true, true));

        Assert.StartsWith("The download request for room has failed because the pack was not found in the DLCPacks.json", single.Message, StringComparison.Ordinal);
        Assert.StartsWith("The download request(s) for 'Room, Nowhere' has failed", group.Message, StringComparison.Ordinal);
        Assert.Empty(service.ActiveRequests);
        // Room is valid and comes first in the group, yet nothing was created for it, so the whole
        // list of names has to be checked before the first member starts.
        Assert.Equal(0, service.Created);
        Assert.Throws<ArgumentException>(() => service.GetDeliveryMode("Nowhere"));
    }

    /// <summary>
    /// A is already downloading when the group asks for A and B. The sum must be 600,000,000 +
    /// 600,000,000 = 1,200,000,000; counting A again would give 1,800,000,000.
    /// </summary>
    [Fact]
    public void AGroupJoinsAnActivePackCountingItOnceAndEndsWhenAllMembersDo()
    {
        AddPack("A", 600_000_000);
        AddPack("B", 600_000_000);
        var service = NewService();
        var a = (HeldRequest)service.DownloadPackAsync("A", null, null, null, true, true);
        IDownloadPackRequest? done = null;

        var group = (GroupedDownloadPackRequest)service.DownloadPackAsync(new[] { "A", "B" }, r => done = r, null, null, true, true);

        Assert.Equal(1_200_000_000UL, service.ActiveRequestSize);
        Assert.Equal(2, service.ActiveRequests.Count);
        // The group holds the very request started earlier, so finishing that one object serves
        // both the single caller and the group.
        Assert.Same(a, group.Requests[0]);
        a.Finish();
        Assert.Null(done);
        ((HeldRequest)group.Requests[1]).Finish();
        Assert.Same(group, done);
        service.ReleasePack("A");
        Assert.Single(service.ActiveRequests);
    }

    /// <summary>
    /// A takes 1,500,000,000 bytes, so B would bring the sum to 3,000,000,000 and is refused at
    /// once. A is then finished so that both members have ended before the group's status is read.
    /// </summary>
    [Fact]
    public void AGroupMemberRefusedByTheLimitFailsTheGroupWithTheMemoryFullReason()
    {
        AddPack("A", 1_500_000_000);
        AddPack("B", 1_500_000_000);
        var service = NewService();
        RequestError? error = null;

        var group = (GroupedDownloadPackRequest)service.DownloadPackAsync(new[] { "A", "B" }, null, (_, e) => error = e, null, true, true);
        ((HeldRequest)group.Requests[0]).Finish();

        Assert.Equal(RequestStatus.Failure, group.Status);
        // Tested as a flag because a group's error type can combine several reasons.
        Assert.True(error!.Type.HasFlag(RequestErrorType.MemoryFull));
    }

    [Fact]
    public void ReleaseAndCancelOfAPackWithNoRequestDoNothing()
    {
        AddPack("Room", 10);
        var service = NewService();

        service.ReleasePack("Room");
        service.CancelDownload("Room");
        service.DeletePack("Room");

        Assert.Empty(service.ActiveRequests);
    }

    /// <summary>
    /// BuiltIn is rejected for its delivery mode, with a warning. Unlisted has the right mode and
    /// no contents, so nothing is missing and it counts as downloaded. Kitchen has three contents
    /// and none on disk, so it does not.
    /// </summary>
    [Fact]
    public void OnlyAPackOfTheDownloadNetworkCanCountAsDownloaded()
    {
        AddPack("BuiltIn", 0);
        AddPack("Unlisted", 0, PackDeliveryMode.TovelDownload);
        var service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _packs.Catalogue, _packs.Downloads);
        using var log = new LogCapture();

        Assert.False(service.IsTovelDownloadPackDownloaded("BuiltIn"));
        Assert.Contains(log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("The pack \"BuiltIn\" is not PackDeliveryMode.TovelDownload", StringComparison.Ordinal));
        Assert.True(service.IsTovelDownloadPackDownloaded("Unlisted"));
        Assert.False(service.IsTovelDownloadPackDownloaded(CdnPacks.Kitchen));
        Assert.Equal(3, service.GetMissingContent(CdnPacks.Kitchen).Count);
    }

    [Fact]
    public void ACdnPackDownloadsThroughTheServiceAndDeletingItKeepsTheDownloadFolder()
    {
        var service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _packs.Catalogue, _packs.Downloads);
        IDownloadPackRequest? done = null;

        service.DownloadPackAsync(CdnPacks.Kitchen, r => done = r, null, null, true, true);
        _packs.Pump(() => done is not null);

        Assert.True(service.IsTovelDownloadPackDownloaded(CdnPacks.Kitchen));
        Assert.Equal(RequestStatus.Success, done!.Status);
        Assert.Equal(_packs.Catalogue.Configuration.GetPackSize(CdnPacks.Kitchen), done.DownloadedBytes);
        Assert.Equal(3, done.BundlePaths.Sum(p => p.BundlePathDatas.Count));
        Assert.Equal(0UL, service.ActiveRequestSize);

        // Deleting removes the bundle files and lets the request go, but the folder itself has to
        // remain.
        service.DeletePack(CdnPacks.Kitchen);

        Assert.False(service.IsTovelDownloadPackDownloaded(CdnPacks.Kitchen));
        Assert.Empty(Directory.GetFiles(_packs.Folder, "*.bundle", SearchOption.AllDirectories));
        Assert.True(Directory.Exists(_packs.Folder));
        Assert.Empty(service.ActiveRequests);
    }

    [Fact]
    public void AManifestUpdateDeletesOnlyWhatItDroppedFromPacksItStillListsAndAnEmptyOneDeletesNothing()
    {
        var service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _packs.Catalogue, _packs.Downloads);
        IDownloadPackRequest? done = null;
        service.DownloadPackAsync(CdnPacks.Kitchen, r => done = r, null, null, true, true);
        _packs.Pump(() => done is not null);
        var manifest = _packs.Catalogue.GeneratedManifest;
        // Taken before the loads below replace the manifest's data, so the complete list can be
        // put back in altered form later.
        var full = PackJson.Write(manifest.Data!, PackJson.ManifestSettings());
        var oven = Path.Combine(_packs.Folder, "Oven_assets_all.bundle");

        // Neither of these two texts names Kitchen, and its three bundles must survive both: a
        // pack's absence from a manifest is no reason to delete its files.
        manifest.LoadFromJsonString("{\"DLCPacks\":{}}");
        manifest.LoadFromJsonString("{\"DLCPacks\":{\"Pimsa\":" + PackJson.Write(manifest.GetContentDatas("Pimsa")!, PackJson.ManifestSettings()) + "}}");
        Assert.Equal(3, Directory.GetFiles(_packs.Folder, "*.bundle").Length);

        // Kitchen is listed again, but its Oven entry is now called Gone. The search text includes
        // both quotes, so the file name "Oven_assets_all.bundle" is left as it was. Only the
        // dropped content's bundle goes, which takes the folder from three files to two.
        manifest.LoadFromJsonString(full.Replace("\"Oven\"", "\"Gone\"", StringComparison.Ordinal));

        Assert.False(File.Exists(oven));
        Assert.Equal(2, Directory.GetFiles(_packs.Folder, "*.bundle").Length);
        // The local record must go together with the file, or Oven would still be taken for
        // present.
        Assert.Null(ManifestTables.GetContentData(_packs.Catalogue.LocalManifest.Data!.DLCPacks, CdnPacks.Kitchen, NameHash.Of("Oven")));
    }

    [Fact]
    public void OutOfDateContentIsFetchedAgainOnlyOnceAPredicateAsksForIt()
    {
        var service = new DesktopDLCService(global::Tovel.Engine.Engine.Current, _packs.Catalogue, _packs.Downloads);
        IDownloadPackRequest? done = null;
        service.DownloadPackAsync(CdnPacks.Kitchen, r => done = r, null, null, true, true);
        _packs.Pump(() => done is not null);
        // Lets the finished request go, so that an empty ActiveRequests below proves the manifest
        // event started nothing.
        service.ReleasePack(CdnPacks.Kitchen);
        // Changes only the recorded hash, not the file. Sink then differs from the generated
        // manifest and is the single content out of date.
        _packs.Catalogue.LocalManifest.UpdateHash(CdnPacks.Kitchen, "Sink", "Sink_assets_all.bundle", new string('a', 32));
        Assert.Single(service.GetOutOfDateContent());

        _packs.Catalogue.GeneratedManifest.InvokeUpdatedEvent(_packs.Catalogue.GeneratedManifest);
        Assert.Empty(service.ActiveRequests);

        // With a predicate that answers true, pumping alone is enough to start the update; the
        // test makes no download call itself.
        service.UpdateContentOnInitialization += static () => true;
        _packs.Pump(() => service.OutOfDateContentUpdated);

        Assert.Empty(service.GetOutOfDateContent());
        // Sink was fetched by the first download and again by the update. Oven's hash still
        // matched, so its count stays at one.
        Assert.Equal(2, _packs.Cdn.GetCount(CdnPacks.Release("Sink_assets_all.bundle")));
        Assert.Equal(1, _packs.Cdn.GetCount(CdnPacks.Release("Oven_assets_all.bundle")));
    }
}
