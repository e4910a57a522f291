using Tovel.Engine;

namespace Tovel.Colors;

/// <summary>A gradient rasterized into a texture of <see cref="Width"/> × <see cref="Height"/> pixels, every row the same ramp.</summary>
[DataName("ColorRampResource")]
public sealed class ColorRampResource : DataAsset
{
    [SerializeField]
    private Gradient? _gradient;

    [SerializeField]
    private int _textureWidth = 256;

    [SerializeField]
    private int _textureHeight = 1;

    private Texture2D? _texture;

    public Gradient? Gradient
    {
        get => _gradient;
        set => _gradient = value;
    }

    public int Width
    {
        get => _textureWidth;
        set => _textureWidth = value;
    }

    public int Height
    {
        get => _textureHeight;
        set => _textureHeight = value;
    }

    public Texture2D? Texture => GetTexture();

    /// <summary>The kept texture filled again from the gradient (a new one when the size changed); null without a gradient.</summary>
    public Texture2D? GetTexture()
    {
        if (_gradient is null) return null;
        if (_texture is null || _texture.Width != Width || _texture.Height != Height) _texture = new Texture2D(Width, Height) { Name = Name };
        return GradientToTexture(_gradient, _texture);
    }

    public static Texture2D? GradientToTexture(Gradient? gradient, Texture2D? texture)
    {
        if (gradient is null || texture is null) return null;
        var pixels = ExtrudeColors(RasterizeGradient(gradient, texture.Width), texture.Height);
        texture.SetPixels32(Array.ConvertAll(pixels, c => (Color32)c));
        texture.Apply();
        return texture;
    }

    /// <summary>One row: samples at t = 0, 1/width, … written at the nearest index; a later sample replaces an earlier one.</summary>
    public static Color[] RasterizeGradient(Gradient? gradient, int width)
    {
        var colors = new Color[width];
        if (gradient is null || width <= 0) return colors;
        var step = 1f / width;
        for (var t = 0f; t < 1f; t += step)
        {
            var index = Math.Clamp((int)MathF.Round(t * width, MidpointRounding.ToEven), 0, width - 1);
            colors[index] = gradient.Evaluate(t);
        }
        return colors;
    }

    public static Color[] ExtrudeColors(Color[] colors, int height)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var result = new Color[colors.Length * Math.Max(height, 0)];
        for (var row = 0; row < height; row++) colors.CopyTo(result, row * colors.Length);
        return result;
    }
}

/// <summary>Gives a renderer its own copy of its material with the ramp texture set, and puts the original back when disabled.</summary>
[DataName("DynamicColorRamp")]
public sealed class DynamicColorRamp : Component
{
    [SerializeField]
    private ColorRampResource? _resource;

    [SerializeField]
    private string _texturePropertyName = "_RampTex";

    [SerializeField]
    private Renderer? _renderer;

    private Material? _newMaterial;
    private Material? _sourceMaterial;

    public ColorRampResource? Resource
    {
        get => _resource;
        set => _resource = value;
    }

    public Texture2D? Texture => GetTexture(Resource);

    /// <summary>Runs when the component is created: finds the renderer and applies the ramp.</summary>
    protected override void Awake()
    {
        Initialize();
        UpdateMaterial();
    }

    /// <summary>Runs when the component is disabled: the renderer gets its original material back.</summary>
    protected override void OnDisable()
    {
        if (EngineObject.IsEmpty(_renderer) || _sourceMaterial is null) return;
        if (!ReferenceEquals(_renderer!.SharedMaterial, _sourceMaterial)) _renderer.Material = _sourceMaterial;
        _sourceMaterial = null;
        _newMaterial = null;
    }

    public void Initialize()
    {
        if (EngineObject.IsEmpty(_renderer)) _renderer = GetComponent<Renderer>();
    }

    public void UpdateMaterial()
    {
        if (!Enabled || EngineObject.IsEmpty(_renderer) || string.IsNullOrEmpty(_texturePropertyName)) return;
        SetMaterialTexture(_renderer, _texturePropertyName, _resource is null ? null : _resource.Texture);
    }

    public static Texture2D? GetTexture(ColorRampResource? resource) => resource?.GetTexture();

    public void SetMaterialTexture(Renderer? targetRenderer, string propertyName, Texture2D? texture)
    {
        if (EngineObject.IsEmpty(targetRenderer)) return;
        if (_newMaterial is null)
        {
            _sourceMaterial = targetRenderer!.Material;
            _newMaterial = new Material(_sourceMaterial);
            targetRenderer.Material = _newMaterial;
        }
        if (_newMaterial.HasProperty(propertyName)) _newMaterial.SetTexture(propertyName, texture);
    }
}
