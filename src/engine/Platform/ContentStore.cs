using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tovel.Engine;

/// <summary>
/// The game's content folder: the build-scene list ("build.json"), scene files, built-in resources under "Resources/"
/// and the address catalogue. Every path asked for is checked to stay inside the folder.
/// </summary>
public sealed class ContentStore
{
    public const string BuildListFile = "build.json";
    public const string ResourcesFolder = "Resources";

    private readonly List<string> _buildScenes = new();

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
        ReadBuildList();
    }

    public string Root { get; }

    public IReadOnlyList<string> BuildScenes => _buildScenes;

    /// <summary>Finds the content folder: beside the program, or in the nearest parent folder that has one with a build list.</summary>
    public static string? Locate(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, BuildListFile))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The full path of a content file, or null when the relative path would leave the content folder or is no path at
    /// all (a null character, which names in content files and catalogues may hold).
    /// </summary>
    public string? ResolvePath(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || relativePath.Contains('\0') || Path.IsPathRooted(relativePath)) return null;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(Root, relativePath));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string relativePath) => ResolvePath(relativePath) is { } full && File.Exists(full);

    public string? ReadText(string relativePath)
    {
        var full = ResolvePath(relativePath);
        if (full is null)
        {
            Log.Error($"ContentStore.ReadText: '{relativePath}' is not a path inside the content folder.");
            return null;
        }
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public byte[]? ReadBytes(string relativePath)
    {
        var full = ResolvePath(relativePath);
        return full is not null && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    /// <summary>Reads and parses a scene file; logs and returns null when it is missing or not valid JSON.</summary>
    internal ObjectFile? ReadScene(string scenePath)
    {
        var relative = scenePath.EndsWith(".json", StringComparison.Ordinal) ? scenePath : scenePath + ".scene.json";
        var text = ReadText(relative);
        if (text is null)
        {
            Log.Error($"ContentStore: the scene file '{relative}' is missing.");
            return null;
        }
        return ObjectFile.Parse(relative, text);
    }

    private void ReadBuildList()
    {
        var full = Path.Combine(Root, BuildListFile);
        if (!File.Exists(full))
        {
            Log.Warning($"ContentStore: no {BuildListFile} in '{Root}'; the build-scene list is empty.");
            return;
        }
        try
        {
            var json = JObject.Parse(File.ReadAllText(full));
            if (json["scenes"] is not JArray scenes)
            {
                Log.Error($"ContentStore: {BuildListFile} has no \"scenes\" list; the build-scene list is empty.");
                return;
            }
            foreach (var s in scenes)
            {
                if (ObjectFile.TextOf(s) is { Length: > 0 } path) _buildScenes.Add(path);
                else Log.Error($"ContentStore: {BuildListFile} line {ObjectFile.LineOf(s)}: a scene entry is not a path; it was skipped.");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"ContentStore: {BuildListFile} could not be read ({e.Message}); the build-scene list is empty.");
        }
    }
}
