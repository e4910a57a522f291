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
                var picture = SvgArt.Read(source, $"{ArtFolder}/{app}/{name}.svg", name).Rasterize(1f);
                files.Add(new OutputFile($"{OutputFolder}/{app}/{name}.png", PngEncoder.Encode(picture.Rgba, picture.Width, picture.Height, CompressionLevel.SmallestSize)));
            }
        }
        return files;
    }
}
