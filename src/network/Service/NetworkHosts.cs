using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Network;

/// <summary>
/// Where the network's media come from. No outside host is built in: the media root is the content folder's
/// "Network/" (a file address), or a loopback or https address set in the development setting
/// <see cref="MediaRootVariable"/>. Each engine has its own.
/// </summary>
public static class NetworkHosts
{
    public const string MediaRootVariable = "TOVEL_NETWORK_MEDIA_ROOT";
    public const string LocalFolder = "Network";

    private sealed class Shared
    {
        public string? MediaRoot;
    }

    /// <summary>The base of every media address, ending with "/"; empty when there is no content folder.</summary>
    public static string MediaRoot
    {
        get
        {
            var state = EngineServices.Current.State<Shared>();
            return state.MediaRoot ??= DefaultMediaRoot();
        }
        set => EngineServices.Current.State<Shared>().MediaRoot = value;
    }

    private static string DefaultMediaRoot()
    {
        if (Environment.GetEnvironmentVariable(MediaRootVariable) is { Length: > 0 } set && BuildInfo.IsDevelopmentBuild(global::Tovel.Engine.Engine.CurrentOrNull) && IsAllowed(set))
            return set.EndsWith('/') ? set : set + "/";
        var content = Engine.Engine.HasCurrent ? Engine.Engine.Current.Options.ContentDir : null;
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
