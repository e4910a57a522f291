using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Told when a prop enters or leaves one of this prop's trigger volumes, with the root object of that prop.</summary>
public interface IColliderTriggerAction
{
    void OnToggledOn(SceneObject affected);

    void OnToggledOff(SceneObject affected);
}
