using Tovel.Engine;

namespace Tovel.AtlasBuilder;

/// <summary>Writes the build's files under the content folder, or tells which committed ones differ from a fresh build.</summary>
internal static class AtlasOutput
{
    /// <summary>Writes every file that changed and deletes files of the output folder that the build no longer makes.</summary>
    public static void Write(string contentRoot, IReadOnlyList<OutputFile> files) => Write(contentRoot, files, AtlasBuild.OutputFolder);

    /// <summary>Writes every file that changed and deletes files under <paramref name="outputFolder"/> (and its folders) that the build no longer makes.</summary>
    public static void Write(string contentRoot, IReadOnlyList<OutputFile> files, string outputFolder)
    {
        foreach (var file in files)
        {
            var path = Path.Combine(contentRoot, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (IsSame(path, file)) continue;
            AtomicFile.WriteAllBytes(path, file.Bytes);
        }
        foreach (var leftover in Leftovers(contentRoot, files, outputFolder)) File.Delete(Path.Combine(contentRoot, leftover));
    }

    /// <summary>The output paths whose committed file is missing, differs from a fresh build, or is no longer made.</summary>
    public static List<string> Stale(string contentRoot, IReadOnlyList<OutputFile> files) => Stale(contentRoot, files, AtlasBuild.OutputFolder);

    /// <summary>As <see cref="Stale(string, IReadOnlyList{OutputFile})"/>, for a build whose files live under <paramref name="outputFolder"/> and its folders.</summary>
    public static List<string> Stale(string contentRoot, IReadOnlyList<OutputFile> files, string outputFolder)
    {
        var stale = files.Where(f => !IsSame(Path.Combine(contentRoot, f.Path), f)).Select(f => f.Path).ToList();
        stale.AddRange(Leftovers(contentRoot, files, outputFolder));
        return stale;
    }

    private static IEnumerable<string> Leftovers(string contentRoot, IReadOnlyList<OutputFile> files, string outputFolder)
    {
        var folder = Path.Combine(contentRoot, outputFolder);
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var made = files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        // The atlases' folder is flat; the colouring pages' has a folder per page.
        var depth = outputFolder == AtlasBuild.OutputFolder ? SearchOption.TopDirectoryOnly : SearchOption.AllDirectories;
        return Directory.GetFiles(folder, "*", depth)
            .Select(f => Path.GetRelativePath(contentRoot, f).Replace('\\', '/'))
            .Where(f => !made.Contains(f))
            // The films among the network's media are the film maker's, not this build's.
            .Where(f => outputFolder != NetworkMedia.OutputFolder || !f.EndsWith(".apng", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    // Pictures compare by their pixels, not their bytes: the compressor may pack the same pixels differently elsewhere.
    private static bool IsSame(string path, OutputFile file)
    {
        if (!File.Exists(path)) return false;
        var committed = File.ReadAllBytes(path);
        if (!file.IsPicture) return committed.AsSpan().SequenceEqual(file.Bytes);
        var a = PngDecoder.Decode(committed, out var aw, out var ah, out _);
        var b = PngDecoder.Decode(file.Bytes, out var bw, out var bh, out _);
        return a is not null && b is not null && aw == bw && ah == bh && a.AsSpan().SequenceEqual(b);
    }
}
