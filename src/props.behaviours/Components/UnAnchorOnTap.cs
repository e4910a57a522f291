using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop sitting in a slot that a tap frees where it is, physics taking over (a toy tapped off its seat); with tags
/// set, only from a slot whose prop carries one of them.
/// </summary>
[DataName("UnAnchorOnTap")]
public sealed class UnAnchorOnTap : Component, ITappable, IPropComponent
{
    [SerializeField] private List<Tag> _unAnchorTags = new();

    public List<Tag> UnAnchorTags => _unAnchorTags;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public bool OnTapped(TouchEvent evt)
    {
        var child = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>() ?? GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>();
        if (child?.Parent is not { } slot || !MayLeave(slot)) return false;
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        return false;
    }

    private bool MayLeave(IAnchorReceiver slot)
    {
        if (_unAnchorTags.Count == 0) return true;
        if (slot.RootProp is not Component root || root.GetComponent<SceneObjectTags>() is not { } tags) return false;
        return _unAnchorTags.Any(tags.Contains);
    }
}
