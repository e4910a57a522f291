using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>Where the debug window's open button sits: each flag drops the space on that side.</summary>
[Flags]
public enum AssetDownloaderEditorAnchor
{
    Center = 0,
    Top = 1,
    Right = 2,
    Bottom = 4,
    Left = 8,
    TopRight = Top | Right,
    TopLeft = Top | Left,
    BottomRight = Bottom | Right,
    BottomLeft = Bottom | Left,
}

/// <summary>
/// The asset downloader's settings asset at "AssetDownloader/AssetDownloaderConfiguration": the content server's host,
/// its sub-directory, the content directory and the debug window's button. Signed cookies are not part of it: they are a
/// deployment setting (<see cref="AssetSignedCookies"/>).
/// </summary>
[DataName("AssetDownloaderConfiguration")]
[ResourcePath(ResourcesAssetPath)]
public sealed class AssetDownloaderConfiguration : ScriptableSingleton<AssetDownloaderConfiguration>
{
    public const string ResourcesAssetPath = "AssetDownloader/AssetDownloaderConfiguration";
    public const string DefaultContentDirectory = "Content";

    [SerializeField] private string? _remoteHost = null;
    [SerializeField] private bool _useSubDirectory = false;
    [SerializeField] private string? _subDirectory = null;
    [SerializeField] private bool _customContentDirectory = false;
    [SerializeField] private string? _contentDirectory = null;
    [SerializeField] private bool _showButton = true;
    [SerializeField] private AssetDownloaderEditorAnchor _buttonAnchor = AssetDownloaderEditorAnchor.TopRight;

    /// <summary>The host, with the sub-directory after a slash when one is used.</summary>
    public string RemoteHost => _useSubDirectory && !string.IsNullOrEmpty(_subDirectory) ? (_remoteHost ?? string.Empty) + "/" + _subDirectory : _remoteHost ?? string.Empty;

    public string ContentDirectory => _customContentDirectory && !string.IsNullOrEmpty(_contentDirectory) ? _contentDirectory : DefaultContentDirectory;

    public IReadOnlyList<string> SignedCookiePairs => AssetSignedCookies.Current;

    public bool ShowButton => _showButton;

    public AssetDownloaderEditorAnchor ButtonAnchor => _buttonAnchor;

    /// <summary>The running engine's content directory, "Content" without the asset.</summary>
    public static string CurrentContentDirectory => Engine.Engine.CurrentOrNull is null ? DefaultContentDirectory : Instance?.ContentDirectory ?? DefaultContentDirectory;

    /// <summary>For tests and tools: sets the values a settings asset holds.</summary>
    public void Set(string? remoteHost, string? contentDirectory = null, string? subDirectory = null, bool showButton = true,
        AssetDownloaderEditorAnchor anchor = AssetDownloaderEditorAnchor.TopRight)
    {
        _remoteHost = remoteHost;
        _customContentDirectory = contentDirectory is not null;
        _contentDirectory = contentDirectory;
        _useSubDirectory = subDirectory is not null;
        _subDirectory = subDirectory;
        _showButton = showButton;
        _buttonAnchor = anchor;
    }
}

/// <summary>
/// The signed cookie pairs ("name=value") sent to the content network with every request, a deployment setting of the
/// running engine: the environment variable <see cref="EnvironmentVariable"/> (pairs separated by ";") or the untracked
/// file <see cref="FileName"/> in the data folder (one pair a line). Never committed, logged or shown.
/// </summary>
public static class AssetSignedCookies
{
    public const string EnvironmentVariable = "TOVEL_ASSET_SIGNED_COOKIES";
    public const string Folder = "AssetDownloader";
    public const string FileName = "SignedCookies.txt";

    private sealed class Held
    {
        public IReadOnlyList<string> Pairs = Array.Empty<string>();
    }

    public static IReadOnlyList<string> Current
    {
        get => Engine.Engine.CurrentOrNull is null ? Array.Empty<string>() : EngineServices.Current.State<Held>().Pairs;
        set => EngineServices.Current.State<Held>().Pairs = (value ?? Array.Empty<string>()).Where(static p => !string.IsNullOrWhiteSpace(p)).Select(static p => p.Trim()).ToArray();
    }

    /// <summary>Takes the pairs from the environment, else from the data folder's file; says only where they came from.</summary>
    public static void LoadFromDeployment(string persistentDataPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            Current = fromEnvironment.Split(';');
            Log.Info("The content network's cookies are taken from the environment.", AssetDownloader.LogTag);
            return;
        }
        var path = Path.Combine(persistentDataPath, Folder, FileName);
        try
        {
            if (!File.Exists(path)) return;
            Current = File.ReadAllLines(path);
            if (Current.Count > 0) Log.Info("The content network's cookies are taken from the data folder.", AssetDownloader.LogTag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The cookie file cannot be read ({e.GetType().Name}); requests go without cookies.", AssetDownloader.LogTag);
        }
    }
}

