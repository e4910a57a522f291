using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Where the room's own buttons lie on the screen (the home button, a look's mode button, the character tray's
/// button...): a press there is the button's, so a prop resting under one could never be picked up there.
/// </summary>
public static class InterfaceButtons
{
    /// <summary>
    /// The window rectangles (pixels from the bottom-left corner) of every shown element that takes touches and answers
    /// a press or a click, on the canvases drawn over the screen (world canvases stand in the room and are not the
    /// interface's). Cleared first.
    /// </summary>
    public static void Collect(Engine.Engine engine, List<Rect> areas)
    {
        areas.Clear();
        foreach (var canvas in engine.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || canvas.RenderMode == CanvasRenderMode.WorldSpace) continue;
            foreach (var graphic in canvas.Owner.GetComponentsInChildren<Graphic>())
            {
                if (!graphic.Enabled || !graphic.RaycastTarget || !graphic.Owner.ActiveInHierarchy || graphic.Owner.Transform is not RectTransform rect) continue;
                if (!AnswersPresses(graphic.Owner) || !TakesTouches(graphic.Owner)) continue;
                var area = rect.ScreenRect;
                if (area.Width > 0f && area.Height > 0f) areas.Add(area);
            }
        }
    }

    /// <summary>The screen rectangle of a box in the world as the camera sees it: the box around its eight corners.</summary>
    public static Rect OnScreen(Camera camera, Bounds box)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>How far two screen rectangles overlap across and up; zero or less on an axis where they do not.</summary>
    public static Vector2 Overlap(Rect a, Rect b) =>
        new(MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X), MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));

    private static bool AnswersPresses(SceneObject obj)
    {
        foreach (var component in obj.Components)
            if (component is IPointerClickHandler or IPointerDownHandler && component.Enabled) return true;
        return false;
    }

    /// <summary>A faded-out or touch-blocking group above the element lets no finger reach it.</summary>
    private static bool TakesTouches(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<CanvasGroup>() is not { Enabled: true } group) continue;
            if (!group.BlocksRaycasts || group.Alpha <= 0f) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
