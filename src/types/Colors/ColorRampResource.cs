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
