namespace Tovel.Delivery;

/// <summary>One download of a pack, or of a group of packs: its status, progress, errors and where its bundles landed.</summary>
public interface IDownloadPackRequest : IDisposable
{
    event Action<IDownloadPackRequest>? Succeeded;

    event Action<string, RequestError>? Failed;

    event Action<IDownloadPackRequest>? Updated;

    string PackName { get; }

    RequestStatus Status { get; }

    IReadOnlyList<PackPathData> BundlePaths { get; }

    RequestError? Error { get; }

    /// <summary>Normally from 0 to 1.</summary>
    float DownloadProgress { get; }

    ulong DownloadedBytes { get; }

    ulong TotalBytes { get; }

    TelemetryData? TelemetryData { get; }

    bool FireStartTelemetryEvent { set; }

    void DownloadAsync(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups);

    void DownloadSync(Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups);

    void Cancel();

    void AddError(RequestErrorType type, string? message);

    void AddParent(IDownloadPackRequest parent);
}
