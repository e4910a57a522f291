/*
 * Runs a list of pack requests and turns their separate outcomes into one status, one error and
 * one set of events. The download methods mark the group as running and start each member with the
 * caller's callbacks, not with the group's own handlers. The group's state advances through the
 * three OnPackDownload methods, which have to be called as members report. The success and failure
 * handlers both check whether all members have ended, then set the final status, raise the event
 * and close the telemetry, in that order.
 */
namespace Tovel.Delivery;

/// <summary>
/// Several pack requests reported as one: progress is the members' mean (always within 0 to 1), and the group ends
/// when its last member does, succeeding only when all did. Member errors are merged in the order they came, so the
/// first failing member's reasons and messages lead.
/// </summary>
public sealed class GroupedDownloadPackRequest : IDownloadPackRequest
{
    private readonly List<IDownloadPackRequest> _requests = new();

    public GroupedDownloadPackRequest(IReadOnlyList<string> packNames, bool fireStartTelemetryEvent)
    {
        ArgumentNullException.ThrowIfNull(packNames);
        PackName = string.Join(", ", packNames);
        FireStartTelemetryEvent = fireStartTelemetryEvent;
    }

    public event Action<IDownloadPackRequest>? Succeeded;

    public event Action<string, RequestError>? Failed;

    public event Action<IDownloadPackRequest>? Updated;

    /// <summary>
    /// A read-only view over the live list, so later additions and removals show through it.
    /// </summary>
    public IReadOnlyList<IDownloadPackRequest> Requests => _requests.AsReadOnly();

    public string PackName { get; }

    public RequestStatus Status { get; private set; }

    /// <summary>
    /// Empty for a group; bundle locations are read from the members in Requests.
    /// </summary>
    public IReadOnlyList<PackPathData> BundlePaths => Array.Empty<PackPathData>();

    public RequestError? Error { get; private set; }

    public float DownloadProgress { get; private set; }

    /// <summary>
    /// Summed as decimal because LINQ's Sum has no ulong overload; decimal holds each ulong
    /// exactly, and the cast back throws if the total exceeds ulong's range.
    /// </summary>
    public ulong DownloadedBytes => (ulong)_requests.Sum(static r => (decimal)r.DownloadedBytes);

    public ulong TotalBytes => (ulong)_requests.Sum(static r => (decimal)r.TotalBytes);

    public TelemetryData? TelemetryData { get; set; }

    public bool FireStartTelemetryEvent { get; set; }

    public void AddPackRequest(IDownloadPackRequest member)
    {
        // A member held twice would weigh double in the mean and in the byte totals.
        if (!_requests.Contains(member)) _requests.Add(member);
    }

    public void RemovePackRequest(IDownloadPackRequest member) => _requests.Remove(member);

    public void DownloadAsync(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups)
    {
        Status = RequestStatus.InProgress;
        // Loops over a copy, since a callback that adds or removes a member during the loop would
        // otherwise invalidate the enumeration.
        foreach (var member in _requests.ToArray()) member.DownloadAsync(succeeded, failed, updated, downloadIfMissing, displayErrorPopups);
    }

    public void DownloadSync(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups)
    {
        Status = RequestStatus.InProgress;
        foreach (var member in _requests.ToArray()) member.DownloadSync(succeeded, failed, updated, downloadIfMissing, displayErrorPopups);
    }

    /// <summary>Marks the group running before its members are started one by one.</summary>
    public void MarkStarted() => Status = RequestStatus.InProgress;

    public void Cancel()
    {
        // Leaves the group's own Status alone; that changes when the members' ends are reported.
        foreach (var member in _requests.ToArray()) member.Cancel();
    }

    public void AddError(RequestErrorType type, string? message) => Error = RequestError.Add(Error, type, message);

    public void AddParent(IDownloadPackRequest parent)
    {
    }

    public void Dispose()
    {
        // Drops the subscribers only; the members are neither cancelled nor disposed.
        Succeeded = null;
        Failed = null;
        Updated = null;
    }

    public void OnPackDownloadUpdated(IDownloadPackRequest member)
    {
        if (_requests.Count == 0) return;
        // A progress that is not finite counts as 0 but still divides: 1, 0.5 and NaN give 1.5 / 3
        // = 0.5.
        var mean = _requests.Sum(static r => float.IsFinite(r.DownloadProgress) ? Math.Clamp(r.DownloadProgress, 0f, 1f) : 0f) / _requests.Count;
        DownloadProgress = Math.Clamp(mean, 0f, 1f);
        Updated?.Invoke(this);
    }

    public void OnPackDownloadSucceeded(IDownloadPackRequest member)
    {
        if (TelemetryData is not null && member.TelemetryData is { } record) TelemetryData.AddChild(record);
        // Reads the members' Status, so the reporting member must already stand at Success when
        // this is called.
        if (!IsEveryPackCompleted()) return;
        if (_requests.All(static r => r.Status == RequestStatus.Success))
        {
            TelemetryData?.SetResult("Success");
            Status = RequestStatus.Success;
            Succeeded?.Invoke(this);
        }
        else FailGroup();
        GroupedRequestCompleted();
    }

    /// <summary>A member failed; a member the pack service refused before it started counts as failed here too.</summary>
    public void OnPackDownloadFailed(string packName, RequestError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        // An unknown name gives null: the error is still merged, but then only the members' own
        // statuses decide whether the group has ended.
        var member = _requests.Find(r => string.Equals(r.PackName, packName, StringComparison.OrdinalIgnoreCase));
        if (TelemetryData is not null && member?.TelemetryData is { } record) TelemetryData.AddChild(record);
        // An error without messages still has to leave its type behind, with None recorded as
        // Unknown.
        if (error.Messages.Count == 0) AddError(error.Type == RequestErrorType.None ? RequestErrorType.Unknown : error.Type, null);
        foreach (var message in error.Messages) AddError(error.Type == RequestErrorType.None ? RequestErrorType.Unknown : error.Type, message);
        if (!IsEveryPackCompleted(member)) return;
        FailGroup();
        GroupedRequestCompleted();
    }

    /// <summary>Every member ended; <paramref name="failedMember"/> counts as ended even if it never started.</summary>
    private bool IsEveryPackCompleted(IDownloadPackRequest? failedMember = null) =>
        _requests.All(r => ReferenceEquals(r, failedMember) || r.Status is RequestStatus.Success or RequestStatus.Failure);

    private void FailGroup()
    {
        if (TelemetryData is not null)
        {
            // Runs before Error gets its default below, hence the separate fallback to Unknown.
            TelemetryData.SetResult(Error?.Type ?? RequestErrorType.Unknown);
            TelemetryData.ErrorMessage += string.Join(". ", Error?.Messages ?? Array.Empty<string>());
        }
        // Set before the event, so Failed handlers always receive an error and see the final
        // Status.
        Error ??= new RequestError(RequestErrorType.Unknown, null);
        Status = RequestStatus.Failure;
        Failed?.Invoke(PackName, Error);
    }

    private void GroupedRequestCompleted()
    {
        if (TelemetryData is null) return;
        // The total time is closed before the event is logged, and a record with neither download
        // nor error data is not logged.
        TelemetryData.EndTotalTime();
        if (TelemetryData.HasDownloadData() || TelemetryData.HasErrorData()) TelemetryData.LogCompleteEvent();
    }
}
