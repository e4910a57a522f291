using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Walks the canvases in drawing order: canvases by sorting order, each branch depth first, later siblings after earlier
/// ones. Drawing and touch hit-testing share this walk so what is seen in front is what is hit first.
/// </summary>
internal static class CanvasWalker
{
    /// <summary>One graphic as it stands this frame.</summary>
    public readonly record struct Visit(Graphic Graphic, Canvas Canvas, Rect ScreenRect, float Alpha, Rect? Clip, bool BlocksRaycasts, bool Interactable);

    public static void Walk(Engine engine, Action<Visit> onGraphic, UiDrawList? clipStack = null)
    {
        foreach (var canvas in engine.Canvases.ToArray())
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var clips = clipStack ?? new UiDrawList();
            WalkObject(canvas.Owner, canvas, canvas.ScaleFactor, 1f, true, true, clips, onGraphic);
        }
    }

    private static void WalkObject(SceneObject obj, Canvas canvas, float scale, float alpha, bool blocks, bool interactable, UiDrawList clips, Action<Visit> onGraphic)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            if (group.IgnoreParentGroups)
            {
                alpha = 1f;
                blocks = true;
                interactable = true;
            }
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }
        var screenRect = Scale(rect.CanvasRect, scale);
        var mask = obj.GetComponent<RectMask2D>() is { Enabled: true };
        if (mask) clips.PushClip(screenRect);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
                onGraphic(new Visit(graphic, canvas, screenRect, alpha, clips.CurrentClip, blocks, interactable));
        }
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++) WalkObject(children[i].Owner, canvas, scale, alpha, blocks, interactable, clips, onGraphic);
        if (mask) clips.PopClip();
    }

    private static Rect Scale(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    /// <summary>Builds this frame's draw list from every canvas.</summary>
    public static void BuildDrawList(Engine engine, UiDrawList list)
    {
        Walk(engine, v =>
        {
            if (v.Alpha <= 0f) return;
            if (v.Clip is { } clip) list.PushClip(clip);
            v.Graphic.Populate(list, v.ScreenRect, v.Alpha, v.Canvas.ScaleFactor);
            if (v.Clip is not null) list.PopClip();
        });
    }

    /// <summary>Graphics under a screen point that take touches, front-most first.</summary>
    public static List<Visit> Raycast(Engine engine, Vector2 screenPoint)
    {
        var hits = new List<Visit>();
        Walk(engine, v =>
        {
            if (!v.Graphic.RaycastTarget || !v.BlocksRaycasts) return;
            if (v.Clip is { } clip && !clip.Contains(screenPoint)) return;
            if (v.Graphic.IsRaycastLocationValid(screenPoint, v.ScreenRect)) hits.Add(v);
        });
        hits.Reverse();
        return hits;
    }
}
