using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>A filled rectangle, or a picture stretched over the rectangle.</summary>
[DataName("Image")]
public sealed class Image : Graphic, ILayoutElement
{
    private Texture2D? _sprite;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The picture shown; setting it shows the whole of it.</summary>
    public Texture2D? Sprite
    {
        get => _sprite;
        set
        {
            UiChange.Set(this, ref _sprite, value);
            UvRect = new Rect(0f, 0f, 1f, 1f);
        }
    }

    /// <summary>The part of <see cref="Sprite"/> shown, as fractions of the picture (all of it unless a sprite says otherwise).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        private set { if (_uvRect != value) { _uvRect = value; SetDirty(); } }
    }

    /// <summary>Shows a sprite: its part of its picture (nothing, for none).</summary>
    public void SetSprite(Sprite? sprite)
    {
        Sprite = sprite?.Texture;
        if (sprite is not null) UvRect = Rect.MinMax(sprite.UvMin, sprite.UvMax);
    }

    /// <summary>The size in pixels of the part of the picture shown.</summary>
    private System.Numerics.Vector2 ShownSize => _sprite is null ? default : new(_sprite.Width * _uvRect.Width, _sprite.Height * _uvRect.Height);

    private bool _preserveAspect;
    private float _cornerRadius;
    private float _fillAmount = 1f;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetDirty(); } }
    }

    /// <summary>Corner rounding in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set { if (_cornerRadius != value) { _cornerRadius = value; SetDirty(); } }
    }

    /// <summary>How much of the picture shows, 0 to 1, filled from the left (used for progress bars).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (_fillAmount != value) { _fillAmount = value; SetDirty(); } }
    }

    public override void Populate(UiDrawList list, Rect screenRect, float alpha, float scaleFactor)
    {
        var color = DrawnColor;
        color.A *= alpha;
        var shape = ShapeCommand(screenRect, scaleFactor, color);
        if (shape.Kind == UiDrawKind.Texture) list.AddTexture(shape.Rect, shape.Texture!, color, shape.UvMin, shape.UvMax);
        else list.AddRect(shape.Rect, color, shape.CornerRadius);
    }

    /// <summary>
    /// What the image draws inside <paramref name="screenRect"/>: its picture (kept in proportion, cut by the fill) or
    /// its filled rectangle with rounded corners, as one command in <paramref name="color"/>.
    /// </summary>
    internal UiDrawCommand ShapeCommand(Rect screenRect, float scaleFactor, Color color)
    {
        var rect = screenRect;
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill < 1f) rect.Width *= fill;
        if (Sprite is null) return new UiDrawCommand(UiDrawKind.Rect, rect, color, CornerRadius * scaleFactor);
        var shown = ShownSize;
        if (PreserveAspect && shown.Y > 0f && rect.Height > 0)
        {
            var aspect = shown.X / shown.Y;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                rect = new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                rect = new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
            }
        }
        return new UiDrawCommand(UiDrawKind.Texture, rect, color, Texture: Sprite, UvMin: _uvRect.Min, UvMax: new System.Numerics.Vector2(_uvRect.X + _uvRect.Width * fill, _uvRect.YMax));
    }

    /// <summary>
    /// How much of a drawn shape covers a screen point, 0 to 1: a picture's alpha there (the whole rectangle when its
    /// pixels cannot be read here), or whether the point is inside a rounded rectangle.
    /// </summary>
    internal static float Coverage(in UiDrawCommand shape, System.Numerics.Vector2 point)
    {
        var rect = shape.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f || !rect.Contains(point)) return 0f;
        if (shape.Texture is { IsDestroyed: false } picture && (picture.HasPixels || picture.EncodedPng is not null))
        {
            var u = shape.UvMin.X + (shape.UvMax.X - shape.UvMin.X) * ((point.X - rect.X) / rect.Width);
            var v = shape.UvMin.Y + (shape.UvMax.Y - shape.UvMin.Y) * ((point.Y - rect.Y) / rect.Height);
            return picture.GetPixel((int)(u * picture.Width), (int)(v * picture.Height)).A / 255f;
        }
        var radius = Math.Min(shape.CornerRadius, Math.Min(rect.Width, rect.Height) / 2f);
        if (radius <= 0.5f) return 1f;
        var cx = Math.Clamp(point.X, rect.X + radius, rect.XMax - radius);
        var cy = Math.Clamp(point.Y, rect.Y + radius, rect.YMax - radius);
        return System.Numerics.Vector2.DistanceSquared(point, new System.Numerics.Vector2(cx, cy)) <= radius * radius ? 1f : 0f;
    }

    public float MinWidth => 0f;
    public float PreferredWidth => ShownSize.X;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => ShownSize.Y;
    public float FlexibleHeight => -1f;
}
