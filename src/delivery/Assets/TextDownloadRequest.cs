/*
 * Serves text files by reading them from disk on demand after the run, so nothing is held in
 * memory between calls. RequestFactory finds the class through its attribute and creates instances
 * through Clone.
 */
using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>A text file: its contents once the run is complete, the downloaded copy before the shipped one.</summary>
[AssetRequest(FileExtensions.TXT, FileExtensions.XML, FileExtensions.YAML, FileExtensions.JSON)]
public sealed class TextDownloadRequest : AssetDownloadRequest<string>
{
    public TextDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new TextDownloadRequest(Engine, relativePath);

    public override string GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get text from " + RelativePath);
        // Only null moves on to the next source, so an empty downloaded file still wins over the
        // shipped one.
        return Files.PersistentAssets(Engine).ReadAllText(RelativePath) ?? Files.StreamingAssets(Engine).ReadAllText(RelativePath) ?? string.Empty;
    }
}
