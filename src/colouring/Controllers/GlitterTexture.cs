using Tovel.Engine;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// The glitter finish's picture: the shipped tile the atlas builder draws from "art/Textures/Colouring/Glitter.svg" (dark
/// grey scattered with small bright glints). Without it, a tile of the same kind is drawn here, laid out the same on
/// every run so pictures look alike each time they are opened.
/// </summary>
public static class GlitterTexture
{
    public const int Size = 64;
    public const string ResourcePath = "Textures/Colouring/Glitter";
    private const int Glints = 90;

    /// <summary>The shipped tile, or the drawn one (with a warning) when it is missing.</summary>
    public static Texture2D Load()
    {
        if (Resources.Load<Texture2D>(ResourcePath) is { } shipped) return shipped;
        Log.Warning($"GlitterTexture: the tile '{ResourcePath}' is missing; a drawn one stands in.");
        return Create();
    }

    public static Texture2D Create(int seed = 7)
    {
        var pixels = new Color32[Size * Size];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(40, 40, 40, 255);
        var random = EngineRandom.CreateGenerator(seed);
        for (var g = 0; g < Glints; g++)
        {
            int cx = random.Next(Size), cy = random.Next(Size);
            var strength = 0.5f + 0.5f * (float)random.NextDouble();
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // A glint is a small plus: its centre brightest; the tile wraps so it repeats without seams.
                    var falloff = dx == 0 && dy == 0 ? 1f : dx == 0 || dy == 0 ? 0.45f : 0f;
                    if (falloff == 0f) continue;
                    var at = (cy + dy + Size) % Size * Size + (cx + dx + Size) % Size;
                    var value = (byte)Math.Max(pixels[at].R, (int)(255 * strength * falloff));
                    pixels[at] = new Color32(value, value, value, 255);
                }
            }
        }
        var texture = new Texture2D(Size, Size);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
