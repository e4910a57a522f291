using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>A film file: downloaded and stored; it gives no content.</summary>
[AssetRequest(FileExtensions.MP4)]
public sealed class VideoDownloadRequest : AssetDownloadRequest<Texture>
{
    public VideoDownloadRequest(string relativePath) : base(relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new VideoDownloadRequest(relativePath);

    public override Texture? GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get Moview Texture from " + RelativePath);
        if (!Files.PersistentAssets.Exists(RelativePath)) throw new InvalidOperationException("The file does not exist on disk; cannot get Movie Texture from " + RelativePath);
        throw new NotImplementedException("Loading an video from disk has not been implemented yet.");
    }
}
