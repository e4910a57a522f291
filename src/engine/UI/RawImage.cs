using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A picture of any kind stretched over the rectangle, a render texture included, showing the part of it that
/// <see cref="UvRect"/> picks. Without a picture it is a plain rectangle of its colour.
/// </summary>
[DataName("RawImage")]
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set { if (!ReferenceEquals(_texture, value)) { _texture = value; SetDirty(); } }
    }

    /// <summary>The part of the picture shown, in fractions of it from the bottom-left corner.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetDirty(); } }
    }

    public override void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor)
    {
        var color = DrawnColor;
        color.A *= alpha;
        var uvMin = new Vector2(UvRect.X, UvRect.Y);
        var uvMax = new Vector2(UvRect.XMax, UvRect.YMax);
        switch (Texture)
        {
            case Texture2D picture when !picture.IsDestroyed:
                list.AddTexture(screenRect, picture, color, uvMin, uvMax);
                break;
            case RenderTexture target when !target.IsDestroyed:
                list.AddRenderTexture(screenRect, target, color, uvMin, uvMax);
                break;
            case null:
                list.AddRect(screenRect, color);
                break;
        }
    }
}
