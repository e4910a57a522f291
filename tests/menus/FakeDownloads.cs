/*
 * Stands in for the game's download service in tests: FakeDownloads hands out one handle by pack
 * name, and the test drives that FakeDownload, whose methods set the state first and then raise
 * the matching event, so handlers read the new values.
 */
using Tovel.Delivery;

namespace Tovel.Menus.Tests;

/// <summary>A pack's handle the test moves through its download by hand.</summary>
internal sealed class FakeDownload(DownloadStatus status, string packName = "Beach") : IDownloadable
{
    public string PackName => packName;
    public DownloadStatus Status { get; private set; } = status;
    public float Completion { get; private set; }
    public int Requests { get; private set; }
    public event Action<IDownloadable>? Started;
    public event Action<IDownloadable>? Progress;
    public event Action<IDownloadable>? Success;
    public event Action<IDownloadable>? Failed;

    /// <summary>
    /// Looks at Success subscribers only; handlers on the other events do not count.
    /// </summary>
    public bool IsWatched => Success is not null;

    /// <summary>
    /// Counts the request and nothing more: the status stays until the test calls Start.
    /// </summary>
    public void Download() => Requests++;

    public void Start() { Status = DownloadStatus.InProgress; Started?.Invoke(this); }

    public void Report(float completion) { Completion = completion; Progress?.Invoke(this); }

    public void Succeed() { Status = DownloadStatus.Done; Success?.Invoke(this); }

    /// <summary>
    /// Goes back to Pending, and Completion keeps its last reported value.
    /// </summary>
    public void Fail() { Status = DownloadStatus.Pending; Failed?.Invoke(this); }
}

/// <summary>The game's downloads holding one pack's handle.</summary>
internal sealed class FakeDownloads(IDownloadable? handle) : IDownloadsService
{
    public bool ErrorPopups { get; private set; }
    public bool CanShowErrorPopup { set => ErrorPopups = value; }
    public void UpdateContent() { }
    /// <summary>
    /// A null handle or another pack's name gives false and a null result.
    /// </summary>
    public bool TryGetDownload(string packName, out IDownloadable? downloadable)
    {
        downloadable = handle is not null && packName == handle.PackName ? handle : null;
        return downloadable is not null;
    }
}
