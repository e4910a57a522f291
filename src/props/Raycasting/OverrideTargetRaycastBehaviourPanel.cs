using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Placed on a UI panel tagged "OverrideTargetRaycastBehaviourPanel": while the panel is shown (or hidden) it may let
/// dragged props rise to the very top of the screen, where the panel leaves room.
/// </summary>
[DataName("OverrideTargetRaycastBehaviourPanel")]
public sealed class OverrideTargetRaycastBehaviourPanel : Component
{
    [SerializeField] private bool _useUpperBoundsIfPanelShown = true;
    [SerializeField] private bool _useUpperBoundsIfPanelHidden = true;

    public IShowablePanel? Panel { get; set; }

    public bool UseUpperBoundsIfPanelShown
    {
        get => _useUpperBoundsIfPanelShown;
        set => _useUpperBoundsIfPanelShown = value;
    }

    public bool UseUpperBoundsIfPanelHidden
    {
        get => _useUpperBoundsIfPanelHidden;
        set => _useUpperBoundsIfPanelHidden = value;
    }

    public bool CanApplyUpperCameraBounds => Panel is { IsShownOrShowing: true } ? _useUpperBoundsIfPanelShown : _useUpperBoundsIfPanelHidden;
}
