using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A tap turns the prop into another through its <see cref="ReplaceProp"/>; optionally not while it sits in a slot. The tap goes on to the prop's other tappables.</summary>
[DataName("ReplacePropOnTap")]
public sealed class ReplacePropOnTap : Component, ITappable, IPropComponent
{
    [SerializeField] private bool _onlyReplaceWhenGrounded;

    private CollectionHandler? _collectionHandler;

    public bool OnlyReplaceWhenGrounded { get => _onlyReplaceWhenGrounded; set => _onlyReplaceWhenGrounded = value; }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_onlyReplaceWhenGrounded && (_collectionHandler?.GetCachedComponent<ChildAnchorComponent>() ?? GetComponent<ChildAnchorComponent>()) is { Parent: not null }) return false;
        (_collectionHandler?.GetCachedComponent<ReplaceProp>() ?? GetComponent<ReplaceProp>())?.Replace(false);
        return false;
    }
}
