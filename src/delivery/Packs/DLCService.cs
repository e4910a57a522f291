using System.Globalization;
using Tovel.Configurations;
using Tovel.Content;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The content-pack service: the one place through which the game asks for a pack. It holds the pack catalogue
/// (configuration, settings, the generated, required and local manifests), starts, joins, cancels, releases and deletes
/// pack downloads, and answers what is on the device. Each store back end supplies only the request of its own kind.
/// A started request stays in the active list, so its bundles stay known, until the pack is released or the request
/// fails. Packs still downloading may together stay below 2,000,000,000 bytes; a pack that finished no longer counts,
/// so finished packs never keep later ones out.
/// </summary>
public abstract class DLCService : IDLCService
{
    public const ulong ActiveRequestSizeLimit = PackByteLimit.ActiveRequestSizeLimit;
    public const string LogTag = "DLCService";

    private readonly PackCatalogue _catalogue;
    private readonly TovelBundleDownload? _downloads;
    private readonly List<IDownloadPackRequest> _activeRequests = new();
    private readonly PackByteLimit _limit = new();
    private readonly HashSet<string> _outOfDatePacksDownloading = new(StringComparer.Ordinal);
    private Func<bool>? _updateContentOnInitialization;
    private bool _outOfDateContentUpdated;

    /// <summary>Takes a loaded catalogue; content the generated manifest no longer lists is deleted at once.</summary>
    protected DLCService(PackCatalogue catalogue, TovelBundleDownload? downloads)
    {
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _downloads = downloads;
        _catalogue.GeneratedManifest.Updated += DLCManifestUpdated;
        if (_catalogue.GeneratedManifest.Data is not null) DLCManifestUpdated(_catalogue.GeneratedManifest);
        if (_catalogue.Settings is null) Log.Error("Unable to find the DLCSettings scriptable object at the Resources path: " + DLCSettings.ResourcesAssetPath, LogTag);
    }

    public PackConfiguration Configuration => _catalogue.Configuration;

    public DLCManifest GeneratedDLCManifest => _catalogue.GeneratedManifest;

    public LocalDLCManifest LocalDLCManifest => _catalogue.LocalManifest;

    public RequiredDLCManifest RequiredDLCManifest => _catalogue.RequiredManifest;

    /// <summary>The requests the service holds, in the order they started.</summary>
    public IReadOnlyList<IDownloadPackRequest> ActiveRequests => _activeRequests.AsReadOnly();

    /// <summary>The configured bytes of the packs still downloading.</summary>
    public ulong ActiveRequestSize => _limit.InProgressBytes;

    /// <summary>Whether the update of out-of-date content has run to its end in this run.</summary>
    public bool OutOfDateContentUpdated => _outOfDateContentUpdated;

    public event Func<bool>? UpdateContentOnInitialization
    {
        add
        {
            _updateContentOnInitialization += value;
            if (value is not null) UpdateOutOfDateContent();
        }
        remove => _updateContentOnInitialization -= value;
    }

    /// <summary>A new, unstarted request of this back end's kind for the pack.</summary>
    protected abstract IDownloadPackRequest CreateDownloadRequest(string packName);

    public IDownloadPackRequest DownloadPackAsync(string packName, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups) =>
        DownloadPack(packName, downloadSucceeded, downloadFailed, downloadUpdated, downloadIfMissing, displayErrorPopups, false);

    public IDownloadPackRequest DownloadPackSync(string packName, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups) =>
        DownloadPack(packName, downloadSucceeded, downloadFailed, downloadUpdated, downloadIfMissing, displayErrorPopups, true);

    public IDownloadPackRequest DownloadPackAsync(IReadOnlyList<string> packNames, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups) =>
        GroupDownloadPacks(packNames, downloadSucceeded, downloadFailed, downloadUpdated, downloadIfMissing, displayErrorPopups, false);

    public IDownloadPackRequest DownloadPackSync(IReadOnlyList<string> packNames, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups) =>
        GroupDownloadPacks(packNames, downloadSucceeded, downloadFailed, downloadUpdated, downloadIfMissing, displayErrorPopups, true);

    /// <summary>The running download of the pack is stopped; its request stays, so asking again starts it afresh.</summary>
    public void CancelDownload(string packName) => FindActive(packName)?.Cancel();

    /// <summary>The pack's request is let go; downloaded files and their records stay.</summary>
    public void ReleasePack(string packName)
    {
        var request = FindActive(packName);
        if (request is null) return;
        Remove(request);
        request.Dispose();
    }

    /// <summary>Deletes the pack's downloaded bundles and their records, then lets its request go.</summary>
    public void DeletePack(string packName)
    {
        _downloads?.DeletePack(packName, LocalDLCManifest);
        ReleasePack(packName);
    }

