using Tovel.Engine;

namespace Tovel.Inventory;

/// <summary>
/// Where collection files lie. Collection ids come from remote configuration, so an id names a file only when it is a
/// plain file name: no separators, no "..", no characters a file name cannot hold, nothing rooted, and the path it
/// makes stays inside the inventory folder. Any other id is refused with a log line and names no file.
/// </summary>
public static class CollectionFiles
{
    private const string LogTag = "Inventory";
    private static readonly char[] s_refused = Path.GetInvalidFileNameChars().Concat(new[] { '/', '\\', ':' }).Distinct().ToArray();

    /// <summary>The file of the collection under the data folder, or an empty text for a refused id.</summary>
    public static string PathFor(string dataFolder, string id)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(id);
        if (!IsPlainName(id))
        {
            Log.Error($"The collection id \"{id}\" cannot name a file in the inventory folder; it is kept in memory only.", LogTag);
            return string.Empty;
        }
        var folder = Path.GetFullPath(Path.Combine(dataFolder, ItemCollection.FolderName));
        var path = Path.GetFullPath(Path.Combine(folder, id + ItemCollection.FileExtension));
        if (!string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
        {
            Log.Error($"The collection id \"{id}\" leads out of the inventory folder; it is kept in memory only.", LogTag);
            return string.Empty;
        }
        return path;
    }

    private static bool IsPlainName(string id) =>
        id.Length > 0 && id.Trim().Length == id.Length && !id.Contains("..", StringComparison.Ordinal)
        && id.IndexOfAny(s_refused) < 0 && !Path.IsPathRooted(id);
}
