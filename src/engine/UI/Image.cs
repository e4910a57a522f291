using System.Collections.Frozen;
namespace Tovel.Engine;

/// <summary>A filled rectangle, or a picture stretched over the rectangle.</summary>
[DataName("Image")]
public sealed class Image : Graphic, ILayoutElement
{
    private Texture2D? _sprite;

    public Texture2D? Sprite
    {
        get => _sprite;
        set => UiChange.Set(this, ref _sprite, value);
    }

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
        var rect = screenRect;
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (fill < 1f) rect.Width *= fill;
        if (Sprite is null)
        {
            list.AddRect(rect, color, CornerRadius * scaleFactor);
            return;
        }
        if (PreserveAspect && Sprite.Height > 0 && rect.Height > 0)
        {
            var aspect = (float)Sprite.Width / Sprite.Height;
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
        list.AddTexture(rect, Sprite, color, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(fill, 1f));
    }

    public float MinWidth => 0f;
    public float PreferredWidth => Sprite?.Width ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => Sprite?.Height ?? 0f;
    public float FlexibleHeight => -1f;
}
