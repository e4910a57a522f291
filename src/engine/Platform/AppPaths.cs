namespace Tovel.Engine;

/// <summary>Where this install keeps its files: saved data, a cache that may be cleared, and the content folder.</summary>
public sealed class AppPaths
{
    public AppPaths(string persistentDataPath, string contentPath)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        TemporaryCachePath = Path.Combine(PersistentDataPath, CacheFolderName);
        ContentPath = Path.GetFullPath(contentPath);
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(TemporaryCachePath);
    }

    public const string CacheFolderName = "Cache";

    /// <summary>
    /// Makes the data folder and its cache folder when missing; why that failed (one line, for the console), or nothing
    /// when the folder is ready.
    /// </summary>
    public static string? PrepareDataFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            Directory.CreateDirectory(Path.Combine(Path.GetFullPath(folder), CacheFolderName));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The data folder '{(folder.Length > 80 ? folder[..80] + "..." : folder)}' cannot be used ({e.Message}).".ReplaceLineEndings(" ");
        }
    }

    /// <summary>Saved data that must survive updates.</summary>
    public string PersistentDataPath { get; }

    /// <summary>Files that can be made again (downloads, thumbnails).</summary>
    public string TemporaryCachePath { get; }

    /// <summary>The read-only game content shipped with the program.</summary>
    public string ContentPath { get; }

    /// <summary>The default data folder: under the user's local application data, in "Dollhouse".</summary>
    public static string DefaultDataFolder()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Dollhouse");
    }
}
