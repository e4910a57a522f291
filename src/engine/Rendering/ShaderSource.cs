namespace Tovel.Engine;

/// <summary>
/// One shader file of the content's shaders/ folder: its name, and its stages in GLSL 3.30. The file names its shader on
/// a line "// shader: NAME" and starts each stage with a line "//--- vertex" or "//--- fragment". A file without a
/// vertex stage uses the back end's own, and a fragment stage without a "#version" line is given the back end's opening
/// lines: the world position, texture coordinate and vertex colour as "fragWorld", "fragTexCoord" and "fragColor", the
/// main picture "texture0", the colour "colDiffuse" and the output "finalColor". Without a name line the file's name
/// (less ".glsl") is the shader's.
/// </summary>
public sealed record ShaderSource(string Name, string? Vertex, string Fragment, string Path)
{
    public const string Folder = "shaders";
    public const string Extension = ".glsl";
    private const string NamePrefix = "// shader:";
    private const string StagePrefix = "//---";

    /// <summary>Reads a shader file's text; null (with the reason) when it has no fragment stage or an unknown stage.</summary>
    public static ShaderSource? Parse(string path, string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = null;
        var name = System.IO.Path.GetFileName(path);
        if (name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) name = name[..^Extension.Length];
        var stages = new Dictionary<string, System.Text.StringBuilder>(StringComparer.Ordinal);
        System.Text.StringBuilder? current = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var trimmed = line.Trim();
            if (current is null && trimmed.StartsWith(NamePrefix, StringComparison.Ordinal))
            {
                var declared = trimmed[NamePrefix.Length..].Trim();
                if (declared.Length > 0) name = declared;
                continue;
            }
            if (trimmed.StartsWith(StagePrefix, StringComparison.Ordinal))
            {
                var stage = trimmed[StagePrefix.Length..].Trim();
                if (stage is not ("vertex" or "fragment"))
                {
                    error = $"unknown stage '{stage}'";
                    return null;
                }
                if (stages.ContainsKey(stage))
                {
                    error = $"the {stage} stage is written twice";
                    return null;
                }
                stages[stage] = current = new System.Text.StringBuilder();
                continue;
            }
            current?.Append(line).Append('\n');
        }
        if (!stages.TryGetValue("fragment", out var fragment) || string.IsNullOrWhiteSpace(fragment.ToString()))
        {
            error = "no fragment stage";
            return null;
        }
        return new ShaderSource(name, stages.TryGetValue("vertex", out var vertex) ? vertex.ToString() : null, fragment.ToString(), path);
    }

    /// <summary>
    /// Every shader file under <paramref name="contentRoot"/>/shaders, in file-name order; a file that cannot be read is
    /// logged and left out, and of two files naming the same shader the first is kept.
    /// </summary>
    public static List<ShaderSource> ReadFolder(string? contentRoot)
    {
        var found = new List<ShaderSource>();
        if (contentRoot is null) return found;
        var folder = System.IO.Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(folder)) return found;
        var files = Directory.GetFiles(folder, "*" + Extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Shader file '{file}' could not be read: {e.Message}");
                continue;
            }
            var source = Parse(file, text, out var error);
            if (source is null)
            {
                Log.Error($"Shader file '{file}' is left out: {error}.");
                continue;
            }
            if (!names.Add(source.Name))
            {
                Log.Warning($"Shader file '{file}' names the shader '{source.Name}' again; the first one is kept.");
                continue;
            }
            found.Add(source);
        }
        return found;
    }
}
