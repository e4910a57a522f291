using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props;

/// <summary>A behaviour that takes part in its prop's model: it is given the prop's handler and root, and told of every record assignment.</summary>
public interface IPropComponent
{
    CollectionHandler? CollectionHandler { set; }

    SceneObject? RootSceneObject { set; }

    void OnDataLoaded(IPropData data);
}
