using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Delivery;

/// <summary>
/// A small manifest served beside one content file: which content it describes and the hash it was built with. The copy
/// for which the content on the device was fetched lies beside the content as ".asset_manifest".
/// </summary>
public sealed class AssetManifestEntry
{
    public const string RequestExtension = ".manifest";
    public const string AssetExtension = ".asset_manifest";
    public const string EngineVersionKey = "BuildEngineVersion";

    public string RelativePath { get; set; } = string.Empty;

    public string AssetFileHash { get; set; } = string.Empty;

    public string BuildEngineVersion { get; set; } = string.Empty;

    public string FilePath { get; set; } = string.Empty;

    /// <summary>The downloader's folder the entry was read from, which holds its content's record; none for an entry made in code.</summary>
    public PersistentAssets? Folder { get; private set; }

    /// <summary>The entry of a file in the downloader's folder; none for a missing or unreadable file.</summary>
    public static AssetManifestEntry? LoadFromDisk(PersistentAssets folder, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.Contained(relativePath);
        if (path is null || !File.Exists(path)) return null;
        try
        {
            var json = JObject.Parse(File.ReadAllText(path));
            return new AssetManifestEntry
            {
                RelativePath = (string?)json[nameof(RelativePath)] ?? string.Empty,
                AssetFileHash = (string?)json[nameof(AssetFileHash)] ?? string.Empty,
                BuildEngineVersion = (string?)json[EngineVersionKey] ?? string.Empty,
                FilePath = path,
                Folder = folder,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or ArgumentException or InvalidCastException)
        {
            return null;
        }
    }

    public string AssetManifestPath => RelativePath.Length == 0 ? string.Empty : Path.ChangeExtension(RelativePath, AssetExtension);

    public AssetManifestEntry? GetAssetManifest() => RelativePath.Length == 0 || Folder is null ? null : LoadFromDisk(Folder, AssetManifestPath);

    public bool RequiresContentDownload() => GetAssetManifest() is not { } current || current != this;

    /// <summary>Records this manifest as the one the content was fetched for.</summary>
    public void OverwriteAssetManifest()
    {
        if (Folder?.Contained(AssetManifestPath) is not { } target || FilePath.Length == 0) return;
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(FilePath, target, overwrite: true);
    }

    public static bool operator ==(AssetManifestEntry? a, AssetManifestEntry? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return string.Equals(a.RelativePath, b.RelativePath, StringComparison.Ordinal) && string.Equals(a.AssetFileHash, b.AssetFileHash, StringComparison.Ordinal)
            && (a.BuildEngineVersion.Length == 0 || b.BuildEngineVersion.Length == 0 || string.Equals(a.BuildEngineVersion, b.BuildEngineVersion, StringComparison.Ordinal));
    }

    public static bool operator !=(AssetManifestEntry? a, AssetManifestEntry? b) => !(a == b);

    public override bool Equals(object? obj) => obj is AssetManifestEntry other && this == other;

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var field in new[] { RelativePath, AssetFileHash, BuildEngineVersion }) hash = (hash * 16777619) ^ field.GetHashCode(StringComparison.Ordinal);
            return hash;
        }
    }
}
