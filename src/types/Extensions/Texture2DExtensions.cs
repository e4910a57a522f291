using System.Globalization;
using System.Numerics;
using Tovel.Collections;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Texture2DExtensions
{
    /// <summary>The distinct colours of the pixels; the engine's textures have one level, 0.</summary>
    public static HashSet<Color> GetPalette(this Texture2D self, int mipLevel = 0) => self.GetPalette32(mipLevel).Select(c => (Color)c).ToHashSet();

    public static HashSet<Color32> GetPalette32(this Texture2D self, int mipLevel = 0)
    {
        CameraExtensions.CheckSelf(self);
        if (mipLevel != 0) throw new ArgumentOutOfRangeException(nameof(mipLevel));
        var pixels = self.GetPixels32() ?? throw new ArgumentException(nameof(self));
        return pixels.ToHashSet();
    }

    /// <summary>A sprite covering the whole texture with its pivot at the centre, one pixel to a unit.</summary>
    public static Sprite? ToSprite(this Texture2D self)
    {
        CameraExtensions.CheckSelf(self);
        return Sprite.Whole(self);
    }

    /// <summary>Writes what <paramref name="encoder"/> makes of the texture; nothing when it makes nothing.</summary>
    public static void WriteFile(this Texture2D self, string path, Func<Texture2D, byte[]?> encoder)
    {
        CameraExtensions.CheckSelf(self);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(encoder);
        var bytes = encoder(self);
        if (bytes is not null) AtomicFile.WriteAllBytes(path, bytes);
    }
}
