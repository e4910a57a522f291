using Newtonsoft.Json;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;
using Tovel.UI;

namespace Tovel.Delivery;

/// <summary>
/// The game's download handles: one per pack of the pack service, made once, in its order, for the whole run; without a
/// pack service there are none. It is the first listener of every handle. It remembers each pack that once downloaded
/// (saved after every success), so that <see cref="UpdateContent"/> brings it up to date in a later run; it plays the
/// download-done sound when a download the child asked for arrives; and it shows the download error dialog, one at a
/// time (the pack requests' own included) and never queued: for a download the child asked for always, for an
/// automatic one only when dialogs are allowed and the failure came within a second of its start.
/// </summary>
public sealed class DownloadsService : IDownloadsService
{
    public const string PacksToAutoUpdateKey = "JEX.DownloadsService.AutoUpdate";

    /// <summary>The sound of a download the child asked for arriving, under "Resources/".</summary>
    public const string DownloadDoneSound = "Audio/SFX/UI/DownloadDone";

    /// <summary>An automatic download's failure shows its dialog only this soon after the download started.</summary>
    public const float ErrorPopupWindowSeconds = 1f;

    private readonly Engine.Engine _engine;
    private readonly Dictionary<string, Downloadable> _downloadables = new(StringComparer.Ordinal);
    private readonly List<string> _packsToAutoUpdate;

    /// <summary>The handles of every pack the pack service lists.</summary>
    public DownloadsService(Engine.Engine engine) : this(engine, engine.Services.Get<IDLCService>()?.GetAllPackNames() ?? Array.Empty<string>())
    {
    }

    /// <summary>The handles of these packs, in this order; a name the pack service does not list gets none.</summary>
    public DownloadsService(Engine.Engine engine, IEnumerable<string> packNames)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(packNames);
        _engine = engine;
        _packsToAutoUpdate = LoadAutoUpdateList();
        if (engine.Services.Get<IDLCService>() is not { } packs) return;
        var listed = new HashSet<string>(packs.GetAllPackNames(), StringComparer.Ordinal);
        foreach (var name in packNames)
        {
            if (string.IsNullOrEmpty(name) || !listed.Contains(name) || _downloadables.ContainsKey(name)) continue;
            var handle = new Downloadable(engine, name, () => CanShowErrorPopup);
            handle.Failed += OnDownloadFailed;
            handle.Success += OnDownloadSucceeded;
            _downloadables.Add(name, handle);
        }
    }

    public bool CanShowErrorPopup { get; set; }

    /// <summary>The handles in the pack service's order.</summary>
    public IReadOnlyCollection<Downloadable> Downloadables => _downloadables.Values;

    /// <summary>The packs that downloaded at some time, in the order they first did.</summary>
    public IReadOnlyList<string> PacksToAutoUpdate => _packsToAutoUpdate;

    /// <summary>Whether a download error dialog is on screen; the pack requests' own dialogs count too, so only one is ever up.</summary>
    public bool IsPopupActive => PackRequestEnvironment.In(_engine).PopupActive;

    public void UpdateContent()
    {
        var outOfDate = _engine.Services.Get<IDLCService>()?.GetOutOfDateContent().Keys.ToHashSet(StringComparer.Ordinal) ?? new HashSet<string>(StringComparer.Ordinal);
        foreach (var handle in _downloadables.Values)
        {
            if (_packsToAutoUpdate.Contains(handle.PackName) || outOfDate.Contains(handle.PackName)) handle.Download(askedFor: false);
        }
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

    private void OnDownloadSucceeded(IDownloadable handle)
    {
        if (!_packsToAutoUpdate.Contains(handle.PackName)) _packsToAutoUpdate.Add(handle.PackName);
        SaveManagers.In(_engine).Current.Save(PacksToAutoUpdateKey, JsonConvert.SerializeObject(_packsToAutoUpdate, Formatting.None), allowICloud: true);
        // The child hears that what they asked for has come.
        if (handle is Downloadable { WasAskedFor: true } && UISounds.In(_engine).Player is { } play && _engine.Assets.LoadResource<AudioClip>(DownloadDoneSound) is { } clip) play(clip);
    }

    private void OnDownloadFailed(IDownloadable failed)
    {
        if (failed is not Downloadable handle) return;
        var soon = Time.TimeSinceStart - handle.LastDownloadAttemptTime < ErrorPopupWindowSeconds;
        if (!handle.WasAskedFor && !(CanShowErrorPopup && soon)) return;
        var key = DownloadPackRequest.ErrorPopupKey(handle.Error?.Type ?? RequestErrorType.None);
        DownloadPackRequest.DisplayPopup(_engine, key);
    }

    private List<string> LoadAutoUpdateList()
    {
        var text = SaveManagers.In(_engine).Current.Load(PacksToAutoUpdateKey, "[]");
        try
        {
            return JsonConvert.DeserializeObject<List<string?>>(text)?.Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).ToList() ?? new List<string>();
        }
        catch (JsonException e)
        {
            Log.Warning("DownloadsService: the saved list of packs to keep up to date could not be read (" + e.Message + "); it starts empty.", DLCService.LogTag);
            return new List<string>();
        }
    }
}
