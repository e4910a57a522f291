namespace Tovel.Engine;

/// <summary>How far a resource's download has come.</summary>
public readonly record struct ResourceDownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    public float Percent => TotalBytes > 0 ? Math.Clamp((float)DownloadedBytes / TotalBytes, 0f, 1f) : IsDone ? 1f : 0f;
}
