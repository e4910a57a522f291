using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>
/// Resizes a picture to a fixed pixel size: each pixel is the mean of the nearest source pixel and a four-tap cubic
/// (Catmull-Rom) filter made of bilinear samples. The drawer scales its icons to the standard size with it.
/// </summary>
public sealed class BicubicTexture2DProcessor : ITexture2DProcessor
{
    public Vector2 Size { get; set; }

    public Texture2D Process(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return SampleBicubic(texture, Size);
    }

    /// <summary>The Catmull-Rom weights at the sample position <paramref name="p"/>, folded into two taps: their weights and positions.</summary>
    public static (float G0, float G1, float H0, float H1) Taps(float p)
    {
        var c = MathF.Floor(p - 0.5f) + 0.5f;
        var t = p - c;
        var t2 = t * t;
        var t3 = t2 * t;
        var w0 = t2 - 0.5f * (t + t3);
        var w1 = 1.5f * t3 - 2.5f * t2 + 1f;
        var w3 = 0.5f * (t3 - t2);
        var w2 = 1f - w0 - w1 - w3;
        var g0 = w0 + w1;
        var g1 = w2 + w3;
        return (g0, g1, c - 1f + w1 / g0, c + 1f + w3 / g1);
    }

    /// <summary>A channel 0..1 as 8 bits: clamped, scaled and rounded half to even.</summary>
    public static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);

    public static Texture2D SampleBicubic(Texture2D texture, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var width = Math.Max(1, (int)size.X);
        var height = Math.Max(1, (int)size.Y);
        var result = new Texture2D(width, height) { Name = texture.Name };
        var source = texture.GetPixels32() ?? new Color32[texture.Width * texture.Height];
        int sw = texture.Width, sh = texture.Height;
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sx = (int)((float)x / width * sw);
                var sy = (int)((float)y / height * sh);
                var near = source[Math.Min(sx + sy * sw, source.Length - 1)];
                var (g0x, g1x, h0x, h1x) = Taps(size.X * ((float)x / width));
                var (g0y, g1y, h0y, h1y) = Taps(size.Y * ((float)y / height));
                float u0 = h0x / size.X, u1 = h1x / size.X, v0 = h0y / size.Y, v1 = h1y / size.Y;
                var a = texture.GetPixelBilinear(u0, v0);
                var b = texture.GetPixelBilinear(u1, v0);
                var c = texture.GetPixelBilinear(u0, v1);
                var d = texture.GetPixelBilinear(u1, v1);
                float k00 = g0x * g0y, k10 = g1x * g0y, k01 = g0x * g1y, k11 = g1x * g1y;
                var sum = k00 + k10 + k01 + k11;
                byte Channel(float n, float ca, float cb, float cc, float cd)
                {
                    var nearest = ToByte(n / 255f * sum) / 255f;
                    var cubic = ca * k00 + cb * k10 + cc * k01 + cd * k11;
                    return ToByte(nearest + (cubic - nearest) * 0.5f);
                }
                pixels[x + y * width] = new Color32(
                    Channel(near.R, a.R, b.R, c.R, d.R),
                    Channel(near.G, a.G, b.G, c.G, d.G),
                    Channel(near.B, a.B, b.B, c.B, d.B),
                    Channel(near.A, a.A, b.A, c.A, d.A));
            }
        }
        result.SetPixels32(pixels);
        return result;
    }
}
