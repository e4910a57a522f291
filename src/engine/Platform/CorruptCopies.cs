using System.Globalization;

namespace Tovel.Engine;

/// <summary>
/// Unreadable files kept as found, for inspection and recovery: "name.1.corrupt", "name.2.corrupt", ... beside the
/// file, a new number each time, so a second bad file never replaces the first copy. Every copy is kept: what a child
/// made may be in any of them, and nothing here ever deletes one.
/// </summary>
public static class CorruptCopies
{
    public const string Suffix = ".corrupt";

    /// <summary>Moves the file aside; the path of the copy, or nothing when there was no file or the move failed (logged).</summary>
    public static string? MoveAside(string path) => Keep(path, move: true);

    /// <summary>Copies the file aside and leaves it in place; the path of the copy, or nothing (logged).</summary>
    public static string? CopyAside(string path) => Keep(path, move: false);

    /// <summary>The kept copies of the file, oldest first.</summary>
    public static IReadOnlyList<string> Find(string path) => Numbered(path).Select(c => c.Path).ToList();

    private static string? Keep(string path, bool move)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) return null;
        var copies = Numbered(path);
        var next = copies.Count == 0 ? 1 : copies[^1].Number + 1;
        var copy = path + "." + next.ToString(CultureInfo.InvariantCulture) + Suffix;
        try
        {
            if (move) File.Move(path, copy);
            else File.Copy(path, copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CorruptCopies: could not keep a copy of '{path}' ({e.Message}).");
            return null;
        }
        return copy;
    }

    private static List<(string Path, long Number)> Numbered(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".";
        var found = new List<(string, long)>();
        if (!Directory.Exists(folder)) return found;
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(file);
            if (name.Length <= prefix.Length + Suffix.Length) continue;
            var number = name.AsSpan(prefix.Length, name.Length - prefix.Length - Suffix.Length);
            if (number.Length > 0 && number.Length <= 18 && !number.ContainsAnyExcept("0123456789")
                && long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                found.Add((file, n));
            }
        }
        found.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return found;
    }
}
