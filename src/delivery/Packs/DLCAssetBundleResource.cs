using Tovel.Content;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>One pack bundle being provided: waiting for its pack, then opening the bundle, then holding it until it is let go.</summary>
public sealed class DLCAssetBundleResource : IAssetBundleResource
{
    private readonly Tovel.Engine.Engine _engine;
    private ProvideHandle? _provideHandle;

    /// <summary>A bundle of one of <paramref name="engine"/>'s packs.</summary>
    public DLCAssetBundleResource(Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }
    private string _targetBundleName = string.Empty;
    private NameHash _targetBundleNameHash;
    private IDownloadPackRequest? _downloadPackRequest;
    private IDownloadPackRequest? _downloadRequest;
    private AssetBundleCreateRequest? _request;
    private AssetBundle? _assetBundle;
    private bool _downloadOnly;

    public AssetBundle? GetAssetBundle() => _assetBundle;

    /// <summary>Whether the location only asked for its pack to be downloaded.</summary>
    public bool IsDownloadOnly => _downloadOnly;

    public void Start(ProvideHandle handle)
    {
        _provideHandle = handle ?? throw new ArgumentNullException(nameof(handle));
        handle.SetProgressCallback(PercentComplete);
        handle.SetDownloadProgressCallbacks(GetDownloadStatus);
        handle.SetWaitForCompletionCallback(WaitForCompletionHandler);
        var internalId = handle.Location.InternalId;
        var marker = internalId.IndexOf(DLCAssetBundleProvider.PackFolderMarker, StringComparison.InvariantCulture);
        if (marker < 0 || marker + DLCAssetBundleProvider.PackFolderMarker.Length + 1 >= internalId.Length)
        {
            Fail(new FileNotFoundException("The bundle is not in a content pack.", internalId));
            return;
        }
        _targetBundleName = internalId[(marker + DLCAssetBundleProvider.PackFolderMarker.Length + 1)..];
        _targetBundleNameHash = NameHash.Of(_targetBundleName);
        if (_engine.Services.Get<IDLCService>() is not { } service)
        {
            Fail(new InvalidOperationException("There is no content-pack service to find the pack of " + _targetBundleName + "."));
            return;
        }
        var packName = service.GeneratedDLCManifest.Data is { } generated ? DLCAssetBundleProvider.GetPackNameFromBundleNameHash(_targetBundleNameHash, generated) : null;
        if (string.IsNullOrWhiteSpace(packName) && service.RequiredDLCManifest.Data is { } required)
            packName = DLCAssetBundleProvider.GetPackNameFromBundleNameHash(_targetBundleNameHash, required);
        // A bundle no manifest lists belongs to no pack: the load fails, nothing is thrown.
        if (string.IsNullOrWhiteSpace(packName) || !service.GetAllPackNames().Contains(packName, StringComparer.Ordinal))
        {
            Fail(new FileNotFoundException("No content pack holds the bundle.", internalId));
            return;
        }
        // Without a settings asset automatic downloads count as on.
        if (service.GetDeliveryMode(packName) == PackDeliveryMode.TovelDownload && service.GetSettings() is { AutomaticDownloadsEnabled: false }
            && !service.IsTovelDownloadPackDownloaded(packName))
        {
            Fail(new FileNotFoundException("Trying to download a DLC asset with Automatic Downloads disabled. " + internalId, internalId));
            return;
        }
        _downloadPackRequest = service.Configuration.IsPackDownloadSynchronous(packName)
            ? service.DownloadPackSync(packName, DownloadSucceeded, DownloadFailed, DownloadUpdated, true, true)
            : service.DownloadPackAsync(packName, DownloadSucceeded, DownloadFailed, DownloadUpdated, true, true);
    }

    /// <summary>Unloads the bundle with every object taken out of it.</summary>
    public void Release(out AssetBundleCreateRequest? operation)
    {
        operation = null;
        _assetBundle?.Unload(true);
        _assetBundle = null;
    }

