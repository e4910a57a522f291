using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Placement of a screen-space element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), an offset of the pivot from the anchors, and a size added to the anchors' span.
/// Rectangles are measured in canvas units from the bottom-left corner.
/// </summary>
[DataName("RectTransform")]
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The rectangle inside a parent rectangle (both in canvas units), with this element's local scale applied around its pivot.</summary>
    public Rect RectIn(Rect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPos = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        var scaled = size * scale;
        var min = pivotPos - scaled * Pivot;
        return new Rect(min.X, min.Y, scaled.X, scaled.Y);
    }

    /// <summary>The rectangle in canvas units, from the nearest canvas down.</summary>
    public Rect CanvasRect
    {
        get
        {
            var canvas = Owner.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas) return canvas.CanvasBounds;
            if (Parent is RectTransform parent) return RectIn(parent.CanvasRect);
            return RectIn(new Rect(0, 0, Owner.Engine.Screen.Width, Owner.Engine.Screen.Height));
        }
    }

    /// <summary>The rectangle in screen pixels (bottom-left origin).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var scale = Owner.GetComponentInParent<Canvas>(includeInactive: true)?.ScaleFactor ?? 1f;
            return new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
        }
    }

    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point);

    internal void CopyLayoutFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
    }
}
