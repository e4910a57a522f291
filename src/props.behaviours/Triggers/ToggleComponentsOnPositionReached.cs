using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Switches listed behaviours off while its prop is right of its line and on again left of it (or on at every crossing).</summary>
[DataName("ToggleComponentsOnPositionReached")]
public sealed class ToggleComponentsOnPositionReached : ActionOnPositionReached
{
    [SerializeField] private List<Component> _components = new();
    [SerializeField] private bool _disableComponentsOnRightSide = true;

    public List<Component> Components => _components;

    public bool DisableComponentsOnRightSide { get => _disableComponentsOnRightSide; set => _disableComponentsOnRightSide = value; }

    protected override void OnPositionReached(bool isOnRightSide)
    {
        var enabled = !(isOnRightSide && _disableComponentsOnRightSide);
        foreach (var component in _components)
        {
            if (EngineObject.IsAlive(component)) component.Enabled = enabled;
        }
    }
}
