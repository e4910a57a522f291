namespace Tovel.Delivery;

/// <summary>
/// One pack's handle. Every pack of this build ships inside the app, so a handle is made done and stays done: its
/// download has nothing to fetch and raises nothing.
/// </summary>
public sealed class Downloadable : IDownloadable
{
    public Downloadable(string packName)
    {
        PackName = packName ?? throw new ArgumentNullException(nameof(packName));
    }

    public string PackName { get; }

    public DownloadStatus Status { get; private set; } = DownloadStatus.Done;

    public float Completion { get; private set; } = 1f;

    public event Action<IDownloadable>? Started;

    public event Action<IDownloadable>? Progress;

    public event Action<IDownloadable>? Success;

    /// <summary>A pack inside the app never fails to arrive, so nobody is ever told.</summary>
    public event Action<IDownloadable>? Failed
    {
        add { }
        remove { }
    }

    public void Download()
    {
        if (Status != DownloadStatus.Pending) return;
        // Never reached while every pack is inside the app; kept so a caller that asks sees the events in their order.
        Started?.Invoke(this);
        Status = DownloadStatus.Done;
        Completion = 1f;
        Progress?.Invoke(this);
        Success?.Invoke(this);
    }
}
