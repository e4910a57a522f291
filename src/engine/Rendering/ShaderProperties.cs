using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Named shader values of four kinds (floats, colours, vectors, textures), as a material or a renderer's property block
/// holds them. <see cref="Version"/> changes with every value set, so a drawing that depends on them notices a change.
/// </summary>
public sealed class ShaderProperties
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0 && _vectors.Count == 0 && _textures.Count == 0;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public bool Has(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public void SetColor(string name, Color value) => Set(_colors, name, value);

    public void SetVector(string name, Vector4 value) => Set(_vectors, name, value);

    public void SetTexture(string name, Texture? value) => Set(_textures, name, value);

    /// <summary>Takes every value of <paramref name="source"/>, over any of the same name held here.</summary>
    public void CopyFrom(ShaderProperties source)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
        foreach (var p in source._vectors) _vectors[p.Key] = p.Value;
        foreach (var p in source._textures) _textures[p.Key] = p.Value;
        Version++;
    }

    /// <summary>A number that changes when the pixels of a texture held here change (or it is destroyed).</summary>
    internal int TextureContentVersion()
    {
        if (_textures.Count == 0) return 0;
        var hash = new HashCode();
        foreach (var texture in _textures.Values) hash.Add(ContentVersion(texture));
        return hash.ToHashCode();
    }

    /// <summary>What changes when a picture's pixels change: set anew, drawn into again, or destroyed.</summary>
    internal static int ContentVersion(Texture? texture) => texture switch
    {
        null => 0,
        { IsDestroyed: true } => -1,
        Texture2D picture => picture.Version,
        RenderTexture target => HashCode.Combine(target.Generation, target.DrawCount),
        _ => 0,
    };

    /// <summary>True when both hold the same names with the same values.</summary>
    public bool HoldsTheSame(ShaderProperties other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Same(_floats, other._floats) && Same(_colors, other._colors) && Same(_vectors, other._vectors) && Same(_textures, other._textures);
    }

    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var p in a)
        {
            if (!b.TryGetValue(p.Key, out var value) || !EqualityComparer<T>.Default.Equals(p.Value, value)) return false;
        }
        return true;
    }

    public void Clear()
    {
        if (IsEmpty) return;
        _floats.Clear();
        _colors.Clear();
        _vectors.Clear();
        _textures.Clear();
        Version++;
    }

    private void Set<T>(Dictionary<string, T> values, string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Setting the value already held changes nothing drawn, so a value set every frame costs no drawing.
        if (values.TryGetValue(name, out var held) && EqualityComparer<T>.Default.Equals(held, value)) return;
        values[name] = value;
        Version++;
    }
}
