using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The downloader's files that ship with the game, under its content folder.</summary>
public sealed class StreamingAssets : AssetDirectory
{
    public StreamingAssets(Engine.Engine engine, string contentPath) : base(engine, contentPath)
    {
    }
}