    private void DownloadSucceeded(IDownloadPackRequest request)
    {
        var handle = _provideHandle!;
        string? contentName = null;
        BundlePathData? entry = null;
        foreach (var content in request.BundlePaths)
        {
            entry = content.GetBundlePathData(_targetBundleNameHash);
            if (entry is null) continue;
            contentName = content.Name;
            break;
        }
        var internalId = handle.Location.InternalId;
        entry ??= new BundlePathData(_targetBundleName, _targetBundleNameHash, internalId, 0);
        if (string.IsNullOrEmpty(entry.BundlePath)) entry.BundlePath = internalId;
        if (handle.Location is DownloadOnlyResourceLocation)
        {
            _downloadOnly = true;
            return;
        }
        if (_engine.Services.Get<IDLCService>() is not { } service) return;
        var packName = request.PackName;
        if (contentName is not null && service.GetAllPackNames().Contains(packName, StringComparer.Ordinal) && service.GetDeliveryMode(packName) == PackDeliveryMode.TovelDownload)
            service.LocalDLCManifest.ContentAccessed(packName, contentName, _targetBundleName);
        var path = entry.BundlePath;
        if (!HeaderHolds(service, packName, contentName, entry)) return;
        if (service.GetAllPackNames().Contains(packName, StringComparer.Ordinal) && service.Configuration.IsPackSynchronous(packName))
        {
            _assetBundle = AssetBundle.LoadFromFile(path, 0, entry.BundleOffset);
            if (_assetBundle is null) Fail(new FileNotFoundException("The bundle could not be opened.", path));
            else handle.Complete(this, true, null);
            return;
        }
        _request = AssetBundle.LoadFromFileAsync(path, 0, entry.BundleOffset);
        _request.Completed += done => BundleLoadCompleted(done, path);
    }

    /// <summary>
    /// A bundle of the download network (a whole file of its own) is opened only when its header accounts for the whole
    /// file: one cut or spoilt on the device since it landed fails the load, and its record is cleared so the next request
    /// fetches it again. Bundles inside the app or a store pack's file are those files' concern.
    /// </summary>
    private bool HeaderHolds(IDLCService service, string packName, string? contentName, BundlePathData entry)
    {
        if (entry.BundleOffset != 0 || !service.GetAllPackNames().Contains(packName, StringComparer.Ordinal)
            || service.GetDeliveryMode(packName) != PackDeliveryMode.TovelDownload || !File.Exists(entry.BundlePath)) return true;
        var info = new AssetBundleInfo(entry.BundlePath);
        if (info.IsValid) return true;
        Log.Error($"The bundle '{_targetBundleName}' of the pack '{packName}' is not a whole bundle (format {(int)info.Format}); it is fetched again next time.", DLCService.LogTag);
        if (contentName is not null)
        {
            service.LocalDLCManifest.Data?.RemoveBundle(packName, NameHash.Of(contentName), _targetBundleNameHash);
            service.LocalDLCManifest.SetDirty();
        }
        Fail(new InvalidDataException("The bundle's header does not account for its file: " + entry.BundlePath));
        return false;
    }

    private void BundleLoadCompleted(AssetBundleCreateRequest operation, string path)
    {
        _assetBundle = operation.AssetBundle;
        if (_assetBundle is null) Fail(new FileNotFoundException("The bundle could not be opened.", path));
        else _provideHandle!.Complete(this, true, null);
    }

    // The pack request has already told the player and the telemetry.
    private void DownloadFailed(string packName, RequestError error) => _provideHandle!.Complete<DLCAssetBundleResource>(null, false, null);

    private void DownloadUpdated(IDownloadPackRequest request) => _downloadRequest ??= request;

    private float PercentComplete()
    {
        if (_downloadRequest is not null) return _downloadRequest.DownloadProgress;
        return _request?.Progress ?? 0f;
    }

    private ResourceDownloadStatus GetDownloadStatus() =>
        new((long)(_downloadPackRequest?.TotalBytes ?? 0), (long)(_downloadPackRequest?.DownloadedBytes ?? 0), PercentComplete() >= 1f);

    private bool WaitForCompletionHandler()
    {
        if (_request is not null)
        {
            _request.WaitForCompletion();
            return _request.IsDone;
        }
        // A caller blocks on a pack still downloading: the transfers' answers are taken now rather than next frame.
        if (_downloadPackRequest is { Status: RequestStatus.InProgress }) _engine.Services.Get<TovelBundleDownload>()?.PollTransfers();
        return _downloadOnly && _downloadPackRequest is { Status: RequestStatus.Success or RequestStatus.Failure };
    }

    private void Fail(Exception error) => _provideHandle!.Complete<DLCAssetBundleResource>(null, false, error);
}
