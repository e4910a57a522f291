/*
 * Registers the MP4 extension with RequestFactory, so film files go through the download path
 * inherited from the base class.
 */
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
    /// <summary>
    /// RequestFactory looks up this exact public signature by reflection; changing it would drop
    /// the class from the handlers with a logged error.
    /// </summary>
    public VideoDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new VideoDownloadRequest(Engine, relativePath);

    public override Texture? GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get Moview Texture from " + RelativePath);
        // Only the downloaded copy counts here; a shipped one does not, unlike in
        // TextDownloadRequest.
        if (!Files.PersistentAssets(Engine).Exists(RelativePath)) throw new InvalidOperationException("The file does not exist on disk; cannot get Movie Texture from " + RelativePath);
        throw new NotImplementedException("Loading an video from disk has not been implemented yet.");
    }
}
