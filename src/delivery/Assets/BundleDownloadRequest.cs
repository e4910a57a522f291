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
    public BundleDownloadRequest(string relativePath) : base(AssetLocator.GetBundlePath(relativePath))
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new BundleDownloadRequest(relativePath);

    public override AssetBundle? GetRequestContents() => GetPersistentUri() is { Length: > 0 } path && File.Exists(path) ? AssetBundle.LoadFromFile(path) : null;
}
