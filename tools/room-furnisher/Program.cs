using Tovel.Engine;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Furnishes the rooms from the prop library. Run from anywhere in the repository:
///   dotnet run --project tools/room-furnisher [-- --check] [--content DIR]
/// With --check it writes nothing and fails when a committed template or room scene differs from a fresh build.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var contentIndex = Array.IndexOf(args, "--content");
        var content = contentIndex >= 0 && contentIndex + 1 < args.Length ? args[contentIndex + 1] : ContentStore.Locate(AppContext.BaseDirectory);
        if (content is null)
        {
            Console.Error.WriteLine("No content folder was found; pass --content DIR.");
            return 2;
        }
        List<FurnishedFile> files;
        try
        {
            files = Furnishing.BuildAll(content);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or System.Text.Json.JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Console.Error.WriteLine("The rooms were not furnished: " + e.Message);
            return 1;
        }
        if (check)
        {
            var stale = Furnishing.Stale(content, files);
            foreach (var path in stale) Console.Error.WriteLine("Stale: " + path);
            return stale.Count == 0 ? 0 : 1;
        }
        Furnishing.Write(content, files);
        Console.Out.WriteLine($"Furnished {files.Count} files under {content}");
        return 0;
    }
}
