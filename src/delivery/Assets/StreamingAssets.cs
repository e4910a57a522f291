using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The downloader's files that ship with the game, under its content folder.</summary>
public sealed class StreamingAssets : AssetDirectory
{
    public StreamingAssets(string contentPath) : base(contentPath)
    {
    }
}
