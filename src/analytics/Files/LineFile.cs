using System.Text;

namespace Tovel.Analytics;

/// <summary>
/// Files of one record a line, only ever added to. Each line is written whole in one write, so a crash can cut only the
/// last line; and a line cut that way is ended before the next one is added, so it costs only itself and never makes
/// the next line unreadable too.
/// </summary>
internal static class LineFile
{
    /// <summary>Adds <paramref name="line"/> and its newline at the end of the file, making the file if there is none.</summary>
    public static void Append(string path, string line)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var cut = false;
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            cut = stream.ReadByte() != '\n';
        }
        var bytes = Encoding.UTF8.GetBytes(cut ? "\n" + line + "\n" : line + "\n");
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes, 0, bytes.Length);
    }
}
