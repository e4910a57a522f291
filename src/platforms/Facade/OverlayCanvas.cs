using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>
/// The window-drawn stand-in for the platform's own dialogs: a canvas above every other, kept across scene loads, with
/// a dimmed layer that catches every touch so the game below ignores them while it is shown.
/// </summary>
internal static class OverlayCanvas
{
    /// <summary>Above the flow's canvases and the start-up screen.</summary>
    public const int SortingOrder = 30000;

    public static SceneObject Create(string name, Color dim)
    {
        var root = SceneObject.CreateUI(name);
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        // A dialog may be shown before any scene has an event system (the start-up storage check); it brings its own.
        if (EventSystem.Current is null)
        {
            root.AddComponent<EventSystem>();
            root.AddComponent<TouchInputModule>();
        }
        var blocker = AddChild(root.Transform, "Blocker", Vector2.Zero, Vector2.One, Vector2.Zero);
        blocker.AddComponent<Image>().Color = dim;
        return root;
    }

    /// <summary>A UI child anchored between <paramref name="anchorMin"/> and <paramref name="anchorMax"/>, <paramref name="size"/> larger.</summary>
    public static SceneObject AddChild(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default)
    {
        var child = SceneObject.CreateUI(name, parent);
        var rect = (RectTransform)child.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return child;
    }

    public static Text AddText(Transform parent, string name, string value, float fontSize, Vector2 size, Vector2 position)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var text = AddChild(parent, name, centre, centre, size, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = new Color(0.15f, 0.15f, 0.2f);
        text.RaycastTarget = false;
        return text;
    }
}
