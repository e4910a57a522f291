using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Freezes a finished layout: once the canvas has completed a layout pass, the fitters, layout elements and layout
/// groups on its object (and, if asked, below it) are switched off so they stop recomputing.
/// </summary>
[DataName("LayoutFinalizer")]
public sealed class LayoutFinalizer : Component
{
    [SerializeField] private LayoutComponentMask _componentsMask = LayoutComponentMask.Default;
    [SerializeField] private bool _includeChildren;
    [SerializeField] private bool _includeSelf = true;

    private CanvasUpdateRegistry? _registry;

    public LayoutComponentMask ComponentsMask { get => _componentsMask; set => _componentsMask = value; }

    public bool IncludeChildren { get => _includeChildren; set => _includeChildren = value; }

    public bool IncludeSelf { get => _includeSelf; set => _includeSelf = value; }

    protected override void OnEnable()
    {
        _registry = CanvasUpdateRegistry.Instance;
        _registry.LayoutCompleted += OnLayoutCompleted;
    }

    protected override void OnDisable()
    {
        if (_registry is not null) _registry.LayoutCompleted -= OnLayoutCompleted;
        _registry = null;
    }

    public void OnLayoutCompleted()
    {
        if (Has(LayoutComponentMask.AspectRatioFitter)) SetBehavioursEnabled<ProportionFitter>(Owner, false, _includeChildren, _includeSelf);
        if (Has(LayoutComponentMask.ContentSizeFitter)) SetBehavioursEnabled<ContentSizeFitter>(Owner, false, _includeChildren, _includeSelf);
        if (Has(LayoutComponentMask.LayoutElement)) SetBehavioursEnabled<LayoutElement>(Owner, false, _includeChildren, _includeSelf);
        if (Has(LayoutComponentMask.LayoutGroup))
        {
            SetBehavioursEnabled<HorizontalOrVerticalLayoutGroup>(Owner, false, _includeChildren, _includeSelf);
            SetBehavioursEnabled<GridLayoutGroup>(Owner, false, _includeChildren, _includeSelf);
            SetBehavioursEnabled<FlowLayoutGroup>(Owner, false, _includeChildren, _includeSelf);
            SetBehavioursEnabled<SplitLayoutGroup>(Owner, false, _includeChildren, _includeSelf);
        }
    }

    private bool Has(LayoutComponentMask flag) => (_componentsMask & flag) == flag;

    /// <summary>Switches the components of type T on the root (and, with children, below it, inactive ones too) on or off; the root's own only with <paramref name="includeSelf"/>.</summary>
    public static void SetBehavioursEnabled<T>(SceneObject root, bool isEnabled, bool includeChildren, bool includeSelf) where T : Component
    {
        ArgumentNullException.ThrowIfNull(root);
        var found = includeChildren ? root.GetComponentsInChildren<T>(includeInactive: true) : root.GetComponents<T>();
        foreach (var component in found)
        {
            if (includeSelf || !ReferenceEquals(component.Owner, root)) component.Enabled = isEnabled;
        }
    }
}
