using System.Security.Cryptography;

namespace Tovel.Delivery;

/// <summary>
/// Where downloaded bundles lie, and the rules that keep them there. Bundle names come from a downloaded manifest, so a
/// name is used as a path only when it stays inside the download folder: no rooted name, drive, "..", backslash or NUL.
/// </summary>
public static class BundleFiles
{
    public const string FolderName = "TovelDownloads";

    /// <summary>The end of a file that is still being written; such a file is never taken for a bundle.</summary>
    public const string PartialSuffix = ".part";

    public static string DownloadFolder(string persistentDataPath) => Path.GetFullPath(Path.Combine(persistentDataPath, FolderName));

    /// <summary>The longest file or folder name a path may hold: drives allow no longer one.</summary>
    public const int MostNameLength = 255;

    /// <summary>The longest relative path taken; longer ones are no file this game writes.</summary>
    public const int MostPathLength = 1024;

    /// <summary>The bundle's file inside the folder, or none when the name would leave it or is longer than a drive allows.</summary>

    public static string? PathOf(string downloadFolder, string? bundleName)
    {
        if (string.IsNullOrWhiteSpace(bundleName) || bundleName.Contains('\0') || bundleName.Contains('\\') || Path.IsPathRooted(bundleName)
            || bundleName.Contains(':') || bundleName.Length > MostPathLength
            || bundleName.Split('/').Any(static part => part is ".." or "." or "" || part.Length > MostNameLength)) return null;
        var root = Path.GetFullPath(downloadFolder).TrimEnd(Path.DirectorySeparatorChar);
        var full = Path.GetFullPath(Path.Combine(root, bundleName));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Removes empty folders from <paramref name="folder"/> upwards, stopping below the download folder, which stays.
    /// </summary>
    public static void DeleteEmptyFolders(string downloadFolder, string? folder)
    {
        var root = Path.GetFullPath(downloadFolder).TrimEnd(Path.DirectorySeparatorChar);
        var current = folder is null ? null : Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        while (current is not null && current.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && Directory.Exists(current)
               && !Directory.EnumerateFileSystemEntries(current).Any())
        {
            Directory.Delete(current);
            current = Path.GetDirectoryName(current);
        }
    }
}
