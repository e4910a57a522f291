/*
 * Changes the tags of the slot's own prop, not those of the child, as a child arrives and leaves.
 * OnDataLoaded finds the tag component once, and OnAnchored and OnDetached then apply the same two
 * lists in opposite directions. The child's tags passed to them are not looked at, so any child
 * has the same effect.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>A slot's prop that marks itself while a child sits in it (a bed that is slept in), undone as the child leaves.</summary>
[DataName("TagSelfOnAnchor")]
public sealed class TagSelfOnAnchor : Component, IAnchor, IPropComponent
{
    [SerializeField] private List<Tag> _addedTags = new();
    [SerializeField] private List<Tag> _removedTags = new();

    private SceneObjectTags? _sceneObjectTags;
    private CollectionHandler? _collectionHandler;

    public List<Tag> AddedTags => _addedTags;

    public List<Tag> RemovedTags => _removedTags;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { private get; set; }

    /// <summary>
    /// Needs CollectionHandler or RootSceneObject set beforehand to search the prop; with neither,
    /// only this component's Owner is searched.
    /// </summary>
    public void OnDataLoaded(IPropData data) =>
        _sceneObjectTags = _collectionHandler?.GetCachedComponent<SceneObjectTags>() ?? (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();

    public void OnPreAnchored(List<Tag> anchoredChildTags)
    {
    }

    public void OnAnchored(List<Tag> anchoredChildTags)
    {
        // Null when no tag component was found or the data has not loaded yet; the arrival then
        // changes no tags.
        if (_sceneObjectTags is null) return;
        _sceneObjectTags.Add(_addedTags);
        _sceneObjectTags.Remove(_removedTags);
    }

    public void OnAnchoredCancel(List<Tag> receiverTags)
    {
    }

    public void OnDetached(List<Tag> receiverTags)
    {
        if (_sceneObjectTags is null) return;
        _sceneObjectTags.Remove(_addedTags);
        _sceneObjectTags.Add(_removedTags);
    }
}
