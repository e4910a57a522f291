/*
 * Switches scene objects at a hover's start and end. OnHoveredStarted picks one entry by the
 * hovered prop's tags and applies it; which one is not remembered, so OnHoveredEnded walks the
 * whole list and also touches objects whose entry was not picked. Both IsValid and
 * OnHoveredStarted read the tags through TagsOf, which finds none on a prop that is not a
 * Component.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A dragged prop that switches objects by what it hovers: the first entry whose tag the hovered prop carries switches
/// its objects on and off; the hover's end switches every entry's objects back (those it switched off stay off).
/// </summary>
[DataName("ToggleSceneObjectsOnHover")]
public sealed class ToggleSceneObjectsOnHover : Component, IHoverableTransmitter
{
    public sealed class TagToSceneObjectList
    {
        [SerializeField] private Tag? _tag;
        [SerializeField] private List<SceneObject> _objectsToEnable = new();
        [SerializeField] private List<SceneObject> _objectsToDisable = new();
        /// <summary>
        /// The hover's end does not undo _objectsToDisable; an object that should come back must be
        /// listed here too.
        /// </summary>
        [SerializeField] private List<SceneObject> _objectsToEnableOnHoverEnded = new();

        public Tag? Tag { get => _tag; set => _tag = value; }

        public List<SceneObject> ObjectsToEnable => _objectsToEnable;

        public List<SceneObject> ObjectsToDisable => _objectsToDisable;

        public List<SceneObject> ObjectsToEnableOnHoverEnded => _objectsToEnableOnHoverEnded;
    }

    [SerializeField] private List<TagToSceneObjectList> _tagToSceneObjectList = new();
    [SerializeField] private List<Tag> _refusedTags = new();

    public List<TagToSceneObjectList> Entries => _tagToSceneObjectList;

    public List<Tag> RefusedTags => _refusedTags;

    public bool IsValid(IProp prop)
    {
        if (!Enabled || TagsOf(prop) is not { } tags) return false;
        return _tagToSceneObjectList.Any(e => e.Tag is not null && tags.Contains(e.Tag));
    }

    public void OnHoveredStarted(IProp raycastedProp)
    {
        // A refused tag wins over any matching entry. IsValid does not look at refusals, so it can
        // accept a prop for which nothing is switched here.
        if (TagsOf(raycastedProp) is not { } tags || _refusedTags.Any(t => t is not null && tags.Contains(t))) return;
        var entry = _tagToSceneObjectList.FirstOrDefault(e => e.Tag is not null && tags.Contains(e.Tag));
        if (entry is null) return;
        foreach (var o in entry.ObjectsToEnable) o?.SetActive(true);
        foreach (var o in entry.ObjectsToDisable) o?.SetActive(false);
    }

    public void OnHoveredEnded()
    {
        foreach (var entry in _tagToSceneObjectList)
        {
            foreach (var o in entry.ObjectsToEnable) o?.SetActive(false);
            // Runs after the switching off, so an object in both lists of one entry ends active; a
            // later entry can still switch it off.
            foreach (var o in entry.ObjectsToEnableOnHoverEnded) o?.SetActive(true);
        }
    }

    private static SceneObjectTags? TagsOf(IProp? prop) => prop is Component c ? c.Owner.GetComponent<SceneObjectTags>() : null;
}
