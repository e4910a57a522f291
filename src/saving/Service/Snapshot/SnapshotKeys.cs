using System.Text;

namespace Tovel.Saving;

/// <summary>
/// The file name of a key in the snapshot folder. Letters, digits, space, "-", "_" and "." stay as they are; every
/// other character becomes "%" and the hexadecimal digits of its UTF-8 bytes, and a name of only dots is encoded whole.
/// So a key can never name a file outside its folder ("../x", "/etc/x", "a\b"), and ordinary keys keep their names.
/// </summary>
internal static class SnapshotKeys
{
    public static string ToFileName(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0) throw new ArgumentException("The key is empty.", nameof(key));
        var onlyDots = key.All(c => c == '.');
        var name = new StringBuilder(key.Length);
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in key.EnumerateRunes())
        {
            var c = rune.Value;
            var plain = c < 128 && (char.IsAsciiLetterOrDigit((char)c) || c is ' ' or '-' or '_' || c == '.' && !onlyDots);
            if (plain)
            {
                name.Append((char)c);
                continue;
            }
            var count = rune.EncodeToUtf8(bytes);
            foreach (var b in bytes[..count]) name.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return name.ToString();
    }

    /// <summary>The key's file directly inside <paramref name="folder"/>.</summary>
    public static string PathIn(string folder, string key)
    {
        var path = Path.GetFullPath(Path.Combine(folder, ToFileName(key)));
        if (!string.Equals(Path.GetDirectoryName(path), Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            throw new ArgumentException($"The key '{key}' does not name a file in the snapshot folder.", nameof(key));
        return path;
    }
}
