using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>Where a file of the asset downloader was found.</summary>
public enum DownloadAssetLocation
{
    None = 0,
    PersistentData = 1,
    StreamingAssets = 2,
}

/// <summary>
/// A folder of the asset downloader's files: its root joined with the configured content directory. Relative paths
/// come from downloaded manifests, so one is used only when it stays inside the folder (no rooted path, drive, "..",
/// backslash or NUL); a path that would leave it is treated as a file that does not exist.
/// </summary>
public abstract class AssetDirectory
{
    protected AssetDirectory(string pathDirectory) => PathDirectory = pathDirectory ?? throw new ArgumentNullException(nameof(pathDirectory));

    /// <summary>The root the content directory sits in.</summary>
    public string PathDirectory { get; }

    /// <summary>The content directory under the root.</summary>
    public string Path => Combine(PathDirectory, AssetDownloaderConfiguration.CurrentContentDirectory);

    /// <summary>The platform join: a rooted second part replaces the first.</summary>
    public static string Combine(string path1, string path2) => System.IO.Path.Combine(path1, path2);

    /// <summary>The full path of a relative path inside the folder, or none when it would leave the folder.</summary>
    public string? Contained(string? relativePath) => BundleFiles.PathOf(Path, relativePath);

    public string RelativeToAbsolutePath(string path) => Contained(path) ?? string.Empty;

    /// <summary>The path with a leading <see cref="Path"/> taken off (the separator after it stays); only a leading root is stripped.</summary>
    public string AbsoluteToRelativePath(string absolutePath)
    {
        if (string.IsNullOrEmpty(absolutePath)) return string.Empty;
        var root = Path;
        return absolutePath.StartsWith(root, StringComparison.Ordinal) ? absolutePath[root.Length..] : absolutePath;
    }

    public bool Exists(string relativePath) => Contained(relativePath) is { } full && FileExists(full);

    public byte[]? ReadAllBytes(string relativePath) => Contained(relativePath) is { } full && FileExists(full) ? File.ReadAllBytes(full) : null;

    public string? ReadAllText(string relativePath) => Contained(relativePath) is { } full && FileExists(full) ? File.ReadAllText(full) : null;

    /// <summary>The full names of the files under the relative folder whose names match the wildcard pattern.</summary>
    public IReadOnlyList<string> GetFileListing(string relativePath, string extension, bool recursive)
    {
        var folder = string.IsNullOrEmpty(relativePath) ? Path : Contained(relativePath);
        if (folder is null || !Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, extension, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
    }

    protected virtual bool FileExists(string fullPath) => File.Exists(fullPath);
}

/// <summary>The downloader's files in the data folder: what it downloaded.</summary>
public sealed class PersistentAssets : AssetDirectory
{
    public const string LogCategory = "PersistentAssets";

    public PersistentAssets(string persistentDataPath) : base(persistentDataPath)
    {
    }

    /// <summary>Deletes the file; a missing one is a warning, a failed delete an error; the caller goes on.</summary>
    public void Delete(string relativePath)
    {
        var full = Contained(relativePath);
        if (full is null || !File.Exists(full))
        {
            Log.Warning($"Trying to delete File which doesn't exist! ({full ?? relativePath})", LogCategory);
            return;
        }
        try { File.Delete(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message, LogCategory);
        }
    }
}

/// <summary>The downloader's files that ship with the game, under its content folder.</summary>
public sealed class StreamingAssets : AssetDirectory
{
    public StreamingAssets(string contentPath) : base(contentPath)
    {
    }
}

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

/// <summary>File digests as lower-case hexadecimal text; empty text when the file is missing or cannot be read.</summary>
public static class CryptographyHelper
{
    public static string Md5(string file) => Digest(file, MD5.Create);

    public static string Sha1(string file) => Digest(file, SHA1.Create);

    public static string Sha256(string file) => Digest(file, SHA256.Create);

    public static string Sha512(string file) => Digest(file, SHA512.Create);

    /// <summary>A digest needs its algorithm.</summary>
    public static string Hash(string file) => throw new NotImplementedException("Name the digest: Md5, Sha1, Sha256 or Sha512.");

    private static string Digest(string file, Func<HashAlgorithm> create)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return string.Empty;
        try
        {
            using var algorithm = create();
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(algorithm.ComputeHash(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            return string.Empty;
        }
    }
}
