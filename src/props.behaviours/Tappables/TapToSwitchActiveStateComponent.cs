using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose tap shows or hides one of its parts (a lid, a light's glow): shown when hidden, hidden when shown. Whether
/// the part is shown is kept in the prop's record at each tap, and a record that keeps it shows or hides the part so again.
/// </summary>
[DataName("TapToSwitchActiveStateComponent")]
public sealed class TapToSwitchActiveStateComponent : Component, ITappable, IPropComponent
{
    /// <summary>The record's key of whether the part is shown.</summary>
    public const string ShownKey = "switchedPartShown";

    [SerializeField] private SceneObject? _toggledObject;

    private IPropData? _data;

    /// <summary>The part that is shown and hidden; the component's own object when none is set.</summary>
    public SceneObject? ToggledObject { get => _toggledObject; set => _toggledObject = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    private SceneObject Target => EngineObject.IsAlive(_toggledObject) ? _toggledObject! : Owner;

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        if (data.HasKey(ShownKey)) Target.SetActive(data.Get<bool>(ShownKey));
    }

    public bool OnTapped(TouchEvent evt)
    {
        var target = Target;
        var shown = !target.ActiveInHierarchy;
        target.SetActive(shown);
        _data?.Set(ShownKey, shown);
        return false;
    }
}
