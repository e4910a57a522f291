using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Drawing only where the frame changed. The frame still holds the last frame's picture; when the drawing list has the
/// same shape as the last one, the same cameras seeing the same way and the same screen layer, the only pixels that
/// can differ lie where a renderer that changed was drawn last frame or is drawn now. Those places are gathered into a
/// few boxes on the screen, and each box is drawn as the whole frame would be there: the kept picture (or a clear), the
/// list from where the kept picture ends, and the screen layer, each held to the box. A pulsing hint at the back of a
/// room and a prop dragged at its front cost their own boxes, not the room between them.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>A box of framebuffer pixels, rows counted from the bottom, ends excluded.</summary>
    internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

        public int Width => X1 - X0;

        public int Height => Y1 - Y0;

        public PixelBox Union(PixelBox other) =>
            IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

        public PixelBox Intersect(PixelBox other) =>
            new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
    }

    /// <summary>At most this many boxes a frame: each costs a pass over the drawing list.</summary>
    private const int MostBoxes = 4;

    /// <summary>Pixels added around a renderer's box, for filtering and rounding at its edges.</summary>
    private const int BoxMargin = 2;

    /// <summary>Where each item of <see cref="_items"/> is drawn on the screen (empty for items that are not renderers).</summary>
    private List<PixelBox> _boxes = new();
    private List<PixelBox> _lastBoxes = new();

    /// <summary>This frame's boxes to draw in, when the frame is drawn only where it changed.</summary>
    private readonly List<PixelBox> _changedBoxes = new(MostBoxes + 1);

    /// <summary>True while the frame holds the picture of the last drawing list and screen layer, so only changes need drawing.</summary>
    private bool _frameHoldsLast;

    private bool _lastDrawnInBoxes;

    /// <summary>
    /// Where the last frame drawn differs from the one drawn before it, when it was drawn in boxes; null when it may
    /// differ anywhere. The window shows only these parts when it can.
    /// </summary>
    internal IReadOnlyList<PixelBox>? ChangedBoxes => _lastDrawnInBoxes ? _changedBoxes : null;

    /// <summary>Frames drawn so far only in the boxes where they changed.</summary>
    internal long BoxedFrames { get; private set; }

    /// <summary>Notes where each renderer item from <paramref name="from"/> on is drawn through the camera item at <paramref name="cameraAt"/>.</summary>
    private void AddBoxes(List<DrawItem> items, int cameraAt, int from)
    {
        while (_boxes.Count < from) _boxes.Add(default);
        var camera = items[cameraAt];
        var viewport = new PixelBox(camera.X, camera.Y, camera.X + camera.Width, camera.Y + camera.Height);
        var viewProjection = camera.Model * camera.Projection;
        for (var i = from; i < items.Count; i++) _boxes.Add(BoxOf(items[i], viewProjection, viewport));
    }

    /// <summary>The screen box a renderer item covers within its camera's viewport: the whole viewport when it cannot be told.</summary>
    private static PixelBox BoxOf(in DrawItem item, in Matrix4x4 viewProjection, PixelBox viewport)
    {
        if (item.Mesh is not Mesh mesh) return viewport;
        var bounds = mesh.Bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var toClip = item.Model * viewProjection;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var clip = Vector4.Transform(new Vector4(local, 1f), toClip);
            // A corner at or behind the eye of a perspective camera has no place on the screen.
            if (clip.W <= 1e-5f || !float.IsFinite(clip.X) || !float.IsFinite(clip.Y)) return viewport;
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        if (max.X < -1f || max.Y < -1f || min.X > 1f || min.Y > 1f) return default;
        var x0 = viewport.X0 + (Math.Max(min.X, -1f) + 1f) * 0.5f * viewport.Width;
        var x1 = viewport.X0 + (Math.Min(max.X, 1f) + 1f) * 0.5f * viewport.Width;
        var y0 = viewport.Y0 + (Math.Max(min.Y, -1f) + 1f) * 0.5f * viewport.Height;
        var y1 = viewport.Y0 + (Math.Min(max.Y, 1f) + 1f) * 0.5f * viewport.Height;
        var box = new PixelBox((int)MathF.Floor(x0) - BoxMargin, (int)MathF.Floor(y0) - BoxMargin, (int)MathF.Ceiling(x1) + BoxMargin, (int)MathF.Ceiling(y1) + BoxMargin);
        return box.Intersect(viewport);
    }

    /// <summary>
    /// Decides whether this frame is drawn only in boxes, filling <see cref="_changedBoxes"/>: true when the last
    /// frame's picture is still in the frame, the list keeps its shape and cameras, and the boxes where it changed
    /// cover well under the whole screen.
    /// </summary>
    private bool PlanBoxes(Engine engine, int width, int height)
    {
        _changedBoxes.Clear();
        if (!_frameHoldsLast || _cacheAt >= 0 || _items.Count != _lastItems.Count || _boxes.Count != _items.Count || _lastBoxes.Count != _items.Count) return false;
        if (!SameScreenLayer(engine)) return false;
        long area = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var now = _items[i];
            var before = _lastItems[i];
            if (now.Equals(before)) continue;
            if (now.Kind != ItemKind.Renderer || before.Kind != ItemKind.Renderer) return false;
            AddChangedBox(_boxes[i]);
            AddChangedBox(_lastBoxes[i]);
        }
        foreach (var box in _changedBoxes) area += box.Area;
        // Past about half the screen, drawing it all costs no more than drawing it piece by piece.
        return _changedBoxes.Count > 0 && area * 2 < (long)width * height;
    }

    /// <summary>Adds a box, merging it with one it overlaps, and the closest two when there are too many.</summary>
    private void AddChangedBox(PixelBox box)
    {
        if (box.IsEmpty) return;
        for (var i = 0; i < _changedBoxes.Count; i++)
        {
            if (_changedBoxes[i].Intersect(box).IsEmpty) continue;
            box = box.Union(_changedBoxes[i]);
            _changedBoxes.RemoveAt(i);
            // The grown box may now overlap boxes already passed.
            i = -1;
        }
        _changedBoxes.Add(box);
        while (_changedBoxes.Count > MostBoxes)
        {
            var best = (Growth: long.MaxValue, A: 0, B: 1);
            for (var a = 0; a < _changedBoxes.Count; a++)
            {
                for (var b = a + 1; b < _changedBoxes.Count; b++)
                {
                    var growth = _changedBoxes[a].Union(_changedBoxes[b]).Area - _changedBoxes[a].Area - _changedBoxes[b].Area;
                    if (growth < best.Growth) best = (growth, a, b);
                }
            }
            var merged = _changedBoxes[best.A].Union(_changedBoxes[best.B]);
            _changedBoxes.RemoveAt(best.B);
            _changedBoxes.RemoveAt(best.A);
            AddChangedBox(merged);
        }
    }

    /// <summary>Draws the frame in each of this frame's boxes: the kept picture or a clear, the rest of the list, the screen layer.</summary>
    private void DrawBoxes(Engine engine, bool clearsBlack)
    {
        var width = _frame.Texture.Width;
        var height = _frame.Texture.Height;
        // All boxes in one go at the frame: every change of target makes software GL start its drawing anew.
        Raylib.BeginTextureMode(_frame);
        foreach (var box in _changedBoxes)
        {
            if (_drawFrom > 0 && _cacheHasDepth)
            {
                Raylib.EndTextureMode();
                RestoreCache(_frame, box);
                Raylib.BeginTextureMode(_frame);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X0, box.Y0, box.Width, box.Height);
            if (_drawFrom > 0 && !_cacheHasDepth)
            {
                DrawCachePart(box, height);
            }
            else if (_drawFrom == 0 && clearsBlack)
            {
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
            }
            for (var r = 0; r < _cameraRanges.Count; r++)
            {
                var (_, start, end) = _cameraRanges[r];
                DrawCameraItems(engine, _items, start, end, _drawFrom, width, height, -1, box);
            }
            DrawScreenLayer(engine.UiDrawList, box);
        }
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        BoxedFrames++;
    }
}
