using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>
/// Flips its behaviours on and off at each mischief and each fix, while it is itself on: listed both as an action and a
/// fix, it swaps the same set back and forth (the tidy and the messy picture, say).
/// </summary>
[DataName("ToggleComponentsOnMischief")]
public sealed class ToggleComponentsOnMischief : Component, IMischiefAction, IMischiefFix
{
    [SerializeField] private List<Component?> _componentsToToggleOnTap = new();

    public List<Component?> ComponentsToToggle => _componentsToToggleOnTap;

    public void ApplyMischief() => ToggleComponents();

    public void ApplyFix() => ToggleComponents();

    private void ToggleComponents()
    {
        if (!IsActiveAndEnabled) return;
        foreach (var component in _componentsToToggleOnTap)
        {
            if (component is not null) component.Enabled = !component.Enabled;
        }
    }
}
