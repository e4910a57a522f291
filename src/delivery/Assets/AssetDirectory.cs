using System.Security.Cryptography;
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>
/// A folder of the asset downloader's files: its root joined with the configured content directory. Relative paths
/// come from downloaded manifests, so one is used only when it stays inside the folder (no rooted path, drive, "..",
/// backslash or NUL); a path that would leave it is treated as a file that does not exist.
/// </summary>
public abstract class AssetDirectory
{
    private readonly Engine.Engine _engine;

    protected AssetDirectory(Engine.Engine engine, string pathDirectory)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        PathDirectory = pathDirectory ?? throw new ArgumentNullException(nameof(pathDirectory));
    }

    /// <summary>The root the content directory sits in.</summary>
    public string PathDirectory { get; }

    /// <summary>The content directory under the root, as the engine's settings asset names it.</summary>
    public string Path => Combine(PathDirectory, AssetDownloaderConfiguration.ContentDirectoryIn(_engine));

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
