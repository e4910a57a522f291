using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// How a surface is drawn: a shader by name, a main colour and texture, and named float, colour, vector and texture values.
/// The built-in shaders ("Standard", "Unlit", "Sprite") draw the default look; a shader of the content's shaders/ folder
/// draws with the values set here (see <see cref="Tovel.Engine.Shader"/>). Other names are kept for code that reads them.
/// </summary>
public sealed class Material : EngineObject
{
    private string _shader;
    private int _renderQueue = 2000;

    public Material(string shader = "Standard")
    {
        _shader = shader;
        Name = shader;
    }

    /// <summary>A material drawn with that shader.</summary>
    public Material(Shader shader) : this((shader ?? throw new ArgumentNullException(nameof(shader))).Name)
    {
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source) : this(source?.Shader ?? throw new ArgumentNullException(nameof(source)))
    {
        Name = source.Name;
        Properties.CopyFrom(source.Properties);
        _renderQueue = source._renderQueue;
    }

    /// <summary>The name of the shader it is drawn with.</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            if (string.Equals(_shader, value, StringComparison.Ordinal)) return;
            _shader = value;
            _changes++;
        }
    }

    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            if (_renderQueue == value) return;
            _renderQueue = value;
            _changes++;
        }
    }

    /// <summary>Every value set on the material, by name.</summary>
    public ShaderProperties Properties { get; } = new();

    private int _changes;

    /// <summary>Changes whenever the shader, the queue or a value changes: what is drawn with the material may look different.</summary>
    public int Version => _changes + Properties.Version;

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>The main picture, when it is a picture (see <see cref="GetTexture(string)"/> for a render texture in its place).</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex") as Texture2D;
        set => SetTexture("_MainTex", value);
    }

    public bool HasProperty(string name) => Properties.Has(name);

    public float GetFloat(string name) => Properties.Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    /// <summary>
    /// Switches on one of the shader's variants by name. Our programs read a keyword as a float uniform of that name,
    /// 1 when on and 0 when off, so a copy of the material keeps its keywords with its other values.
    /// </summary>
    public void EnableKeyword(string keyword) => SetFloat(CheckKeyword(keyword), 1f);

    public void DisableKeyword(string keyword) => SetFloat(CheckKeyword(keyword), 0f);

    public bool IsKeywordEnabled(string keyword) => Properties.Floats.TryGetValue(CheckKeyword(keyword), out var on) && on >= 0.5f;

    private static string CheckKeyword(string keyword) =>
        string.IsNullOrWhiteSpace(keyword) ? throw new ArgumentException("A keyword needs a name.", nameof(keyword)) : keyword;

    /// <summary>The material's own colour of that name, else the global one (<see cref="ShaderLibrary.SetGlobalColor(string, Color)"/>), else white.</summary>
    public Color GetColor(string name) => Properties.Colors.TryGetValue(name, out var v) ? v : ShaderLibrary.GetGlobalColor(name);

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    public Vector4 GetVector(string name) => Properties.Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    /// <summary>A picture or a render texture (what a camera drew) by name.</summary>
    public Texture? GetTexture(string name) => Properties.Textures.TryGetValue(name, out var v) ? v : null;

    public void SetTexture(string name, Texture? value) => Properties.SetTexture(name, value);

    public bool HasProperty(int id) => HasProperty(ShaderLibrary.PropertyName(id));

    public float GetFloat(int id) => GetFloat(ShaderLibrary.PropertyName(id));

    public void SetFloat(int id, float value) => SetFloat(ShaderLibrary.PropertyName(id), value);

    public Color GetColor(int id) => GetColor(ShaderLibrary.PropertyName(id));

    public void SetColor(int id, Color value) => SetColor(ShaderLibrary.PropertyName(id), value);

    public Vector4 GetVector(int id) => GetVector(ShaderLibrary.PropertyName(id));

    public void SetVector(int id, Vector4 value) => SetVector(ShaderLibrary.PropertyName(id), value);

    public Texture? GetTexture(int id) => GetTexture(ShaderLibrary.PropertyName(id));

    public void SetTexture(int id, Texture? value) => SetTexture(ShaderLibrary.PropertyName(id), value);
}
