using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Settings;

/// <summary>
/// Arrow-key and controller links across the settings' rows: each row (a navigation group) links its own selectables,
/// then whatever a row leaves open goes up to the nearest selectable of the row above, down to the row below, and left
/// and right to the screen's own neighbours of the column. Rows hidden are skipped; opening or closing a row links again.
/// </summary>
[DataName("TovelSettingsNavigationLayout")]
public sealed class TovelSettingsNavigationLayout : NavigationLayout
{
    [SerializeField] private List<NavigationGroup?> _navigationGroups = new();
    [SerializeField] private Selectable? _leftSelectable;
    [SerializeField] private Selectable? _rightSelectable;

    private readonly List<TovuiExpandableLayoutElement> _followed = new();

    public List<NavigationGroup?> NavigationGroups => _navigationGroups;

    public Selectable? LeftSelectable { get => _leftSelectable; set => _leftSelectable = value; }

    public Selectable? RightSelectable { get => _rightSelectable; set => _rightSelectable = value; }

    protected override void Start() => Initialize(Owner.GetComponent<CanvasElementEvents>() ?? Owner.AddComponent<CanvasElementEvents>());

    public override void Initialize(CanvasElementEvents? canvasElementEvents)
    {
        base.Initialize(canvasElementEvents);
        Unfollow();
        foreach (var expandable in Owner.GetComponentsInChildren<TovuiExpandableLayoutElement>(includeInactive: false))
        {
            expandable.Opened += UpdateNavigationLinks;
            expandable.Closed += UpdateNavigationLinks;
            _followed.Add(expandable);
        }
    }

    public override void UpdateNavigationLinks()
    {
        var groups = _navigationGroups.Where(g => g is { IsDestroyed: false } && g.Owner.ActiveInHierarchy).Select(g => g!).ToList();
        foreach (var group in groups) group.UpdateNavigationLinks();
        for (var i = 0; i < groups.Count; i++)
        {
            var above = i > 0 ? Reachable(groups[i - 1]) : null;
            var below = i < groups.Count - 1 ? Reachable(groups[i + 1]) : null;
            foreach (var selectable in groups[i].Selectables)
            {
                if (selectable.IsDestroyed || selectable.Navigation.Mode == NavigationMode.None) continue;
                var navigation = selectable.Navigation;
                if (above is not null && navigation.SelectOnUp is null) navigation = navigation with { SelectOnUp = selectable.FindNearestSelectable(above) };
                if (below is not null && navigation.SelectOnDown is null) navigation = navigation with { SelectOnDown = selectable.FindNearestSelectable(below) };
                if (navigation.SelectOnLeft is null) navigation = navigation with { SelectOnLeft = _leftSelectable };
                if (navigation.SelectOnRight is null) navigation = navigation with { SelectOnRight = _rightSelectable };
                selectable.Navigation = navigation;
            }
        }
    }

    /// <summary>The first control the arrow keys can reach, in the first row shown; none when no row shows one.</summary>
    public Selectable? FirstReachable() =>
        _navigationGroups.Where(g => g is { IsDestroyed: false } && g.Owner.ActiveInHierarchy).SelectMany(g => Reachable(g!)).FirstOrDefault();

    private static List<Selectable?> Reachable(NavigationGroup group) =>
        group.Selectables.Where(s => !s.IsDestroyed && s.Owner.ActiveInHierarchy && s.IsInteractable()).ToList<Selectable?>();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unfollow();
    }

    private void Unfollow()
    {
        foreach (var expandable in _followed)
        {
            expandable.Opened -= UpdateNavigationLinks;
            expandable.Closed -= UpdateNavigationLinks;
        }
        _followed.Clear();
    }
}
