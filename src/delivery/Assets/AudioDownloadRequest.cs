/*
 * Handles .mp3 files as a download kind of their own, leaving the transfer and its state to the
 * base request. Clone keeps the engine and takes another path, while GetRequestContents ends in an
 * exception on each of its paths.
 */
using System.Collections;
using System.Globalization;
using StbImageSharp;
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Delivery;

/// <summary>A sound file: downloaded and stored; it gives no content.</summary>
[AssetRequest(FileExtensions.MP3)]
public sealed class AudioDownloadRequest : AssetDownloadRequest<AudioClip>
{
    public AudioDownloadRequest(global::Tovel.Engine.Engine engine, string relativePath) : base(engine, relativePath)
    {
    }

    public override AssetDownloadRequest Clone(string relativePath) => new AudioDownloadRequest(Engine, relativePath);

    public override AudioClip? GetRequestContents()
    {
        if (!IsComplete) throw new InvalidOperationException("The request has not finished downloading; cannot get Audio Clip from " + RelativePath);
        // Only the persistent folder counts here; a copy in the shipped content does not satisfy
        // this check.
        if (!Files.PersistentAssets(Engine).Exists(RelativePath)) throw new InvalidOperationException("The file does not exist on disk; cannot get Audio Clip from " + RelativePath);
        throw new NotImplementedException("Loading an audio clip from disk has not been implemented yet.");
    }
}
