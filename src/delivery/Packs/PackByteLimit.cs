namespace Tovel.Delivery;

/// <summary>
/// The pack service's limit on the bytes of packs downloading at once: 2,000,000,000, counting only packs still in
/// progress, so packs that finished do not keep later ones out. A pack is admitted while the sum stays below the limit.
/// </summary>
public sealed class PackByteLimit
{
    public const ulong ActiveRequestSizeLimit = 2_000_000_000;
    public const string RefusalMessage = "More than 2GB of requests cannot be made at one time. Release packs before requesting more.";

    private readonly Dictionary<string, ulong> _inProgress = new(StringComparer.Ordinal);

    public ulong InProgressBytes { get; private set; }

    /// <summary>Counts the pack's bytes when they fit; false, counting nothing, when they do not.</summary>
    public bool TryAdmit(string packName, ulong bytes)
    {
        if (_inProgress.ContainsKey(packName)) return true;
        if (InProgressBytes + bytes >= ActiveRequestSizeLimit || InProgressBytes + bytes < InProgressBytes) return false;
        _inProgress[packName] = bytes;
        InProgressBytes += bytes;
        return true;
    }

    /// <summary>Stops counting the pack: it succeeded, failed, was cancelled or was released.</summary>
    public void Release(string packName)
    {
        if (!_inProgress.Remove(packName, out var bytes)) return;
        InProgressBytes -= bytes;
    }
}
