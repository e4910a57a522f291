using Tovel.Engine;

namespace Tovel.CharacterMaker;

/// <summary>
/// Makes the characters from their short descriptions. Run from anywhere in the repository:
///   dotnet run --project tools/character-maker [-- --check] [--content DIR] [--preview DIR]
/// With --check it writes nothing and fails when a committed output differs from a fresh build. With --preview it also
/// writes each character put together in a few poses as SVG pictures into DIR, to look at.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = args.Contains("--check");
        var content = Option(args, "--content") ?? ContentStore.Locate(AppContext.BaseDirectory);
        if (content is null)
        {
            Console.Error.WriteLine("No content folder was found; pass --content DIR.");
            return 2;
        }
        var files = CharacterMaking.BuildAll(Cast.Members);
        if (Option(args, "--preview") is { } preview)
        {
            Directory.CreateDirectory(preview);
            foreach (var member in Cast.Members)
            {
                foreach (var pose in CharacterPreview.Poses) AtomicFile.WriteAllText(Path.Combine(preview, $"{member.Id}_{pose.Name}.svg"), CharacterPreview.Compose(member, pose));
            }
        }
        if (check)
        {
            var stale = CharacterMaking.Stale(content, files);
            foreach (var path in stale) Console.Error.WriteLine("Stale: " + path);
            return stale.Count == 0 ? 0 : 1;
        }
        CharacterMaking.Write(content, files);
        Console.Out.WriteLine($"Made {Cast.Members.Count} characters, {files.Count} files under {content}");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
