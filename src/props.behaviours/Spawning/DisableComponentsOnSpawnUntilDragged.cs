using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Switches listed behaviours off as the prop is spawned, and on again as it is dragged.</summary>
[DataName("DisableComponentsOnSpawnUntilDragged")]
public sealed class DisableComponentsOnSpawnUntilDragged : Component, ISpawnable, IDraggable
{
    [SerializeField] private List<Component> _components = new();
    [SerializeField] private bool _enableOnDrag = true;

    public List<Component> Components => _components;

    public bool EnableOnDrag { get => _enableOnDrag; set => _enableOnDrag = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle) => Switch(false);

    /// <summary>A prop the room brings back is not new: what it switches off is for its first moments only.</summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_enableOnDrag) Switch(true);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    private void Switch(bool enabled)
    {
        foreach (var component in _components)
        {
            if (EngineObject.IsAlive(component)) component.Enabled = enabled;
        }
    }
}
