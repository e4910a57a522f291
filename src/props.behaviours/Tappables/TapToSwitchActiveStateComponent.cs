using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>A prop whose tap shows or hides one of its parts (a lid, a light's glow): shown when hidden, hidden when shown.</summary>
[DataName("TapToSwitchActiveStateComponent")]
public sealed class TapToSwitchActiveStateComponent : Component, ITappable
{
    [SerializeField] private SceneObject? _toggledObject;

    /// <summary>The part that is shown and hidden; the component's own object when none is set.</summary>
    public SceneObject? ToggledObject { get => _toggledObject; set => _toggledObject = value; }

    public bool OnTapped(TouchEvent evt)
    {
        var target = EngineObject.IsAlive(_toggledObject) ? _toggledObject! : Owner;
        target.SetActive(!target.ActiveInHierarchy);
        return false;
    }
}