    public string[] GetAllPackNames() => Configuration.GetAllPackNames();

    public ulong GetPackSize(string packName) => Configuration.GetPackSize(packName);

    public PackDeliveryMode GetDeliveryMode(string packName) => Configuration.GetDeliveryMode(packName);

    public bool IsTovelDownloadPackDownloaded(string packName)
    {
        if (GetDeliveryMode(packName) == PackDeliveryMode.TovelDownload) return GetOutOfDateOrMissingContent(packName).Count == 0;
        Log.Warning("The pack \"" + packName + "\" is not PackDeliveryMode.TovelDownload but a check was made to see if the content was downloaded. It won't be considered downloaded because it's not of type PackDeliveryMode.TovelDownload.", LogTag);
        return false;
    }

    /// <summary>What the device lacks of the pack or holds with another hash; nothing before the generated manifest has loaded.</summary>
    public IDictionary<string, DLCManifestContentData> GetOutOfDateOrMissingContent(string packName) => Local().GetOutOfDateOrMissingContent(Generated(), packName);

    public IDictionary<string, DLCManifestContentData> GetMissingContent(string packName) =>
        Local().GetMissingPacks(Generated()).TryGetValue(packName, out var missing) ? missing : DLCManifestData.NewContentTable();

    public IDictionary<string, IDictionary<string, DLCManifestContentData>> GetOutOfDateContent() => Local().GetOutOfDatePacks(Generated());

    public DLCSettings? GetSettings() => _catalogue.Settings ?? DLCSettings.Load();

    private DLCManifestData Local() => LocalDLCManifest.Data ?? new DLCManifestData();

    private DLCManifestData Generated() => GeneratedDLCManifest.Data ?? new DLCManifestData();

    private IDownloadPackRequest DownloadPack(string packName, Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated,
        bool downloadIfMissing, bool displayErrorPopups, bool synchronous)
    {
        if (packName is null || !GetAllPackNames().Contains(packName, StringComparer.Ordinal))
            throw new ArgumentException("The download request for " + packName + " has failed because the pack was not found in the DLCPacks.json", nameof(packName));
        if (FindActive(packName) is { } active)
        {
            Join(active, succeeded, failed, updated, downloadIfMissing, displayErrorPopups, synchronous);
            return active;
        }
        return Start(CreateDownloadRequest(packName), succeeded, failed, updated, downloadIfMissing, displayErrorPopups, synchronous);
    }

    /// <summary>
    /// Starts a request under the byte limit. A refused request fails with the memory-full reason and the warning
    /// whether or not the caller listens, so nobody waits on a request that will never run.
    /// </summary>
    private IDownloadPackRequest Start(IDownloadPackRequest request, Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed,
        Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups, bool synchronous)
    {
        var size = GetPackSize(request.PackName);
        if (!_limit.TryAdmit(request.PackName, size))
        {
            Log.Warning(PackByteLimit.RefusalMessage, LogTag);
            if (request is DownloadPackRequest own) own.Refuse(RequestErrorType.MemoryFull, PackByteLimit.RefusalMessage);
            else request.AddError(RequestErrorType.MemoryFull, PackByteLimit.RefusalMessage);
            failed?.Invoke(request.PackName, request.Error!);
            return request;
        }
        if (!_activeRequests.Contains(request)) _activeRequests.Add(request);
        request.Succeeded -= DownloadPackSucceeded;
        request.Succeeded += DownloadPackSucceeded;
        request.Failed -= DownloadPackFailed;
        request.Failed += DownloadPackFailed;
        Join(request, succeeded, failed, updated, downloadIfMissing, displayErrorPopups, synchronous);
        return request;
    }

    private static void Join(IDownloadPackRequest request, Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed, Action<IDownloadPackRequest>? updated,
        bool downloadIfMissing, bool displayErrorPopups, bool synchronous)
    {
        if (synchronous) request.DownloadSync(succeeded, failed, updated, downloadIfMissing, displayErrorPopups);
        else request.DownloadAsync(succeeded, failed, updated, downloadIfMissing, displayErrorPopups);
    }

