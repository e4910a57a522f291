/*
 * Resizes its element, axis by axis, to the minimum or preferred size its layout components
 * report. SetLayout measures the current rectangle, gets the wanted size from Preferred or
 * LayoutUtility, and writes the corrected SizeDelta once at the end. Awake makes sure of the
 * RectTransform that SetLayout casts to.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>Sets its element's size to what the element (its layout group or text) prefers, e.g. a scroll view's content.</summary>
[DataName("ContentSizeFitter")]
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => UiChange.Set(this, ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => UiChange.Set(this, ref _verticalFit, value);
    }

    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    public void SetLayout()
    {
        var rect = (RectTransform)Transform;
        var size = rect.SizeDelta;
        var own = rect.CanvasRect;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            var want = HorizontalFit == FitMode.PreferredSize ? Preferred(rect, 0) : LayoutUtility.GetMinSize(rect, 0);
            // Adds only the difference, in unscaled units: a width of 200 at scale 2 counts as
            // 100, so wanting 130 adds 30.
            size.X += want - own.Width / Safe(rect.LocalScale.X);
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            var want = VerticalFit == FitMode.PreferredSize ? Preferred(rect, 1) : LayoutUtility.GetMinSize(rect, 1);
            size.Y += want - own.Height / Safe(rect.LocalScale.Y);
        }
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Takes the largest preference among enabled components, unless an enabled LayoutElement gives
    /// zero or more: 80 and 120 yield 120, an override of 50 yields 50, and -1 leaves 120.
    /// </summary>
    private static float Preferred(RectTransform rect, int axis)
    {
        var best = 0f;
        var components = rect.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is ILayoutElement element && component.Enabled && component is not LayoutElement)
                best = Math.Max(best, axis == 0 ? element.PreferredWidth : element.PreferredHeight);
        }
        var overrides = rect.Owner.GetComponent<LayoutElement>();
        var fixedValue = overrides is { Enabled: true } ? (axis == 0 ? overrides.PreferredWidth : overrides.PreferredHeight) : -1f;
        return fixedValue >= 0f ? fixedValue : best;
    }

    /// <summary>
    /// Keeps a scale near zero from blowing up the division.
    /// </summary>
    private static float Safe(float s) => MathF.Abs(s) < 1e-6f ? 1f : s;
}
