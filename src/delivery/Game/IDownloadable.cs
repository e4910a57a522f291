namespace Tovel.Delivery;

/// <summary>
/// The game's handle of one pack's download. Screens read its status and completion, listen to its events and start it;
/// they never talk to the pack service themselves. Events are raised on the main thread with the handle itself.
/// </summary>
public interface IDownloadable
{
    string PackName { get; }

    DownloadStatus Status { get; }

    /// <summary>The last progress reported, 0 to 1.</summary>
    float Completion { get; }

    event Action<IDownloadable>? Started;

    event Action<IDownloadable>? Progress;

    event Action<IDownloadable>? Success;

    event Action<IDownloadable>? Failed;

    /// <summary>Starts the download when the handle is <see cref="DownloadStatus.Pending"/>; otherwise does nothing.</summary>
    void Download();
}
