namespace Tovel.Engine;

/// <summary>
/// The shader names a material may use: the back end's built-in shaders plus any a module registers. A name that is not
/// here names no shader.
/// </summary>
public static class ShaderLibrary
{
    private static readonly HashSet<string> s_names = new(StringComparer.Ordinal) { "Standard", "Unlit", "Sprite" };

    public static IReadOnlyCollection<string> Names => s_names;

    public static void Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        s_names.Add(name);
    }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static string? Find(string? name) => name is not null && s_names.Contains(name) ? name : null;
}
