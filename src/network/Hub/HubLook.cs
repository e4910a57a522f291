/*
 * Creates the hub's UI children and text labels so that they fill a given share of their parent.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Network;

/// <summary>How the hub's pieces are laid out: UI children stretched between anchors, and centred labels.</summary>
internal static class HubLook
{
    public static SceneObject Child(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var child = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)child.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With no extra size or offset, the anchors alone set the area: x anchors 0.14 and 0.86
        // cover 72% of the parent's width.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return child;
    }

    public static Text Label(Transform parent, string value, float size, Color color)
    {
        var text = Child(parent, "Label", Vector2.Zero, Vector2.One).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        // Labels let taps through to the button they lie on.
        text.RaycastTarget = false;
        return text;
    }
}
