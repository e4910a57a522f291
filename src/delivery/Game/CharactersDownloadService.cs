/*
 * Turns an ordered list of pack ids into calls on the handles held by the downloads service.
 * Manual downloads are tracked from their start to their success or failure, and the error dialog
 * switch stays on while one is tracked. When the last one ends, the switch goes off and the
 * automatic pass runs again.
 */
using Tovel.Saving;

namespace Tovel.Delivery;

/// <summary>
/// The character packs, fetched in the tray's order. A download the child asks for allows the error dialog while it
/// runs; when the last of those ends, the automatic downloads of the rest resume.
/// </summary>
public sealed class CharactersDownloadService : ICharactersDownloadService
{
    public const string AutoDownloadSaveKey = "Debug.Characters.AutoDownload";

    private readonly IReadOnlyList<string> _downloadOrder;
    private readonly List<IDownloadable> _concurrentManualDownloads = new();
    private readonly Engine.Engine _engine;

    public CharactersDownloadService(Engine.Engine engine, IEnumerable<string> downloadOrder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(downloadOrder);
        _engine = engine;
        _downloadOrder = downloadOrder.Where(id => !string.IsNullOrEmpty(id)).ToArray();
    }

    public IReadOnlyList<string> DownloadOrder => _downloadOrder;

    public void DownloadAll()
    {
        // A saved 0 turns automatic downloads off; with nothing saved the default 1 keeps them on.
        if (SaveManagers.In(_engine).Current.Load(AutoDownloadSaveKey, 1) == 0 || _engine.Services.Get<IDownloadsService>() is not { } downloads) return;
        foreach (var id in _downloadOrder)
        {
            if (!downloads.TryGetDownload(id, out var handle) || handle is null) continue;
            // The explicit false matters: the parameterless call would take its answer from the
            // dialog switch.
            if (handle is Downloadable ours) ours.Download(askedFor: false);
            else handle.Download();
        }
    }

    public void Download(string characterId)
    {
        if (_engine.Services.Get<IDownloadsService>() is not { } downloads || !downloads.TryGetDownload(characterId, out var handle) || handle is null) return;
        // A handle that is not pending ignores the call and may raise no end event, so tracking it
        // could leave the switch on.
        if (handle.Status != DownloadStatus.Pending || _concurrentManualDownloads.Contains(handle)) return;
        _concurrentManualDownloads.Add(handle);
        // Subscribed before the start, because the pack service may answer before the call
        // returns.
        handle.Success += OnEnded;
        handle.Failed += OnEnded;
        downloads.CanShowErrorPopup = true;
        if (handle is Downloadable ours) ours.Download(askedFor: true);
        else handle.Download();
    }

    private void OnEnded(IDownloadable handle)
    {
        handle.Success -= OnEnded;
        handle.Failed -= OnEnded;
        _concurrentManualDownloads.Remove(handle);
        // With two running, the first to end stops here and the second goes on.
        if (_concurrentManualDownloads.Count > 0) return;
        if (_engine.Services.Get<IDownloadsService>() is { } downloads) downloads.CanShowErrorPopup = false;
        // A pack that just failed is pending again, so this pass retries it as automatic.
        DownloadAll();
    }
}
