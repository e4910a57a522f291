using System.Security.Cryptography;
using System.Text;

namespace Tovel.Delivery;

/// <summary>
/// Where the media cache keeps a remote file: in its own folder, under a name hashed from the link's scheme, host,
/// port, path (dot segments resolved) and query, with the path's extension only when it is one the cache knows (compared
/// exactly, so ".PNG" is not ".png"). Two hosts or two queries never share a file, and no remote path can name a file
/// outside the folder.
/// </summary>
public static class MediaCachePath
{
    public const string FolderName = "MediaCache";

    /// <summary>The extensions a cached file keeps.</summary>
    public static readonly IReadOnlyList<string> KnownExtensions = new[] { ".png", ".jpg", ".jpeg", ".mp4", ".webm", ".json", ".txt" };

    /// <summary>The cache folder under a persistent data folder.</summary>
    public static string Folder(string persistentDataPath) => Path.Combine(persistentDataPath, FolderName);

    /// <summary>The cached file of an absolute http or https link, or null for any other link.</summary>
    public static string? For(string cacheFolder, Uri remote)
    {
        ArgumentNullException.ThrowIfNull(cacheFolder);
        ArgumentNullException.ThrowIfNull(remote);
        if (!IsFetchable(remote)) return null;
        var key = remote.Scheme + "://" + remote.Host.ToLowerInvariant() + ":" + remote.Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + remote.AbsolutePath + remote.Query;
        var name = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..32];
        var extension = Path.GetExtension(remote.AbsolutePath);
        return Path.Combine(cacheFolder, KnownExtensions.Contains(extension, StringComparer.Ordinal) ? name + extension : name);
    }

    /// <summary>Whether the cache fetches the link at all: an absolute http or https link.</summary>
    public static bool IsFetchable(Uri remote) => remote.IsAbsoluteUri && (remote.Scheme == Uri.UriSchemeHttps || remote.Scheme == Uri.UriSchemeHttp);
}