    private IDownloadPackRequest GroupDownloadPacks(IReadOnlyList<string> packNames, Action<IDownloadPackRequest>? succeeded, Action<string, RequestError>? failed,
        Action<IDownloadPackRequest>? updated, bool downloadIfMissing, bool displayErrorPopups, bool synchronous)
    {
        ArgumentNullException.ThrowIfNull(packNames);
        var known = GetAllPackNames();
        if (packNames.Any(name => name is null || !known.Contains(name, StringComparer.Ordinal)))
            throw new ArgumentException("The download request(s) for '" + string.Join(", ", packNames) + "' has failed because at least one of the pack(s) was(were) not found in the DLCPacks.json", nameof(packNames));
        var group = new GroupedDownloadPackRequest(packNames, true);
        if (succeeded is not null) group.Succeeded += succeeded;
        if (failed is not null) group.Failed += failed;
        if (updated is not null) group.Updated += updated;
        var joined = new HashSet<IDownloadPackRequest>();
        foreach (var name in packNames)
        {
            var member = FindActive(name);
            if (member is not null) joined.Add(member);
            else
            {
                member = CreateDownloadRequest(name);
                member.FireStartTelemetryEvent = false;
            }
            member.AddParent(group);
            group.AddPackRequest(member);
        }
        group.MarkStarted();
        foreach (var member in group.Requests.ToArray())
        {
            if (joined.Contains(member)) Join(member, group.OnPackDownloadSucceeded, group.OnPackDownloadFailed, group.OnPackDownloadUpdated, downloadIfMissing, displayErrorPopups, synchronous);
            else Start(member, group.OnPackDownloadSucceeded, group.OnPackDownloadFailed, group.OnPackDownloadUpdated, downloadIfMissing, displayErrorPopups, synchronous);
        }
        return group;
    }

    /// <summary>A finished pack stays active, so its bundles stay known, but no longer counts toward the byte limit.</summary>
    private void DownloadPackSucceeded(IDownloadPackRequest request)
    {
        _limit.Release(request.PackName);
        DebugLogger.Log("Pack downloaded: " + request.PackName);
    }

    private void DownloadPackFailed(string packName, RequestError error)
    {
        var request = FindActive(packName);
        if (request is null) return;
        DebugLogger.Log("Pack failed: " + packName + " " + error);
        Remove(request);
        request.Dispose();
    }

    private void Remove(IDownloadPackRequest request)
    {
        _limit.Release(request.PackName);
        _activeRequests.Remove(request);
    }

    private IDownloadPackRequest? FindActive(string packName) => _activeRequests.Find(r => string.Equals(r.PackName, packName, StringComparison.Ordinal));

    /// <summary>
    /// The generated manifest changed: out-of-date content may be fetched again, and content it dropped is deleted.
    /// Deletion is careful, since a broken or partial manifest must not wipe what the child has: nothing is deleted
    /// when the manifest lists no pack at all, and only the contents and bundles of packs that the manifest and the
    /// configuration both still list; a pack the manifest lost as a whole keeps its files.
    /// </summary>
    private void DLCManifestUpdated(DynamicConfiguration configuration)
    {
        UpdateOutOfDateContent();
        var generated = GeneratedDLCManifest.Data;
        if (generated?.DLCPacks is not { Count: > 0 } listed)
        {
            DebugLogger.Log("The generated manifest lists no pack; no downloaded content is deleted.");
            return;
        }
        var obsolete = generated.GetMissingPacks(Local());
        var known = GetAllPackNames();
        foreach (var packName in obsolete.Keys.ToArray())
        {
            if (!listed.ContainsKey(packName) || !known.Contains(packName, StringComparer.Ordinal)) obsolete.Remove(packName);
        }
        if (obsolete.Count == 0) return;
        Log.Info("Content the pack manifest no longer lists is deleted: " + string.Join(", ", obsolete.Keys) + ".", LogTag);
        _downloads?.DeleteObsoleteContent(obsolete, LocalDLCManifest);
    }

    private void UpdateOutOfDateContent()
    {
        if (_outOfDateContentUpdated || _updateContentOnInitialization is not { } predicate || !predicate() || _outOfDatePacksDownloading.Count > 0)
        {
            DebugLogger.Log(string.Create(CultureInfo.InvariantCulture,
                $"No update of out-of-date content: updated {_outOfDateContentUpdated}, predicate {_updateContentOnInitialization is not null}, updating {_outOfDatePacksDownloading.Count}."));
            return;
        }
        var known = GetAllPackNames();
        foreach (var packName in GetOutOfDateContent().Keys)
        {
            // A pack the configuration no longer lists cannot be downloaded, so it is not waited for either.
            if (!known.Contains(packName, StringComparer.Ordinal)) continue;
            _outOfDatePacksDownloading.Add(packName);
            DownloadPack(packName, r => UpdatingEnded(r.PackName), (name, _) => UpdatingEnded(name), null, true, false, false);
        }
    }

    private void UpdatingEnded(string packName)
    {
        if (!_outOfDatePacksDownloading.Remove(packName)) return;
        if (_outOfDatePacksDownloading.Count == 0) _outOfDateContentUpdated = true;
    }
}
