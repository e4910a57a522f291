using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// How a surface is drawn: a shader by name, a main colour and texture, and named float, colour, vector and texture values.
/// The desktop back end understands the built-in shaders ("Standard", "Unlit", "Sprite"); other names are kept for code that reads them.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string shader = "Standard")
    {
        Shader = shader;
        Name = shader;
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source) : this(source?.Shader ?? throw new ArgumentNullException(nameof(source)))
    {
        Name = source.Name;
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
        foreach (var p in source._vectors) _vectors[p.Key] = p.Value;
        foreach (var p in source._textures) _textures[p.Key] = p.Value;
        RenderQueue = source.RenderQueue;
    }

    public string Shader { get; set; }

    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The material's own colour of that name, else the global one (<see cref="ShaderLibrary.SetGlobalColor(string, Color)"/>), else white.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : ShaderLibrary.GetGlobalColor(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;

    public bool HasProperty(int id) => HasProperty(ShaderLibrary.PropertyName(id));

    public float GetFloat(int id) => GetFloat(ShaderLibrary.PropertyName(id));

    public void SetFloat(int id, float value) => SetFloat(ShaderLibrary.PropertyName(id), value);

    public Color GetColor(int id) => GetColor(ShaderLibrary.PropertyName(id));

    public void SetColor(int id, Color value) => SetColor(ShaderLibrary.PropertyName(id), value);

    public Texture2D? GetTexture(int id) => GetTexture(ShaderLibrary.PropertyName(id));

    public void SetTexture(int id, Texture2D? value) => SetTexture(ShaderLibrary.PropertyName(id), value);
}
