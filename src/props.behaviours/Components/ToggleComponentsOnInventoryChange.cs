using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Switches listed behaviours of a container off while its stock is empty and on again as soon as anything is put back.
/// </summary>
[DataName("ToggleComponentsOnInventoryChange")]
public sealed class ToggleComponentsOnInventoryChange : InventoryFollower
{
    [SerializeField] private List<Component?> _componentsToDisable = new();

    public List<Component?> ComponentsToDisable => _componentsToDisable;

    protected override void OnQuantityChange(float ratio)
    {
        foreach (var component in _componentsToDisable)
        {
            if (component is not null) component.Enabled = ratio != 0f;
        }
    }
}
