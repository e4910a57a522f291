using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>Where a file of the asset downloader was found.</summary>
public enum DownloadAssetLocation
{
    None = 0,
    PersistentData = 1,
    StreamingAssets = 2,
}
