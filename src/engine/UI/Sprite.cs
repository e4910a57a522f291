using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A part of a picture to be shown on its own: the picture, the rectangle of it in pixels (from the bottom-left), the
/// point it is placed by (a fraction of the rectangle) and how many of its pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>The part of <see cref="Texture"/> shown, in pixels from its bottom-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The point the sprite is placed by, as a fraction of <see cref="Rect"/> (0.5, 0.5 is its middle).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>The bottom-left corner of <see cref="Rect"/> as a fraction of the picture.</summary>
    public Vector2 UvMin => new(Rect.X / Texture.Width, Rect.Y / Texture.Height);

    /// <summary>The top-right corner of <see cref="Rect"/> as a fraction of the picture.</summary>
    public Vector2 UvMax => new(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>
    /// A sprite showing <paramref name="rect"/> of <paramref name="texture"/>. A rectangle reaching outside the picture is
    /// cut to it, and a scale of no pixels per unit becomes one, each with a warning; a picture with no pixels, or a
    /// rectangle wholly outside it, gives no sprite.
    /// </summary>
    public static Sprite? Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.IsDestroyed || texture.Width <= 0 || texture.Height <= 0)
        {
            Log.Warning("Sprite.Create: the picture is gone or has no pixels; no sprite was made.");
            return null;
        }
        var whole = new Rect(0f, 0f, texture.Width, texture.Height);
        var cut = UiDrawList.Intersect(whole, rect);
        if (cut.Width <= 0f || cut.Height <= 0f)
        {
            Log.Warning($"Sprite.Create: {rect} lies outside the {texture.Width}×{texture.Height} picture; no sprite was made.");
            return null;
        }
        if (cut != rect) Log.Warning($"Sprite.Create: {rect} reaches outside the {texture.Width}×{texture.Height} picture; it was cut to {cut}.");
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            Log.Warning($"Sprite.Create: {pixelsPerUnit} pixels per unit is no scale; one was used.");
            pixelsPerUnit = 1f;
        }
        return new Sprite(texture, cut, pivot, pixelsPerUnit);
    }

    /// <summary>A sprite of the whole picture, placed by its middle, one pixel to a unit.</summary>
    public static Sprite? Whole(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 1f);
    }
}
