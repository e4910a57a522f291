/*
 * Runs the five builders one after another, collecting their files in lists, then either compares
 * those lists with the content folder or writes them there. Writing starts only after every
 * builder has returned, so bad art found by the last one still stops the run before the first
 * AtlasOutput.Write. The exit code is 0 for success, 1 for a failed build or stale files, and 2
 * when no content folder is known.
 */
using Tovel.Engine;

namespace Tovel.AtlasBuilder;

/// <summary>
/// Builds the sprite atlases from the SVG art, then the colouring pages and their tiled textures from theirs. Run from anywhere in the repository:
///   dotnet run --project tools/atlas-builder [-- --check] [--content DIR]
/// With --check it writes nothing and fails when a committed atlas differs from a fresh build.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var contentIndex = Array.IndexOf(args, "--content");
        // A "--content" given last, with no value after it, is treated as absent and the folder is
        // located from the program's own directory.
        var content = contentIndex >= 0 && contentIndex + 1 < args.Length ? args[contentIndex + 1] : ContentStore.Locate(AppContext.BaseDirectory);
        if (content is null)
        {
            Console.Error.WriteLine("No content folder was found; pass --content DIR.");
            return 2;
        }
        List<OutputFile> files;
        List<BuiltPage> pages;
        List<OutputFile> colouring;
        List<OutputFile> network;
        List<OutputFile> textures;
        List<OutputFile> liquids;
        // Only the listed exception types, which bad art, bad JSON or file trouble raise, become a
        // one-line message; anything else escapes with its stack trace.
        try
        {
            (files, pages) = AtlasBuild.BuildAll(content);
            colouring = ColouringPages.BuildAll(content);
            network = NetworkMedia.BuildAll(content);
            textures = ColouringTextures.BuildAll(content);
            liquids = ColouringTextures.BuildLiquids(content);
        }
        catch (Exception e) when (e is InvalidDataException or System.Xml.XmlException or IOException or Newtonsoft.Json.JsonException)
        {
            Console.Error.WriteLine("The atlases were not built: " + e.Message);
            return 1;
        }
        // Printed in both modes, before any comparison or writing.
        foreach (var page in pages) Console.Out.WriteLine($"{page.Atlas} {page.Resolution} page {page.Index}: {page.Page}");
        if (check)
        {
            // Results from all five sets are gathered before returning, so one run names every
            // stale path found. A new output set needs a line here as well as a Write below, or
            // --check would not cover it.
            var stale = AtlasOutput.Stale(content, files);
            stale.AddRange(AtlasOutput.Stale(content, colouring, ColouringPages.OutputFolder));
            stale.AddRange(AtlasOutput.Stale(content, network, NetworkMedia.OutputFolder));
            stale.AddRange(AtlasOutput.Stale(content, textures, ColouringTextures.OutputFolder));
            stale.AddRange(AtlasOutput.Stale(content, liquids, ColouringTextures.LiquidsOutputFolder));
            foreach (var path in stale) Console.Error.WriteLine("Stale: " + path);
            return stale.Count == 0 ? 0 : 1;
        }
        // Each set is written with the same folder argument that its Stale call uses above; the
        // atlas files pass none in either place.
        AtlasOutput.Write(content, files);
        Console.Out.WriteLine($"Wrote {files.Count} files under {Path.Combine(content, AtlasBuild.OutputFolder)}");
        AtlasOutput.Write(content, colouring, ColouringPages.OutputFolder);
        Console.Out.WriteLine($"Wrote {colouring.Count} colouring page files under {Path.Combine(content, ColouringPages.OutputFolder)}");
        AtlasOutput.Write(content, network, NetworkMedia.OutputFolder);
        Console.Out.WriteLine($"Wrote {network.Count} network media files under {Path.Combine(content, NetworkMedia.OutputFolder)}");
        AtlasOutput.Write(content, textures, ColouringTextures.OutputFolder);
        Console.Out.WriteLine($"Wrote {textures.Count} colouring textures under {Path.Combine(content, ColouringTextures.OutputFolder)}");
        AtlasOutput.Write(content, liquids, ColouringTextures.LiquidsOutputFolder);
        Console.Out.WriteLine($"Wrote {liquids.Count} liquid textures under {Path.Combine(content, ColouringTextures.LiquidsOutputFolder)}");
        return 0;
    }
}
