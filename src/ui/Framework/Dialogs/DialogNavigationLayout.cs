using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The dialog's keyboard and controller links: the button row links its buttons among themselves, down from the close
/// button goes to the row's nearest button, and up from every button of the row goes to the close button.
/// </summary>
[DataName("DialogNavigationLayout")]
public sealed class DialogNavigationLayout : Component
{
    [SerializeField] private NavigationGroup? _buttonNavigationGroup;
    [SerializeField] private Selectable? _closeButton;

    public NavigationGroup? ButtonNavigationGroup { get => _buttonNavigationGroup; set => _buttonNavigationGroup = value; }

    public Selectable? CloseButton { get => _closeButton; set => _closeButton = value; }

    public void UpdateLinks()
    {
        if (_buttonNavigationGroup is null || _buttonNavigationGroup.IsDestroyed) return;
        _buttonNavigationGroup.UpdateNavigationLinks();
        if (_closeButton is null || _closeButton.IsDestroyed) return;
        var members = _buttonNavigationGroup.Selectables.Where(s => !s.IsDestroyed && s.Owner.ActiveInHierarchy).ToList<Selectable?>();
        _closeButton.Navigation = _closeButton.Navigation with { Mode = NavigationMode.Explicit, SelectOnDown = _closeButton.FindNearestSelectable(members) };
        foreach (var member in members) member!.Navigation = member.Navigation with { SelectOnUp = _closeButton };
    }
}
