using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The gate screen's keyboard and controller links: each active group links its controls among themselves, "up" from a
/// control with nothing above it reaches the close button, and "down" from the close button returns to the nearest
/// control (of the last active group). An inactive group keeps its links; a link already set above a control stays.
/// </summary>
[DataName("AgeGateNavigationLayout")]
public sealed class AgeGateNavigationLayout : NavigationLayout
{
    [SerializeField] private NavigationGroup?[] _navigationGroups = [];
    [SerializeField] private Selectable? _closeButton;

    public NavigationGroup?[] NavigationGroups { get => _navigationGroups; set => _navigationGroups = value ?? []; }

    public Selectable? CloseButton { get => _closeButton; set => _closeButton = value; }

    protected override void Start() => Initialize(Owner.GetComponent<CanvasElementEvents>() ?? Owner.AddComponent<CanvasElementEvents>());

    public override void UpdateNavigationLinks()
    {
        foreach (var group in _navigationGroups)
        {
            if (!EngineObject.IsAlive(group) || !group!.Owner.ActiveInHierarchy) continue;
            group.UpdateNavigationLinks();
            if (!EngineObject.IsAlive(_closeButton)) continue;
            var close = _closeButton!;
            var members = group.Selectables.Where(s => !s.IsDestroyed).ToList<Selectable?>();
            var shown = members.Where(s => s!.Owner.ActiveInHierarchy).ToList();
            close.Navigation = close.Navigation.Clone() with { Mode = NavigationMode.Explicit, SelectOnDown = close.FindNearestSelectable(shown) };
            foreach (var member in members)
            {
                if (member!.Navigation.SelectOnUp is null) member.Navigation = member.Navigation.Clone() with { SelectOnUp = close };
            }
        }
    }
}
