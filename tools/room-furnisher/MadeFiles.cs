using System.Text;
using Tovel.Engine;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What a content tool does with the files it makes: tells which committed ones are stale, and writes only those that
/// changed. The files of its own folders that it no longer makes are stale too, and are removed when it writes.
/// </summary>
public static class MadeFiles
{
    /// <summary>The paths whose committed file is missing or differs from a fresh build, then the files no longer made.</summary>
    public static List<string> Stale(string contentRoot, IReadOnlyList<FurnishedFile> files, IEnumerable<string> ownedFolders, SearchOption depth = SearchOption.TopDirectoryOnly)
    {
        var stale = files.Where(f => !IsSame(contentRoot, f)).Select(f => f.Path).ToList();
        stale.AddRange(Leftovers(contentRoot, files, ownedFolders, depth));
        return stale;
    }

    public static void Write(string contentRoot, IReadOnlyList<FurnishedFile> files, IEnumerable<string> ownedFolders, SearchOption depth = SearchOption.TopDirectoryOnly)
    {
        foreach (var file in files)
        {
            if (IsSame(contentRoot, file)) continue;
            var path = Path.Combine(contentRoot, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, file.Text);
        }
        foreach (var leftover in Leftovers(contentRoot, files, ownedFolders, depth)) File.Delete(Path.Combine(contentRoot, leftover));
    }

    /// <summary>The files under the owned folders (paths under the content folder) that the tool did not make.</summary>
    public static List<string> Leftovers(string contentRoot, IReadOnlyList<FurnishedFile> files, IEnumerable<string> ownedFolders, SearchOption depth)
    {
        var made = files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        return ownedFolders
            .Select(folder => Path.Combine(contentRoot, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFiles(folder, "*", depth))
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
            .Where(f => !made.Contains(f))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    private static bool IsSame(string contentRoot, FurnishedFile file)
    {
        var path = Path.Combine(contentRoot, file.Path);
        return File.Exists(path) && File.ReadAllText(path, Encoding.UTF8) == file.Text;
    }
}
