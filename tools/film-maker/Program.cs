using Tovel.Engine;

namespace Tovel.FilmMaker;

/// <summary>
/// Makes the game's films from its art and music. Run from anywhere in the repository:
///   dotnet run --project tools/film-maker [-- --check] [--content DIR]
/// With --check it writes nothing and fails when a committed film differs from a fresh one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var contentIndex = Array.IndexOf(args, "--content");
        var content = contentIndex >= 0 && contentIndex + 1 < args.Length ? args[contentIndex + 1] : ContentStore.Locate(AppContext.BaseDirectory);
        if (content is null)
        {
            Console.Error.WriteLine("No content folder was found; pass --content DIR.");
            return 2;
        }
        var files = Films.BuildAll(content);
        if (args.Contains("--check"))
        {
            var stale = Stale(content, files);
            foreach (var path in stale) Console.Error.WriteLine("Stale: " + path);
            return stale.Count == 0 ? 0 : 1;
        }
        foreach (var file in files)
        {
            var path = Path.Combine(content, file.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, file.Bytes);
            Console.Out.WriteLine(Films.Describe(file));
        }
        return 0;
    }

    /// <summary>The files whose committed bytes differ from a fresh build, or that are missing.</summary>
    internal static List<string> Stale(string content, IEnumerable<FilmFile> files) =>
        files.Where(f =>
        {
            var path = Path.Combine(content, f.Path);
            return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(f.Bytes);
        }).Select(f => f.Path).ToList();
}
