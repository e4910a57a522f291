using System.IO.Compression;
using Tovel.Engine;

namespace Tovel.AtlasBuilder;

/// <summary>
/// The media of our own apps that the network shows: every SVG under "art/Network/&lt;app&gt;/" drawn at its own size as a
/// PNG of the same name under the local media root, laid out as the network's media addresses ("Network/prod/&lt;app&gt;/").
/// </summary>
internal static class NetworkMedia
{
    public const string ArtFolder = "art/Network";
    public const string OutputFolder = "Network/prod";

    public static List<OutputFile> BuildAll(string contentRoot)
    {
        var files = new List<OutputFile>();
        var art = Path.Combine(contentRoot, ArtFolder);
        if (!Directory.Exists(art)) return files;
        foreach (var folder in Directory.GetDirectories(art).OrderBy(f => f, StringComparer.Ordinal))
        {
            var app = Path.GetFileName(folder);
            foreach (var source in Directory.GetFiles(folder, "*.svg").OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(source);
                files.Add(DrawnAtOwnSize(source, $"{ArtFolder}/{app}/{name}.svg", $"{OutputFolder}/{app}/{name}.png"));
            }
        }
        return files;
    }

    /// <summary>One SVG drawn at its own size as the PNG <paramref name="outputPath"/>.</summary>
    public static OutputFile DrawnAtOwnSize(string source, string artPath, string outputPath)
    {
        var picture = SvgArt.Read(source, artPath, Path.GetFileNameWithoutExtension(source)).Rasterize(1f);
        return new OutputFile(outputPath, PngEncoder.Encode(picture.Rgba, picture.Width, picture.Height, CompressionLevel.SmallestSize));
    }
}
