namespace Tovel.Delivery;

/// <summary>
/// The game's download handles: one per pack the pack configuration names, made once, in its order. Every room and
/// character of this build is inside the app, so every handle answers done and nothing is ever fetched.
/// </summary>
public sealed class DownloadsService : IDownloadsService
{
    private readonly Dictionary<string, Downloadable> _downloadables = new(StringComparer.Ordinal);

    public DownloadsService(IEnumerable<string> packNames)
    {
        ArgumentNullException.ThrowIfNull(packNames);
        foreach (var name in packNames)
        {
            if (!string.IsNullOrEmpty(name)) _downloadables.TryAdd(name, new Downloadable(name));
        }
    }

    public bool CanShowErrorPopup { get; set; }

    /// <summary>The handles in the configuration's order.</summary>
    public IReadOnlyCollection<Downloadable> Downloadables => _downloadables.Values;

    public void UpdateContent()
    {
        // Packs inside the app are never out of date.
    }

    public bool TryGetDownload(string packName, out IDownloadable? downloadable)
    {
        if (packName is not null && _downloadables.TryGetValue(packName, out var found))
        {
            downloadable = found;
            return true;
        }
        downloadable = null;
        return false;
    }
}
