using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Walks the canvases in drawing order: canvases by sorting order, each branch depth first, later siblings after earlier
/// ones. Drawing and touch hit-testing walk alike, so what is seen in front is what is hit first. Neither walk allocates:
/// rectangles come from the elements' caches and the hits go into a list the caller keeps.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>One graphic under a point as it stands this frame.</summary>
    public readonly record struct Visit(Graphic Graphic, Canvas Canvas, Rect ScreenRect);

    /// <summary>
    /// Builds this frame's draw list from every canvas: the canvases seen through cameras first, by their camera's depth
    /// and then their own order, each kept to its camera's part of the window; then the overlay canvases over them.
    /// </summary>
    public static void BuildDrawList(Engine engine, UiDrawList list)
    {
        var cameras = engine.Cameras;
        for (var c = 0; c < cameras.Count; c++) DrawCanvases(engine, cameras[c], list);
        DrawCanvases(engine, null, list);
    }

    private static void DrawCanvases(Engine engine, Camera? camera, UiDrawList list)
    {
        var canvases = engine.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || !ReferenceEquals(canvas.ViewCamera, camera)) continue;
            if (!canvas.TryPlace(out var origin, out var scale, out var viewport)) continue;
            if (viewport is { } area) list.PushClip(area);
            DrawObject(canvas.Owner, new Placement(origin, scale), 1f, list);
            if (viewport is not null) list.PopClip();
        }
    }

    /// <summary>Graphics under a screen point that take touches, front-most first, into <paramref name="hits"/>.</summary>
    public static void Raycast(Engine engine, Vector2 screenPoint, List<Visit> hits)
    {
        hits.Clear();
        var cameras = engine.Cameras;
        for (var c = 0; c < cameras.Count; c++) HitCanvases(engine, cameras[c], screenPoint, hits);
        HitCanvases(engine, null, screenPoint, hits);
        hits.Reverse();
    }

    private static void HitCanvases(Engine engine, Camera? camera, Vector2 screenPoint, List<Visit> hits)
    {
        var canvases = engine.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || !ReferenceEquals(canvas.ViewCamera, camera)) continue;
            if (!canvas.TryPlace(out var origin, out var scale, out var viewport)) continue;
            // Outside its camera's part of the window a canvas seen through it cannot be touched.
            if (viewport is { } area && !area.Contains(screenPoint)) continue;
            HitObject(canvas.Owner, canvas, new Placement(origin, scale), true, null, screenPoint, hits);
        }
    }

    /// <summary>Canvas units to window pixels: <c>origin + p × scale</c>.</summary>
    private readonly record struct Placement(Vector2 Origin, float Scale)
    {
        public Rect Map(Rect r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
    }

    private static void DrawObject(SceneObject obj, Placement placement, float alpha, UiDrawList list)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf || obj.Transform is not RectTransform rect) return;
        var components = obj.Components;
        var clip = false;
        Mask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
                    break;
                case RectMask2D { Enabled: true }:
                    clip = true;
                    break;
                case Mask { Enabled: true } shaped:
                    mask = shaped;
                    break;
            }
        }
        var scale = placement.Scale;
        var screenRect = placement.Map(rect.CanvasRect);
        var shape = mask?.Shape;
        if (clip || mask is not null && shape is null) list.PushClip(screenRect);
        if (alpha > 0f)
        {
            list.CurrentRotation = TurnDegrees(rect.Rotation);
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { Enabled: true } graphic) continue;
                if (graphic == shape && !mask!.ShowMaskGraphic) continue;
                list.CurrentMaterial = graphic.Material is { IsDestroyed: false } material ? material : null;
                graphic.Populate(list, screenRect, alpha, scale);
                list.CurrentMaterial = null;
            }
            list.CurrentRotation = 0f;
        }
        if (shape is not null) list.BeginMask(shape.ShapeCommand(screenRect, scale, Color.White));
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++) DrawObject(children[i].Owner, placement, alpha, list);
        if (shape is not null) list.EndMask();
        if (clip || mask is not null && shape is null) list.PopClip();
    }

    /// <summary>How far a rotation turns about the axis out of the screen, in degrees counter-clockwise; 0 for none.</summary>
    internal static float TurnDegrees(Quaternion rotation)
    {
        if (rotation.Z == 0f) return 0f;
        var degrees = 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static void HitObject(SceneObject obj, Canvas canvas, Placement placement, bool blocks, Rect? clip, Vector2 point, List<Visit> hits)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf || obj.Transform is not RectTransform rect) return;
        var components = obj.Components;
        var rectMask = false;
        Mask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case RectMask2D { Enabled: true }:
                    rectMask = true;
                    break;
                case Mask { Enabled: true } shaped:
                    mask = shaped;
                    break;
            }
        }
        var scale = placement.Scale;
        var screenRect = placement.Map(rect.CanvasRect);
        if (rectMask || mask is not null) clip = clip is { } outer ? UiDrawList.Intersect(outer, screenRect) : screenRect;
        // Where the mask's shape is clear, nothing in its branch (the mask's own image included) can be touched.
        if (mask?.Shape is { } shape)
        {
            var coverage = Image.Coverage(shape.ShapeCommand(screenRect, scale, Color.White), point);
            if (coverage <= 0f || coverage < mask.AlphaThreshold) return;
        }
        if (blocks && (clip is not { } c || c.Contains(point)))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, RaycastTarget: true } graphic && graphic.IsRaycastLocationValid(point, screenRect))
                    hits.Add(new Visit(graphic, canvas, screenRect));
            }
        }
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++) HitObject(children[i].Owner, canvas, placement, blocks, clip, point, hits);
    }
}
