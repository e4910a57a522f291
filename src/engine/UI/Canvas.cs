using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The root of a layer of UI elements. Its elements are laid out in canvas units. Over the window or a camera's part of
/// it, canvas units are scaled so a layout made for <see cref="ReferenceResolution"/> fits any size; in the world, a
/// canvas unit is one unit of the canvas object's own space (its scale makes it smaller or larger in the world).
/// </summary>
[DataName("Canvas")]
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match = 0.5f;
    private CanvasScaleMode _scaleMode;
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;
    private (Vector2 Origin, float Scale, Rect? Viewport, bool Shown) _seenPlacement;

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

    /// <summary>Over the window (the default), over a camera's part of it, or in the world.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            Invalidate();
            if (IsAttached && IsActiveAndEnabled) Owner.Engine.UiLayout.ChangedEverywhere();
        }
    }

    /// <summary>
    /// The camera a camera canvas fills, or through which a world canvas is seen (the main camera when none is given). A
    /// camera canvas without one is drawn over the window, as an overlay canvas is.
    /// </summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            if (ReferenceEquals(_worldCamera, value)) return;
            _worldCamera = value;
            Invalidate();
        }
    }

    /// <summary>How far in front of its camera a camera canvas stands, in world units; its world corners lie there.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    /// <summary>True when this canvas is drawn over every camera: an overlay canvas, or a camera canvas with no camera.</summary>
    public bool IsOverlay => Placement == CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The mode this canvas is drawn in as things stand: a camera canvas without a camera works as an overlay.</summary>
    private CanvasRenderMode Placement =>
        _renderMode == CanvasRenderMode.ScreenSpaceCamera && _worldCamera is not { IsDestroyed: false } ? CanvasRenderMode.ScreenSpaceOverlay : _renderMode;

    /// <summary>
    /// The camera this canvas is seen through: a camera canvas's own, a world canvas's own or else the main camera; none
    /// for an overlay canvas.
    /// </summary>
    public Camera? ViewCamera => Placement switch
    {
        CanvasRenderMode.ScreenSpaceCamera => _worldCamera,
        CanvasRenderMode.WorldSpace => _worldCamera is { IsDestroyed: false } own ? own : MainCamera(),
        _ => null,
    };

    private Camera? MainCamera()
    {
        var all = Owner.Engine.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Owner.Tag == "MainCamera") return all[i];
        }
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Set when something under this canvas changed since its layout last ran.</summary>
    internal bool LayoutDirty { get; set; } = true;

    public bool IsRootCanvas => Owner.Transform.Parent?.Owner.GetComponentInParent<Canvas>() is null;

    /// <summary>
    /// Window pixels per canvas unit: from the window's size (or the camera's part of it) for a screen canvas, and as its
    /// camera sees it now for a world canvas.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (Placement == CanvasRenderMode.WorldSpace) return TryPlace(out _, out var pixels, out _) ? pixels : 1f;
            var area = ScreenArea;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || area.Width <= 0 || area.Height <= 0) return 1f;
            var w = area.Width / ReferenceResolution.X;
            var h = area.Height / ReferenceResolution.Y;
            return ScaleMode switch
            {
                CanvasScaleMode.Expand => MathF.Min(w, h),
                CanvasScaleMode.Shrink => MathF.Max(w, h),
                _ => MathF.Pow(2f, MathF.Log2(w) + (MathF.Log2(h) - MathF.Log2(w)) * Math.Clamp(MatchWidthOrHeight, 0f, 1f)),
            };
        }
    }

    /// <summary>The part of the window a screen canvas fills, in pixels: all of it, or its camera's part.</summary>
    private Rect ScreenArea
    {
        get
        {
            if (Placement == CanvasRenderMode.ScreenSpaceCamera) return _worldCamera!.PixelRect;
            var screen = Owner.Engine.Screen;
            return new Rect(0f, 0f, screen.Width, screen.Height);
        }
    }

    /// <summary>
    /// The canvas's own rectangle in canvas units: the whole window (or its camera's part of it) for a screen canvas, from
    /// (0, 0); for a world canvas its size, around its pivot at the canvas object's origin.
    /// </summary>
    public Rect CanvasBounds
    {
        get
        {
            if (Placement == CanvasRenderMode.WorldSpace)
            {
                var size = Owner.Transform is RectTransform own ? own.SizeDelta : Vector2.Zero;
                var pivot = Owner.Transform is RectTransform p ? p.Pivot : new Vector2(0.5f);
                return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
            }
            var area = ScreenArea;
            var scale = ScaleFactor;
            return new Rect(0f, 0f, area.Width / scale, area.Height / scale);
        }
    }

    /// <summary>
    /// Where canvas units land in the window: a point <c>p</c> of the canvas is at <c>origin + p × scale</c> pixels, and
    /// only what lies inside <paramref name="viewport"/> (a camera's part of the window, when seen through one) shows.
    /// False when the canvas cannot be seen: its camera is gone or off, draws into a texture, or the canvas stands
    /// behind it.
    /// </summary>
    internal bool TryPlace(out Vector2 origin, out float scale, out Rect? viewport)
    {
        origin = Vector2.Zero;
        scale = 1f;
        viewport = null;
        switch (Placement)
        {
            case CanvasRenderMode.ScreenSpaceCamera:
            {
                var camera = _worldCamera!;
                if (!camera.IsActiveAndEnabled || camera.TargetTexture is not null) return false;
                var area = camera.PixelRect;
                origin = area.Min;
                scale = ScaleFactor;
                viewport = area;
                return true;
            }
            case CanvasRenderMode.WorldSpace:
            {
                if (ViewCamera is not { IsActiveAndEnabled: true, TargetTexture: null } camera) return false;
                var bounds = CanvasBounds;
                var t = Owner.Transform;
                var near = camera.Orthographic ? 0f : camera.NearClipPlane;
                // Two points a canvas-width apart along the bottom edge give the pixels per canvas unit; a panel that
                // faces the camera square on is drawn exactly, one turned away keeps its width as seen.
                var span = MathF.Max(1f, bounds.Width);
                var min = camera.WorldToScreenPoint(t.TransformPoint(new Vector3(bounds.Min, 0f)));
                var max = camera.WorldToScreenPoint(t.TransformPoint(new Vector3(bounds.Min + new Vector2(span, 0f), 0f)));
                if (min.Z < near || max.Z < near) return false;
                var across = max.X - min.X;
                if (!(across > 0f) || !float.IsFinite(across)) return false;
                scale = across / span;
                origin = new Vector2(min.X, min.Y) - bounds.Min * scale;
                viewport = camera.PixelRect;
                return true;
            }
            default:
                scale = ScaleFactor;
                return true;
        }
    }

    /// <summary>
    /// Called once a frame before layout: a canvas seen through a camera that moved (or whose part of the window
    /// changed) has its elements placed and drawn again, and its hit tests found anew.
    /// </summary>
    internal void CheckPlacement()
    {
        if (_renderMode == CanvasRenderMode.ScreenSpaceOverlay) return;
        var shown = TryPlace(out var origin, out var scale, out var viewport);
        var now = (origin, scale, viewport, shown);
        if (now == _seenPlacement) return;
        // A camera canvas whose camera's part of the window changed size has new bounds to lay out in.
        var resized = _seenPlacement.Viewport is not { } before || viewport is not { } after || before.Size != after.Size;
        _seenPlacement = now;
        if (resized) Invalidate();
        else Owner.Engine.UiLayout.Changed();
    }

    /// <summary>The window pixel of a point in canvas units (the inverse of <see cref="ScreenToCanvasPoint"/>).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        TryPlace(out var origin, out var scale, out _);
        return origin + canvasPoint * scale;
    }

    /// <summary>The point in canvas units under a window pixel.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        TryPlace(out var origin, out var scale, out _);
        return (screenPoint - origin) / scale;
    }

    /// <summary>
    /// The world point of a point in canvas units (with a depth in canvas space): in the canvas object's space for a world
    /// canvas, on the camera's plane for a camera canvas, and the window pixel itself for an overlay canvas.
    /// </summary>
    public Vector3 CanvasToWorldPoint(Vector2 canvasPoint, float depth)
    {
        switch (Placement)
        {
            case CanvasRenderMode.WorldSpace:
                return Owner.Transform.TransformPoint(new Vector3(canvasPoint, depth));
            case CanvasRenderMode.ScreenSpaceCamera:
                var pixel = CanvasToScreenPoint(canvasPoint);
                return _worldCamera!.ScreenToWorldPoint(new Vector3(pixel, _planeDistance));
            default:
                return new Vector3(CanvasToScreenPoint(canvasPoint), depth);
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
