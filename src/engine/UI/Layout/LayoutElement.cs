namespace Tovel.Engine;

/// <summary>Sizes an element offers to layout groups, in canvas units; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
}

/// <summary>Overrides the sizes an element offers to layout, or takes it out of layout.</summary>
[DataName("LayoutElement")]
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    private float _minWidth = -1f;
    private float _preferredWidth = -1f;
    private float _flexibleWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleHeight = -1f;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => UiChange.Set(this, ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => UiChange.Set(this, ref _minWidth, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => UiChange.Set(this, ref _preferredWidth, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => UiChange.Set(this, ref _flexibleWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => UiChange.Set(this, ref _minHeight, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => UiChange.Set(this, ref _preferredHeight, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => UiChange.Set(this, ref _flexibleHeight, value);
    }
}

/// <summary>Space kept free inside a rectangle's edges.</summary>
public struct RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}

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
        foreach (var component in owner.Components)
        {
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

    public static bool IsIgnored(RectTransform rect) => rect.Owner.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };
}
