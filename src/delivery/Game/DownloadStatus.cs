namespace Tovel.Delivery;

/// <summary>Where one pack's download stands.</summary>
public enum DownloadStatus
{
    /// <summary>Not on the device and no download running; a failed download comes back here.</summary>
    Pending = 0,

    /// <summary>A download is running.</summary>
    InProgress = 1,

    /// <summary>On the device and usable.</summary>
    Done = 2,
}