/// <summary>File extensions of the downloader's files, each with its dot.</summary>
public static class FileExtensions
{
    public const string AssetBundle = ".bundle";
    public const string BuildManifest = ".manifest";
    public const string GIF = ".gif";
    public const string JPEG = ".jpeg";
    public const string JPG = ".jpg";
    public const string JSON = ".json";
    public const string MP3 = ".mp3";
    public const string MP4 = ".mp4";
    public const string PNG = ".png";
    public const string TGA = ".tga";
    public const string TXT = ".txt";
    public const string XML = ".xml";
    public const string YAML = ".yaml";
}

/// <summary>The extensions a request class serves; the request factory reads it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetRequestAttribute : Attribute
{
    public AssetRequestAttribute(params string[] supportedExtensions) => SupportedExtensions = supportedExtensions;

    public IReadOnlyList<string> SupportedExtensions { get; }
}

/// <summary>The user's text of a fail reason.</summary>
public static class ErrorMessages
{
    public static string GetErrorMessageKey(FailReason reason) => reason switch
    {
        FailReason.Cancelled => "ERROR_DOWNLOAD_CANCELLED",
        FailReason.CannotConnectToInternet => "ERROR_NO_INTERNET",
        FailReason.DiskFull => "ERROR_DISK_FULL",
        FailReason.InvalidResponse => "ERROR_RETRIEVE_CONTENT",
        FailReason.TimeOut => "ERROR_DOWNLOAD_TIMEOUT",
        _ => "ERROR_UNEXPECTED",
    };

    /// <summary>The localized text of the reason's key; the key itself without a localization service or a text.</summary>
    public static string GetDownloadFailureErrorMessage(FailReason reason)
    {
        var key = GetErrorMessageKey(reason);
        var text = Engine.Engine.CurrentOrNull is null ? null : CoreServices.Get<ILocalizationService>()?.GetText(key, null);
        return string.IsNullOrEmpty(text) ? key : text;
    }
}

/// <summary>Whether the internet can be reached, as the platform's reachability tells.</summary>
public static class Reachability
{
    public static bool IsInternetReachable => GetIsInternetReachable();

    public static bool GetIsInternetReachable() => TovelInternetReachability.IsInternetReachable;
}

/// <summary>The downloader's telemetry: a log line, then the event through the telemetry facade.</summary>
public static class AssetDownloaderTelemetry
{
    public const string LogTag = "AssetDownloaderTelemetry";

    public static void LogEvent(string eventName, IDictionary<string, string>? parameters = null)
    {
        var text = "<color=cyan>Logging Event: " + eventName + "</color>";
        if (parameters is not null)
            foreach (var (key, value) in parameters) text += "\n  <color=cyan><b>" + key + "</b>: " + value + "</color>";
        Log.Info(text, LogTag);
        TovelTelemetry.LogEvent(eventName, parameters, false);
    }
}

/// <summary>
/// Where the downloader's files are on the content server and in the downloader's folder. Bundles of a platform lie
/// under "Bundles/&lt;platform&gt;". The server's address is https; http is used only for a loopback host while the HTTP
/// facade allows it (a development setting).
/// </summary>
public static class AssetLocator
{
    public const string BundlesFolder = "Bundles";

    public static string PlatformName => AppPlatform.Name;

    public static string PlatformBundleFolder => string.Format(CultureInfo.InvariantCulture, BundlesFolder + "/{0}", PlatformName);

    public static string RemoteHost => AssetDownloaderConfiguration.Instance?.RemoteHost ?? string.Empty;

    /// <summary>"https://" + host + "/" + the app's version + "/dev/" + path.</summary>
    public static string GetRemoteUri(string path)
    {
        var host = RemoteHost;
        var version = CoreServices.Get<IApplicationService>()?.Version ?? "0";
        var scheme = IsLoopbackHost(host) && CoreServices.Get<WebClient>() is { AllowLoopbackHttp: true } ? "http" : "https";
        return scheme + "://" + host + "/" + string.Format(CultureInfo.InvariantCulture, "{0}/dev/{1}", version, path);
    }

    public static string GetBundlePath(string path) => path.Contains(PlatformBundleFolder, StringComparison.Ordinal) ? path : PlatformBundleFolder + "/" + path;

    public static bool IsBundle(string filePath) => !string.IsNullOrEmpty(filePath) && filePath.StartsWith(BundlesFolder, StringComparison.Ordinal);

    public static bool BundleIsForCurrentPlatform(string filename) => !string.IsNullOrEmpty(filename) && filename.StartsWith(PlatformBundleFolder, StringComparison.Ordinal);

    private static bool IsLoopbackHost(string host)
    {
        var name = host.Split('/')[0];
        var colon = name.LastIndexOf(':');
        if (colon > 0 && !name.EndsWith(']')) name = name[..colon];
        return name is "127.0.0.1" or "localhost" or "[::1]";
    }
}
