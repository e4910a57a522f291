using Tovel.Engine;

namespace Tovel.Colouring.Controllers;

/// <summary>
/// The glitter finish's picture, drawn here rather than shipped: a tile of dark grey scattered with small bright glints
/// of varying strength, laid out the same on every run so pictures look alike each time they are opened.
/// </summary>
public static class GlitterTexture
{
    public const int Size = 64;
    private const int Glints = 90;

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
