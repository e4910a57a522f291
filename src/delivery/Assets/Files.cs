/*
 * Answers where a relative path lies on disk by asking the persistent data folder first and the
 * shipped content folder second. Folder objects are made per call from the engine's paths and
 * nothing is cached here, so an answer holds only for the moment of the call.
 */
using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The two folders of an engine, the downloaded copy first.</summary>
public static class Files
{
    public static PersistentAssets PersistentAssets(Engine.Engine engine) => new(engine, engine.Paths.PersistentDataPath);

    public static StreamingAssets StreamingAssets(Engine.Engine engine) => new(engine, engine.Paths.ContentPath);

    public static bool Exists(Engine.Engine engine, string relativePath) => PersistentAssets(engine).Exists(relativePath) || StreamingAssets(engine).Exists(relativePath);

    /// <summary>The downloaded copy's full path, else the shipped copy's, else empty text.</summary>
    public static string GetLocalPath(Engine.Engine engine, string relativePath)
    {
        var persistent = PersistentAssets(engine);
        // Contained is taken as non-null because Exists has just accepted the same path.
        if (persistent.Exists(relativePath)) return persistent.Contained(relativePath)!;
        var streaming = StreamingAssets(engine);
        return streaming.Exists(relativePath) ? streaming.Contained(relativePath)! : string.Empty;
    }

    /// <summary>
    /// Keeps the same order as GetLocalPath: a file present in both folders gives PersistentData.
    /// </summary>
    public static DownloadAssetLocation GetAssetLocationOnDisk(Engine.Engine engine, string relativePath) =>
        PersistentAssets(engine).Exists(relativePath) ? DownloadAssetLocation.PersistentData
        : StreamingAssets(engine).Exists(relativePath) ? DownloadAssetLocation.StreamingAssets
        : DownloadAssetLocation.None;
}
