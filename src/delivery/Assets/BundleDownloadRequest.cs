using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>A bundle of the game's format under the platform's bundle folder; its contents are the opened bundle.</summary>
[AssetRequest(FileExtensions.AssetBundle)]
public sealed class BundleDownloadRequest : AssetDownloadRequest<AssetBundle>
{
    public BundleDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, AssetLocator.GetBundlePath(relativePath))
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new BundleDownloadRequest(Engine, relativePath);

    public override AssetBundle? GetRequestContents() => GetPersistentUri() is { Length: > 0 } path && File.Exists(path) ? AssetBundle.LoadFromFile(path) : null;
}
