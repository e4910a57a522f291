using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>The two folders of the running engine, the downloaded copy first.</summary>
public static class Files
{
    public static PersistentAssets PersistentAssets => new(Engine.Engine.Current.Paths.PersistentDataPath);

    public static StreamingAssets StreamingAssets => new(Engine.Engine.Current.Paths.ContentPath);

    public static bool Exists(string relativePath) => PersistentAssets.Exists(relativePath) || StreamingAssets.Exists(relativePath);

    /// <summary>The downloaded copy's full path, else the shipped copy's, else empty text.</summary>
    public static string GetLocalPath(string relativePath)
    {
        var persistent = PersistentAssets;
        if (persistent.Exists(relativePath)) return persistent.Contained(relativePath)!;
        var streaming = StreamingAssets;
        return streaming.Exists(relativePath) ? streaming.Contained(relativePath)! : string.Empty;
    }

    public static DownloadAssetLocation GetAssetLocationOnDisk(string relativePath) =>
        PersistentAssets.Exists(relativePath) ? DownloadAssetLocation.PersistentData
        : StreamingAssets.Exists(relativePath) ? DownloadAssetLocation.StreamingAssets
        : DownloadAssetLocation.None;
}
