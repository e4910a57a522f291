using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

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

    /// <summary>The content server's host from the engine's settings asset; empty without one.</summary>
    public static string RemoteHost(Engine.Engine engine) => AssetDownloaderConfiguration.InstanceIn(engine)?.RemoteHost ?? string.Empty;

    /// <summary>"https://" + host + "/" + the app's version + "/dev/" + path.</summary>
    public static string GetRemoteUri(Engine.Engine engine, string path)
    {
        var host = RemoteHost(engine);
        var version = engine.Services.Get<IApplicationService>()?.Version ?? "0";
        var scheme = IsLoopbackHost(host) && engine.Services.Get<WebClient>() is { AllowLoopbackHttp: true } ? "http" : "https";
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
