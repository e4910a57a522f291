using System.Numerics;

namespace Tovel.Engine;

/// <summary>How a canvas turns the window's size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scales so the whole reference layout fits inside the window; the spare room shows on the longer side.</summary>
    Expand,

    /// <summary>Blends the width and the height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (logarithmically).</summary>
    MatchWidthOrHeight,

    /// <summary>Scales so the reference layout covers the window; the excess is cut on the longer side.</summary>
    Shrink,
}

/// <summary>
/// The root of a screen-space layer drawn over the cameras. Its elements are laid out in canvas units, which are
/// scaled to the window so a layout made for <see cref="ReferenceResolution"/> fits any size.
/// </summary>
[DataName("Canvas")]
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private CanvasScaleMode _scaleMode;

    /// <summary>Canvases draw in increasing order; larger is in front. Canvases of equal order draw in the order they were enabled.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            // A popup raised above another after it was shown must be drawn (and hit) above it from this frame on.
            if (IsAttached && IsActiveAndEnabled) Owner.Engine.ReorderCanvas(this);
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; Invalidate(); }
    }

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales by width, 1 by height, between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = value; Invalidate(); }
    }

    /// <summary>
    /// How the window's size becomes the scale. The default fits the reference layout inside windows of any shape
    /// (4:3 to 21:9 and beyond), so nothing laid out for the reference is cut off.
    /// </summary>
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; Invalidate(); }
    }

    /// <summary>Set when something under this canvas changed since its layout last ran.</summary>
    internal bool LayoutDirty { get; set; } = true;

    public bool IsRootCanvas => Owner.Transform.Parent?.Owner.GetComponentInParent<Canvas>() is null;

    public float ScaleFactor
    {
        get
        {
            var screen = Owner.Engine.Screen;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.Width <= 0 || screen.Height <= 0) return 1f;
            var w = screen.Width / ReferenceResolution.X;
            var h = screen.Height / ReferenceResolution.Y;
            return ScaleMode switch
            {
                CanvasScaleMode.Expand => MathF.Min(w, h),
                CanvasScaleMode.Shrink => MathF.Max(w, h),
                _ => MathF.Pow(2f, MathF.Log2(w) + (MathF.Log2(h) - MathF.Log2(w)) * Math.Clamp(MatchWidthOrHeight, 0f, 1f)),
            };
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

    private void Invalidate()
    {
        LayoutDirty = true;
        if (IsAttached && Owner.Transform is RectTransform rect) rect.MarkLayoutDirty();
    }
}
