using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// The pack settings asset at "DLC/DLCSettings": fallbacks for the pack configuration and switches for testing. The
/// download key field stays empty in the committed asset; the key is a deployment setting (see
/// <see cref="PackDownloadKey"/>). Other modules reach the asset through the pack service and must accept its absence.
/// </summary>
[DataName("DLCSettings")]
public sealed class DLCSettings : DataAsset
{
    public const int DefaultConcurrentDownloadLimit = 30;
    public const string ResourcesAssetPath = "DLC/DLCSettings";

    // Only this build's store key is kept; it is empty in every committed asset.
    [SerializeField] private string? _googleDownloadApiKey = null;
    [SerializeField] private int _concurrentDownloadLimit = DefaultConcurrentDownloadLimit;
    [SerializeField] private bool _automaticDownloadsEnabled = true;
    [SerializeField] private bool _useCustomDownloadHost = false;
    [SerializeField] private string? _customDownloadHost = "127.0.0.1:8000";
    [SerializeField] private bool _useCustomBuildVersion = false;
    [SerializeField] private string? _customBuildVersion = null;
    [SerializeField] private bool _testAllBundlesAsRequiredDeliveryMode = false;
    [SerializeField] private bool _enableSynchronousDownloadOption = false;

    /// <summary>Raised when the asset's values are changed and checked by an editing tool.</summary>
    public event Action<DLCSettings>? ValueChanged;

    public bool AutomaticDownloadsEnabled => _automaticDownloadsEnabled;

    public int ConcurrentDownloadLimit => _concurrentDownloadLimit;

    public string? CustomBuildVersion => _customBuildVersion;

    public string? CustomDownloadHost => _customDownloadHost;

    public bool EnableSynchronousDownloadOption => _enableSynchronousDownloadOption;

    public bool UseCustomDownloadHost => _useCustomDownloadHost;

    public bool TestAllBundlesAsRequiredDeliveryMode => _testAllBundlesAsRequiredDeliveryMode;

    public bool UseCustomBuildVersion => _useCustomBuildVersion;

    public static string GetResourcesAssetPath() => ResourcesAssetPath;

    /// <summary>The fallback download key: the one set for this engine's run, else the asset's own (empty when committed).</summary>
    public string GetDownloadApiKey()
    {
        var key = Engine is { } engine ? PackDownloadKey.In(engine).Current : string.Empty;
        return key.Length > 0 ? key : _googleDownloadApiKey ?? string.Empty;
    }

    /// <summary>For an editing tool: sets values and tells the listeners.</summary>
    public void Edit(Action<DLCSettings> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(this);
        ValueChanged?.Invoke(this);
    }

    internal void SetConcurrentDownloadLimit(int limit) => _concurrentDownloadLimit = limit;

    internal void SetAutomaticDownloadsEnabled(bool enabled) => _automaticDownloadsEnabled = enabled;

    /// <summary>The asset from the built-in resources, or none.</summary>
    public static DLCSettings? Load() => Resources.Load<DLCSettings>(ResourcesAssetPath);

    /// <summary>Never names a key: the asset's text form is safe for any log.</summary>
    public override string ToString() =>
        $"DLCSettings(concurrent downloads {_concurrentDownloadLimit}, automatic downloads {(_automaticDownloadsEnabled ? "on" : "off")})";
}
