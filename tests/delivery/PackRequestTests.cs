/*
 * Covers how a download request retries, fails, shows dialogs and reports to a group, without any
 * transfer taking place. FailingRequest answers inside its own Download with the outcome set on
 * it, so a test sees the result at once unless the base class schedules a retry, which needs
 * frames to be run by hand. The constructor swaps the error dialog for a list of keys. Groups
 * learn of their members only through the callbacks a test passes to each member or calls itself.
 */
namespace Tovel.Delivery.Tests;

public sealed class PackRequestTests : IDisposable
{
    private readonly DeliveryHost _host = new();
    private readonly List<string> _dialogs = new();
    private readonly PackRequestEnvironment _environment;

    public PackRequestTests()
    {
        _environment = _host.Host.Engine.Services.State<PackRequestEnvironment>();
        // The second argument, which tells the environment that the dialog has closed, is dropped,
        // so a dialog recorded here is never reported as closed.
        _environment.ShowErrorDialog = (key, _) => _dialogs.Add(key);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATransientFailureRetriesAfterOneEAndItsSquaresOfUnscaledTimeThenFailsWithOneDialog()
    {
        // With scaled time at a standstill the retries can only come due on unscaled time, which
        // is also what the request's clock reads.
        _host.Host.Engine.Time.TimeScale = 0f;
        var request = new FailingRequest("Kitchen", () => _host.Host.Engine.Time.UnscaledTimeAsDouble);
        var failed = 0;

        request.DownloadAsync(null, (_, _) => failed++, null, true, true);
        // The waits add up to about 31.2 seconds (1 + 2.72 + 7.39 + 20.09). 400 steps of 0.1
        // seconds allow 40, so the cap ends the loop only if the request never fails.
        for (var i = 0; i < 400 && request.Status != RequestStatus.Failure; i++) _host.Run(1, 0.1);

        // The first attempt and four retries make five starts and four waits between them.
        Assert.Equal(5, request.Starts.Count);
        var waits = request.Starts.Zip(request.Starts.Skip(1), (a, b) => b - a).ToArray();
        var expected = new[] { 1.0, Math.E, Math.Exp(2), Math.Exp(3) };
        // A retry can only start on a frame, so a wait may overrun by a step or two of 0.1
        // seconds: 2.72 is first reached at 2.8. The lower margin absorbs rounding.
        for (var i = 0; i < expected.Length; i++) Assert.True(waits[i] >= expected[i] - 0.001 && waits[i] <= expected[i] + 0.21, string.Join(", ", waits));
        Assert.Equal(RequestStatus.Failure, request.Status);
        Assert.Equal(1, failed);
        Assert.Equal(new[] { DownloadPackRequest.DownloadFailedKey }, _dialogs);
        Assert.Equal(4, request.ExponentialBackoffAttempts);
    }

    [Fact]
    public void ASynchronousRequestFailsAtOnceAndAFailureNeverComesWithoutAReason()
    {
        var request = new FailingRequest("Kitchen", () => 0d);

        request.DownloadSync(null, null, null, true, false);

        Assert.Equal(RequestStatus.Failure, request.Status);
        // FailWith was left at None, so no kind was given; the request must still end with Unknown
        // and not with an empty error.
        Assert.Equal(RequestErrorType.Unknown, request.Error!.Type);
        Assert.Single(request.Starts);
    }

    /// <summary>
    /// The first row combines both special kinds to show that storage wins; the last shows that a
    /// kind with no text of its own gets the general key.
    /// </summary>
    [Theory]
    [InlineData(RequestErrorType.StorageFull | RequestErrorType.NoInternet, DownloadPackRequest.StorageFullKey)]
    [InlineData(RequestErrorType.NoInternet | RequestErrorType.ServerConnectionError, DownloadPackRequest.NoInternetKey)]
    [InlineData(RequestErrorType.InvalidHash, DownloadPackRequest.DownloadFailedKey)]
    public void TheDialogKeyPutsStorageFirstThenNoInternet(RequestErrorType type, string key)
    {
        var request = new FailingRequest("Kitchen", () => 0d);
        request.AddError(type, "x");

        Assert.Equal(key, request.GetErrorPopupLocalizedKey());
    }

    [Fact]
    public void ACancelIsNeverADialogAndTwoFailuresShowOneDialog()
    {
        var cancelled = new FailingRequest("A", () => 0d) { FailWith = RequestErrorType.Cancelled };
        // No frame is run, so the Failure below also shows that a cancel is not retried.
        cancelled.DownloadAsync(null, null, null, true, true);
        Assert.Equal(RequestStatus.Failure, cancelled.Status);
        Assert.Empty(_dialogs);

        // Two separate requests fail in turn, and the second adds no dialog while the first has
        // not been reported closed.
        new FailingRequest("B", () => 0d).DownloadSync(null, null, null, true, true);
        new FailingRequest("C", () => 0d).DownloadSync(null, null, null, true, true);
        Assert.Single(_dialogs);
    }

    [Fact]
    public void ASucceededRequestAnswersAtOnceWithoutSubscribing()
    {
        var request = new FailingRequest("A", () => 0d) { Succeed = true };
        request.DownloadAsync(null, null, null, true, true);
        var calls = new List<string>();

        // The request has already succeeded, so FailingRequest leaves the answer to the base
        // class, which calls updated before succeeded, both before this call returns.
        request.DownloadAsync(_ => calls.Add("succeeded"), null, _ => calls.Add("updated"), true, true);

        Assert.Equal(new[] { "updated", "succeeded" }, calls);
    }

    [Fact]
    public void AGroupReportsTheMeanProgressAndMergesTheFirstFailingMembersError()
    {
        var group = new GroupedDownloadPackRequest(new[] { "A", "B", "C" }, false);
        var a = new FailingRequest("A", () => 0d) { Succeed = true };
        var b = new FailingRequest("B", () => 0d) { FailWith = RequestErrorType.InvalidHash };
        var c = new FailingRequest("C", () => 0d) { FailWith = RequestErrorType.ServerConnectionError };
        foreach (var member in new[] { a, b, c }) group.AddPackRequest(member);
        RequestError? reported = null;
        group.Failed += (_, e) => reported = e;
        // Expected mean: (0 + 0.5 + 0) / 3, about 0.167. The NaN counts as zero but its member
        // still counts in the divisor.
        a.Report(0f);
        b.Report(0.5f);
        c.Report(float.NaN);
        // No updated callback links the members to the group, so the update is handed over by
        // hand.
        group.OnPackDownloadUpdated(c);
        Assert.Equal(0.5f / 3, group.DownloadProgress, 5);

        a.DownloadAsync(group.OnPackDownloadSucceeded, group.OnPackDownloadFailed, null, true, false);
        b.DownloadAsync(group.OnPackDownloadSucceeded, group.OnPackDownloadFailed, null, true, false);
        // The failure of b is held back while c is still outstanding; the group reports once every
        // member has ended.
        Assert.Null(reported);
        c.DownloadAsync(group.OnPackDownloadSucceeded, group.OnPackDownloadFailed, null, true, false);

        Assert.Equal(RequestStatus.Failure, group.Status);
        Assert.Equal(RequestErrorType.InvalidHash | RequestErrorType.ServerConnectionError, reported!.Type);
        // Messages carry a time in front, so only the end is compared. B failed first, so its
        // message leads.
        Assert.EndsWith("B failed", reported.Messages[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AGroupMemberRefusedBeforeItStartsStillLetsTheGroupEnd()
    {
        var group = new GroupedDownloadPackRequest(new[] { "A", "B" }, false);
        var a = new FailingRequest("A", () => 0d) { Succeed = true };
        var refused = new FailingRequest("B", () => 0d);
        group.AddPackRequest(a);
        group.AddPackRequest(refused);
        a.DownloadAsync(group.OnPackDownloadSucceeded, group.OnPackDownloadFailed, null, true, false);

        // The refused member's Download is never called, so nothing else would tell the group
        // about it. Reporting the refusal under the member's name is what lets the group finish.
        group.OnPackDownloadFailed("B", new RequestError(RequestErrorType.MemoryFull, PackByteLimit.RefusalMessage));

        Assert.Equal(RequestStatus.Failure, group.Status);
        Assert.True(group.Error!.Type.HasFlag(RequestErrorType.MemoryFull));
    }

    [Fact]
    public void TheByteLimitCountsOnlyPacksInProgressAndRefusesTheSumThatReachesIt()
    {
        var limit = new PackByteLimit();

        Assert.True(limit.TryAdmit("A", 1_000_000_000));
        Assert.True(limit.TryAdmit("B", 999_999_999));
        // One more byte would bring the sum to exactly 2,000,000,000, which is already too much.
        // The refused pack must not be counted, as the unchanged total shows.
        Assert.False(limit.TryAdmit("C", 1));
        Assert.Equal(1_999_999_999UL, limit.InProgressBytes);

        limit.Release("A");

        // Releasing A leaves 999,999,999, so C now fits and the total returns to one below the
        // limit.
        Assert.True(limit.TryAdmit("C", 1_000_000_000));
        Assert.Equal(1_999_999_999UL, limit.InProgressBytes);
    }

    /// <summary>A request whose transfer answers at once: success, or a failure of the given kind (none: the failure path alone).</summary>
    private sealed class FailingRequest(string packName, Func<double> clock) : DownloadPackRequest(global::Tovel.Engine.Engine.Current, packName)
    {
        /// <summary>
        /// Holds the clock's reading for each attempt, retries included, so the gaps between
        /// entries are the waits.
        /// </summary>
        public List<double> Starts { get; } = new();

        public bool Succeed { get; init; }

        public RequestErrorType FailWith { get; init; }

        public void Report(float progress) => RequestUpdated(progress);

        public override void Download(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing,
            bool displayErrorPopups, bool synchronous)
        {
            // Read before the base call, which can change it. Any status but None means that the
            // request is already running or finished and the base class has dealt with the call,
            // so no new attempt is counted or answered.
            var before = Status;
            base.Download(succeeded, failed, updated, downloadIfMissing, displayErrorPopups, synchronous);
            if (before != RequestStatus.None) return;
            Starts.Add(clock());
            if (Succeed)
            {
                RequestSucceeded(Array.Empty<PackPathData>());
                return;
            }
            // The error is stored first, so RequestFailed needs none of its own. With None there
            // is no message either, which leaves the base class to supply a reason.
            AddError(FailWith, FailWith == RequestErrorType.None ? null : PackName + " failed");
            RequestFailed(null);
        }
    }
}
