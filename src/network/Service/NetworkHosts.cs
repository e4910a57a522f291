using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Network;

/// <summary>
/// Where the network's media come from. No outside host is built in: the media root is the content folder's
/// "Network/" (a file address), or a loopback or https address set in the development setting
/// <see cref="MediaRootVariable"/>. Each engine has its own.
/// </summary>
public sealed class NetworkHosts
{
    public const string MediaRootVariable = "TOVEL_NETWORK_MEDIA_ROOT";
    public const string LocalFolder = "Network";

    private readonly Tovel.Engine.Engine _engine;
    private string? _mediaRoot;

    private NetworkHosts(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The hosts of <paramref name="engine"/>, made on first use.</summary>
    public static NetworkHosts In(Tovel.Engine.Engine engine) => engine.Services.State(() => new NetworkHosts(engine));

    /// <summary>The base of every media address, ending with "/"; empty when there is no content folder.</summary>
    public string MediaRoot
    {
        get => _mediaRoot ??= DefaultMediaRoot();
        set => _mediaRoot = value;
    }

    private string DefaultMediaRoot()
    {
        if (Environment.GetEnvironmentVariable(MediaRootVariable) is { Length: > 0 } set && BuildInfo.IsDevelopmentBuild(_engine) && IsAllowed(set))
            return set.EndsWith('/') ? set : set + "/";
        var content = _engine.Options.ContentDir;
        if (string.IsNullOrEmpty(content)) return string.Empty;
        return new System.Uri(Path.Combine(Path.GetFullPath(content), LocalFolder) + Path.DirectorySeparatorChar).AbsoluteUri;
    }

    /// <summary>An app's outside address that may be opened: https, to a host on <paramref name="hosts"/>, with no user part.</summary>
    public static bool IsAllowedAppUrl(string address, IEnumerable<string> hosts) =>
        System.Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == System.Uri.UriSchemeHttps
        && uri.UserInfo.Length == 0
        && uri.TryGetIdnHost(out var host)
        && hosts.Any(h => string.Equals(h, host, StringComparison.OrdinalIgnoreCase));

    /// <summary>A file address, an https address, or http to this machine.</summary>
    public static bool IsAllowed(string address) =>
        System.Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.IsFile || uri.Scheme == System.Uri.UriSchemeHttps || (uri.Scheme == System.Uri.UriSchemeHttp && uri.IsLoopback));
}
