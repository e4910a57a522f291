using System.Globalization;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The hub's pictures: addresses under the local media root are files on this machine, read where they are; any other
/// address goes through the media cache. Either way a picture is decoded by the media cache.
/// </summary>
public sealed class HubMedia : IHubMedia
{
    private NetworkHosts Hosts => NetworkHosts.In(_engine);

    private readonly Tovel.Engine.Engine _engine;
    private readonly ContentProvider _cache;

    /// <param name="engine">The engine whose media root the local files are read under.</param>
    public HubMedia(Tovel.Engine.Engine engine, ContentProvider cache)
    {
        _engine = engine;
        _cache = cache;
    }

    public ContentProvider Cache => _cache;

    public string CacheFolder => _cache.CacheFolder;

    /// <summary>Fetches the address (a local file is there or not); <paramref name="done"/> runs once with the outcome.</summary>
    public void Download(string address, Action<bool> done) => Download(address, (found, _) => done(found));

    /// <summary>The same, with the media cache's request; none for a file of the local media root.</summary>
    public void Download(string address, Action<bool, CachedDownloadRequest?> done)
    {
        if (LocalFile(address) is { } path)
        {
            var found = File.Exists(path);
            if (!found) Log.Warning("The hub's picture is not in the local media root: " + Path.GetFileName(path), "TovelNetworkHub");
            done(found, null);
            return;
        }
        if (address.Length == 0)
        {
            done(false, null);
            return;
        }
        _cache.Download(address, request => done(request.Error.Length == 0 && request.LocalPath is { } local && File.Exists(local), request));
    }

    /// <summary>The picture of an address fetched in this run; none when it is not on this machine.</summary>
    public Texture2D? TextureFor(string address)
    {
        if (address.Length == 0) return null;
        if (LocalFile(address) is { } path) return File.Exists(path) ? ContentProvider.LoadTexture(path) : null;
        return _cache.GetTextureForUri(address);
    }

    /// <summary>Where the file of an address lies on this machine: in the local media root, or in the media cache once fetched.</summary>
    public string LocalPath(string address)
    {
        if (address.Length == 0) return string.Empty;
        if (LocalFile(address) is { } path) return path.Length > 0 && File.Exists(path) ? path : string.Empty;
        return _cache.IsAssetAvailable(address) ? _cache.LocalPath(address) : string.Empty;
    }

    // Only a file address inside the local media root is read in place.
    private string? LocalFile(string address)
    {
        if (!System.Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.IsFile) return null;
        var root = Hosts.MediaRoot;
        if (!System.Uri.TryCreate(root, UriKind.Absolute, out var rootUri) || !rootUri.IsFile) return string.Empty;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(Path.GetFullPath(rootUri.LocalPath), StringComparison.Ordinal) ? path : string.Empty;
    }
}
