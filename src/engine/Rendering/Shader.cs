namespace Tovel.Engine;

/// <summary>
/// A shader by name: one of the back end's built-in shaders (the default look), or a program of the content's shaders/
/// folder (<see cref="ShaderSource"/>) drawn with a material's values. <see cref="Find"/> gives the same handle for the
/// same name within one engine.
/// </summary>
public sealed class Shader
{
    internal Shader(string name, ShaderSource? source)
    {
        Name = name;
        Source = source;
    }

    public string Name { get; }

    /// <summary>The program's stages as written in its file; null for a built-in shader.</summary>
    public ShaderSource? Source { get; }

    /// <summary>True for a built-in shader, drawn the default way.</summary>
    public bool IsBuiltIn => Source is null;

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string? name) => ShaderLibrary.FindShader(name);

    public override string ToString() => Name;
}
