using System.Buffers.Binary;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The versions of the game's bundle format; <see cref="AssetBundleInfo.Format"/> may hold a later number.</summary>
public enum AssetBundleFormat
{
    Unknown = 0,
    Version1 = 1,
}
