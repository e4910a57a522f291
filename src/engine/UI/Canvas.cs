using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The root of a screen-space layer drawn over the cameras. Its elements are laid out in canvas units, which are
/// scaled to the window so a layout made for <see cref="ReferenceResolution"/> fits any size.
/// </summary>
[DataName("Canvas")]
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in increasing order; larger is in front.</summary>
    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public bool IsRootCanvas => Owner.Transform.Parent?.Owner.GetComponentInParent<Canvas>() is null;

    public float ScaleFactor
    {
        get
        {
            var screen = Owner.Engine.Screen;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            var w = MathF.Log2(screen.Width / ReferenceResolution.X);
            var h = MathF.Log2(screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Rect CanvasBounds
    {
        get
        {
            var screen = Owner.Engine.Screen;
            var scale = ScaleFactor;
            return new Rect(0f, 0f, screen.Width / scale, screen.Height / scale);
        }
    }

    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    protected internal override void OnEnable() => Owner.Engine.AddCanvas(this);

    protected internal override void OnDisable() => Owner.Engine.RemoveCanvas(this);
}
