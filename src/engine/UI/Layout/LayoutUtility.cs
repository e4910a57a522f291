namespace Tovel.Engine;

/// <summary>Reads the sizes elements offer: a <see cref="LayoutElement"/> wins over what the element's graphics and groups offer.</summary>
public static class LayoutUtility
{
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var owner = rect.Owner;
        var element = owner.GetComponent<LayoutElement>();
        var fromElement = element is { Enabled: true } ? (axis == 0 ? element.PreferredWidth : element.PreferredHeight) : -1f;
        if (fromElement >= 0f) return fromElement;
        var best = -1f;
        // Indexed: a layout that runs every frame (a canvas whose items move) must not box an enumerator per element.
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is LayoutElement || component is not ILayoutElement layout || !component.Enabled) continue;
            best = Math.Max(best, axis == 0 ? layout.PreferredWidth : layout.PreferredHeight);
        }
        return best >= 0f ? best : (axis == 0 ? rect.CanvasRect.Width : rect.CanvasRect.Height);
    }

    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = rect.Owner.GetComponent<LayoutElement>();
        var value = element is { Enabled: true } ? (axis == 0 ? element.MinWidth : element.MinHeight) : -1f;
        return Math.Max(0f, value);
    }

    /// <summary>The active children of <paramref name="parent"/> that take part in its layout, in sibling order.</summary>
    public static List<RectTransform> LayoutChildren(Transform parent)
    {
        var list = new List<RectTransform>();
        foreach (var child in parent.Children)
        {
            if (child is RectTransform rect && child.Owner.ActiveSelf && !IsIgnored(rect)) list.Add(rect);
        }
        return list;
    }

    public static bool IsIgnored(RectTransform rect) => rect.Owner.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };
}
