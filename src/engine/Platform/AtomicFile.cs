using System.Text;

namespace Tovel.Engine;

/// <summary>
/// File writes that never leave a half-written file: the data goes to a temporary file beside the target, is flushed
/// to disk, and then replaces the target in one rename. A crash at any moment leaves the old or the new file readable.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Writes through a stream callback, with the same guarantee.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Removes a temporary file left by a write that was cut short; the target itself is untouched.</summary>
    public static void DiscardLeftover(string path)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
        catch (IOException e)
        {
            Log.Warning($"AtomicFile.DiscardLeftover: could not remove '{temporary}' ({e.Message}).");
        }
    }
}
