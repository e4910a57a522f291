using System.Globalization;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>Where the network's pictures come from: fetched once, then read as pictures.</summary>
public interface IHubMedia
{
    /// <summary>Fetches the address; <paramref name="done"/> runs once, now or later, with whether the picture is here.</summary>
    void Download(string address, Action<bool> done);

    /// <summary>
    /// The same, also handing over the media cache's request that settled the fetch, with its figures; none for a file
    /// read in place.
    /// </summary>
    void Download(string address, Action<bool, CachedDownloadRequest?> done) => Download(address, found => done(found, null));

    /// <summary>The picture of an address fetched in this run; none when it is not here (yet).</summary>
    Texture2D? TextureFor(string address);

    /// <summary>Where the file of an address fetched in this run lies on this machine; empty when it is not here.</summary>
    string LocalPath(string address) => string.Empty;

    /// <summary>The folder the media cache keeps fetched files in; empty for media without a cache.</summary>
    string CacheFolder => string.Empty;
}
