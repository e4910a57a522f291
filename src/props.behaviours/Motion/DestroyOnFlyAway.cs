using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A prop that is gone once it has flown away: it leaves play by its own path, so the room keeps it no more.</summary>
[DataName("DestroyOnFlyAway")]
public sealed class DestroyOnFlyAway : Component, IPropComponent, IFlyAwayHandler
{
    private SceneObject? _root;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set => _root = value; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnFlyAway()
    {
    }

    public void OnFlyAwayCompleted() => (_root ?? Owner).GetComponent<Prop>()?.Despawn(unAnchor: true);

    public void OnReturn()
    {
    }
}
