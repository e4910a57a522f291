using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>
/// The content-pack service: the catalogue of packs with its three manifests, pack downloads, and what is installed,
/// missing or out of date. Screens never call it themselves; the game's download handles do. Any callback may be absent.
/// </summary>
public interface IDLCService
{
    PackConfiguration Configuration { get; }

    DLCManifest GeneratedDLCManifest { get; }

    LocalDLCManifest LocalDLCManifest { get; }

    RequiredDLCManifest RequiredDLCManifest { get; }

    /// <summary>Asked at start-up whether content that is out of date is fetched again then.</summary>
    event Func<bool>? UpdateContentOnInitialization;

    IDownloadPackRequest DownloadPackAsync(IReadOnlyList<string> packNames, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups);

    IDownloadPackRequest DownloadPackSync(IReadOnlyList<string> packNames, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups);

    IDownloadPackRequest DownloadPackAsync(string packName, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups);

    IDownloadPackRequest DownloadPackSync(string packName, Action<IDownloadPackRequest>? downloadSucceeded, Action<string, RequestError>? downloadFailed,
        Action<IDownloadPackRequest>? downloadUpdated, bool downloadIfMissing, bool displayErrorPopups);

    void CancelDownload(string packName);

    void ReleasePack(string packName);

    void DeletePack(string packName);

    /// <summary>The pack names in the order of the configuration's pack table.</summary>
    string[] GetAllPackNames();

    /// <summary>The pack's size in bytes; 0 for a pack the configuration does not list.</summary>
    ulong GetPackSize(string packName);

    /// <summary>The pack's delivery; an argument error for a pack the configuration does not list.</summary>
    PackDeliveryMode GetDeliveryMode(string packName);

    bool IsTovelDownloadPackDownloaded(string packName);

    IDictionary<string, DLCManifestContentData> GetOutOfDateOrMissingContent(string packName);

    IDictionary<string, DLCManifestContentData> GetMissingContent(string packName);

    IDictionary<string, IDictionary<string, DLCManifestContentData>> GetOutOfDateContent();

    /// <summary>The settings asset, or none.</summary>
    DLCSettings? GetSettings();
}
