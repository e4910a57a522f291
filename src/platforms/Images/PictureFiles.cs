using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// Where picture files may go. A file name is one name: no folder separators, no "." or "..", nothing rooted, no
/// character the file system refuses. A folder lies inside its base folder (a relative one is taken from there), so a
/// name from saved data or a server can never reach a file elsewhere.
/// </summary>
public static class PictureFiles
{
    private const string LogTag = "ImageManager";

    /// <summary>The full path of <paramref name="filename"/> in <paramref name="directory"/>, or nothing (with a log line) when it would leave its folder.</summary>
    public static string? Resolve(string baseFolder, string? directory, string? filename)
    {
        ArgumentNullException.ThrowIfNull(baseFolder);
        if (!IsPlainName(filename))
        {
            Log.Warning($"The picture name '{filename}' is refused: it must be a plain file name.", LogTag);
            return null;
        }
        var root = Path.GetFullPath(baseFolder);
        var folder = Path.GetFullPath(Path.Combine(root, directory ?? string.Empty));
        if (!IsInside(folder, root))
        {
            Log.Warning($"The picture folder '{directory}' is refused: it lies outside '{root}'.", LogTag);
            return null;
        }
        return Path.Combine(folder, filename!);
    }

    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not "." and not ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0 && !Path.IsPathRooted(name);

    /// <summary>A plain name made from any text: refused characters become "_", and an empty result is "Picture".</summary>
    public static string Sanitize(string? name)
    {
        var chars = (name ?? string.Empty).Select(c => Path.GetInvalidFileNameChars().Contains(c) || c is '/' or '\\' or ':' ? '_' : c).ToArray();
        var text = new string(chars).Trim().Trim('.');
        return text.Length == 0 ? "Picture" : text;
    }

    public static bool IsInside(string path, string root)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var trimmed = root.TrimEnd(Path.DirectorySeparatorChar);
        return path.Equals(trimmed, comparison) || path.StartsWith(trimmed + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>The picture as PNG bytes: its own file when unchanged, else its pixels encoded.</summary>
    public static byte[]? EncodeToPng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.EncodedPng is { } png) return png;
        if (texture.GetPixels32() is not { } pixels) return null;
        var rgba = new byte[pixels.Length * 4];
        // Pixels are kept bottom row first; PNG rows go top first.
        for (var y = 0; y < texture.Height; y++)
        {
            var source = (texture.Height - 1 - y) * texture.Width;
            for (var x = 0; x < texture.Width; x++)
            {
                var p = pixels[source + x];
                var i = (y * texture.Width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (p.R, p.G, p.B, p.A);
            }
        }
        return PngEncoder.Encode(rgba, texture.Width, texture.Height);
    }
}
