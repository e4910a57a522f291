using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Placement of a screen-space element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), an offset of the pivot from the anchors, and a size added to the anchors' span.
/// Rectangles are measured in canvas units from the bottom-left corner. They are worked out once and kept until
/// something in the screen layer changes.
/// </summary>
[DataName("RectTransform")]
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _canvasRect;
    private long _canvasRectVersion = -1;
    private float _scale = 1f;
    private Vector2 _origin;
    private Canvas? _placementCanvas;
    private long _scaleVersion = -1;
    private Canvas? _lastRootCanvas;
    private Action<RectTransform>? _dimensionsChanged;
    private Vector2 _watchedSize;

    /// <summary>
    /// The engine's rect transforms with a dimensions listener, checked once per frame after layout, and only on frames
    /// when something in the screen layer moved.
    /// </summary>
    internal sealed class DimensionWatch
    {
        public readonly List<RectTransform> Watched = new();
        public long CheckedVersion = -1;
    }

    /// <summary>
    /// Raised after the layout of a frame in which this element's size (in canvas units) changed, and once after it is
    /// first listened to. Layout utilities that depend on their own size listen to it.
    /// </summary>
    public event Action<RectTransform>? DimensionsChanged
    {
        add
        {
            _dimensionsChanged += value;
            if (!IsAttached) return;
            var watch = Owner.Engine.Services.State<DimensionWatch>();
            if (watch.Watched.Contains(this)) return;
            watch.Watched.Add(this);
            _watchedSize = new Vector2(float.NaN);
            watch.CheckedVersion = -1;
        }
        remove
        {
            _dimensionsChanged -= value;
            if (_dimensionsChanged is null && IsAttached) Owner.Engine.Services.PeekState<DimensionWatch>()?.Watched.Remove(this);
        }
    }

    /// <summary>Tells the listeners of every watched element whose size changed since the last check.</summary>
    internal static void CheckDimensions(Engine engine)
    {
        if (engine.Services.PeekState<DimensionWatch>() is not { } watch) return;
        var version = engine.UiLayout.Version;
        if (watch.CheckedVersion == version) return;
        watch.CheckedVersion = version;
        var watched = watch.Watched;
        for (var i = watched.Count - 1; i >= 0; i--)
        {
            // A listener may stop listening, for itself or for others.
            if (i >= watched.Count) continue;
            var rect = watched[i];
            if (rect.IsDestroyed || !rect.IsAttached)
            {
                watched.RemoveAt(i);
                continue;
            }
            if (!rect.Owner.ActiveInHierarchy) continue;
            var size = rect.CanvasRect.Size;
            if (size == rect._watchedSize) continue;
            rect._watchedSize = size;
            try
            {
                rect._dimensionsChanged?.Invoke(rect);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"dimensions listener of '{rect.Owner.Name}'");
            }
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; MarkLayoutDirty(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; MarkLayoutDirty(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; MarkLayoutDirty(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkLayoutDirty(); } }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; MarkLayoutDirty(); } }
    }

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
        var anchorMin = parent.Min + parent.Size * _anchorMin;
        var anchorMax = parent.Min + parent.Size * _anchorMax;
        var size = anchorMax - anchorMin + _sizeDelta;
        var pivotPos = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
        var scale = new Vector2(LocalScale.X, LocalScale.Y);
        var scaled = size * scale;
        var min = pivotPos - scaled * _pivot;
        return new Rect(min.X, min.Y, scaled.X, scaled.Y);
    }

    /// <summary>The rectangle in canvas units, from the nearest canvas down.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (!IsAttached) return RectIn(default);
            var version = Owner.Engine.UiLayout.Version;
            if (_canvasRectVersion == version) return _canvasRect;
            var canvas = Owner.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas) _canvasRect = canvas.CanvasBounds;
            else if (Parent is RectTransform parent) _canvasRect = RectIn(parent.CanvasRect);
            else _canvasRect = RectIn(new Rect(0, 0, Owner.Engine.Screen.Width, Owner.Engine.Screen.Height));
            _canvasRectVersion = version;
            return _canvasRect;
        }
    }

    /// <summary>Window pixels per canvas unit of the canvas this element is under (1 without one).</summary>
    internal float CanvasScale
    {
        get
        {
            RefreshPlacement();
            return _scale;
        }
    }

    /// <summary>The root canvas this element is under, or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (!IsAttached) return null;
            RefreshPlacement();
            return _placementCanvas;
        }
    }

    private void RefreshPlacement()
    {
        var version = Owner.Engine.UiLayout.Version;
        if (_scaleVersion == version) return;
        _placementCanvas = null;
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } canvas) _placementCanvas = canvas;
        }
        _origin = Vector2.Zero;
        _scale = 1f;
        if (_placementCanvas is { } root) root.TryPlace(out _origin, out _scale, out _);
        _scaleVersion = version;
    }

    /// <summary>
    /// The rectangle in window pixels (bottom-left origin), where its canvas shows it: over the window, over its camera's
    /// part of the window, or where its camera sees it in the world.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            if (!IsAttached) return r;
            RefreshPlacement();
            return new Rect(_origin.X + r.X * _scale, _origin.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);
        }
    }

    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point);

    /// <summary>
    /// Makes the rectangle <paramref name="size"/> canvas units along <paramref name="axis"/> by changing its size delta,
    /// keeping its anchors (and so how it stretches with its parent) as they are.
    /// </summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var current = CanvasRect.Size;
        SizeDelta += axis == RectAxis.Horizontal ? new Vector2(size - current.X, 0f) : new Vector2(0f, size - current.Y);
    }

    /// <summary>
    /// The four corners in world space, in the order bottom-left, top-left, top-right, bottom-right: for an element on an
    /// overlay canvas, window pixels from the bottom-left with z the element's local depth; on a world canvas, points of
    /// the world where the panel stands; on a camera canvas, points on the camera's canvas plane.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (RootCanvas is not { IsOverlay: false } canvas)
        {
            FillCorners(ScreenRect, LocalPosition.Z, corners);
            return;
        }
        FillCorners(CanvasRect, LocalPosition.Z, corners);
        for (var i = 0; i < 4; i++) corners[i] = canvas.CanvasToWorldPoint(new Vector2(corners[i].X, corners[i].Y), corners[i].Z);
    }

    /// <summary>The four corners in canvas units, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetCanvasCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        FillCorners(CanvasRect, LocalPosition.Z, corners);
    }

    private static void FillCorners(Rect r, float z, Span<Vector3> corners)
    {
        corners[0] = new Vector3(r.X, r.Y, z);
        corners[1] = new Vector3(r.X, r.Y + r.Height, z);
        corners[2] = new Vector3(r.X + r.Width, r.Y + r.Height, z);
        corners[3] = new Vector3(r.X + r.Width, r.Y, z);
    }

    /// <summary>
    /// Marks the screen layer as changed, so rectangles and hover hits are worked out again, and this element's root
    /// canvas as needing layout. The canvas it was under before is marked too, for an element moved to another canvas.
    /// </summary>
    internal void MarkLayoutDirty()
    {
        if (!IsAttached) return;
        Owner.Engine.UiLayout.Changed();
        Canvas? root = null;
        // A transform being swapped for a rect transform sits in the hierarchy a moment before it is attached.
        for (Transform? t = this; t is { IsAttached: true }; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } canvas) root = canvas;
        }
        if (root is not null) root.LayoutDirty = true;
        if (_lastRootCanvas is not null && _lastRootCanvas != root) _lastRootCanvas.LayoutDirty = true;
        _lastRootCanvas = root;
    }

    protected override void OnPlacementChanged() => MarkLayoutDirty();

    protected override void OnSiblingOrderChanged() => MarkLayoutDirty();

    protected internal override void OnEnable() => MarkLayoutDirty();

    protected internal override void OnDisable() => MarkLayoutDirty();

    internal void CopyLayoutFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
    }
}
