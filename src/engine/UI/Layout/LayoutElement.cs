/*
 * Stores per-element layout settings that LayoutUtility reads while the component is enabled, with
 * setters that request a new layout through UiChange.Set when a value differs.
 */
namespace Tovel.Engine;

/// <summary>Overrides the sizes an element offers to layout, or takes it out of layout.</summary>
[DataName("LayoutElement")]
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;
    /// <summary>
    /// GetMinSize raises negative values to 0, so the default sets no lower bound.
    /// </summary>
    private float _minWidth = -1f;
    /// <summary>
    /// Zero is a real override: GetPreferredSize returns any value from 0 up, and only a negative
    /// one falls through to the other components' sizes.
    /// </summary>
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
