using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Legal;

/// <summary>
/// Gives its rectangle its parent's height: whenever its size changes, its vertical size delta becomes the parent
/// rectangle's (the horizontal one stays). Meant for a rectangle anchored at a point inside a parent that is too.
/// </summary>
[DataName("UIScaleToParent")]
public sealed class UIScaleToParent : Component
{
    private RectTransform? _rect;
    private Action<RectTransform>? _onDimensionsChanged;

    protected override void OnEnable()
    {
        _rect ??= Transform as RectTransform;
        if (_rect is null) return;
        _onDimensionsChanged ??= _ => Apply();
        _rect.DimensionsChanged += _onDimensionsChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_rect is not null && _onDimensionsChanged is not null) _rect.DimensionsChanged -= _onDimensionsChanged;
    }

    private void Apply()
    {
        if (_rect?.Parent is not RectTransform parent) return;
        _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, parent.SizeDelta.Y);
    }
}
