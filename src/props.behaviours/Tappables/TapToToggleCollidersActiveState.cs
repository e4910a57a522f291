using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose tap switches some of its colliders off and on (a door that opens a way through).</summary>
[DataName("TapToToggleCollidersActiveState")]
public sealed class TapToToggleCollidersActiveState : Component, ITappable
{
    [SerializeField] private List<Collider?>? _collidersToToggle = new();

    public List<Collider?>? CollidersToToggle { get => _collidersToToggle; set => _collidersToToggle = value; }

    public bool OnTapped(TouchEvent evt)
    {
        if (_collidersToToggle is null) return false;
        foreach (var collider in _collidersToToggle)
        {
            if (EngineObject.IsAlive(collider)) collider!.Enabled = !collider.Enabled;
        }
        return false;
    }
}
