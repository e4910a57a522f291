using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Gives every selectable under its object explicit up, down, left and right neighbours, found among the group's members
/// by <see cref="SelectableExtensions"/>; a direction with none stops the selection there. Members whose navigation is
/// none are left as they are.
/// </summary>
[DataName("NavigationGroup")]
public sealed class NavigationGroup : Component
{
    private readonly List<Selectable> _selectables = new();

    /// <summary>The group's object's selectables and all its descendants', inactive ones included.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    protected override void Awake() => UpdateChildSelectables();

    public void UpdateChildSelectables()
    {
        _selectables.Clear();
        Owner.GetComponentsInChildren(_selectables, includeInactive: true);
    }

    public void UpdateNavigationLinks()
    {
        UpdateChildSelectables();
        foreach (var member in _selectables)
        {
            if (member.IsDestroyed || member.Navigation.Mode == NavigationMode.None) continue;
            member.Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                WrapAround = false,
                SelectOnUp = member.FindSelectableOnUp(_selectables),
                SelectOnDown = member.FindSelectableOnDown(_selectables),
                SelectOnLeft = member.FindSelectableOnLeft(_selectables),
                SelectOnRight = member.FindSelectableOnRight(_selectables),
            };
        }
    }
}
