using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that marks the prop it sits in with tags for as long as it is there: a tag another behaviour takes off
/// meanwhile is put back at once, and all of them go as the prop leaves.
/// </summary>
[DataName("TagParentOnAnchored")]
public sealed class TagParentOnAnchored : Component, IAnchorable
{
    [SerializeField] private List<Tag> _addedTags = new();
    [SerializeField] private ChildAnchorComponent? _localChildAnchor;

    private SceneObjectTags? _parentTags;

    public List<Tag> AddedTags => _addedTags;

    public ChildAnchorComponent? LocalChildAnchor { get => _localChildAnchor; set => _localChildAnchor = value; }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (AnchorTags.Of(_localChildAnchor?.Parent?.RootProp) is not { } tags) return;
        if (_parentTags is not null) _parentTags.TagRemoved -= OnTagRemoved;
        _parentTags = tags;
        tags.Add(_addedTags);
        tags.TagRemoved += OnTagRemoved;
    }

    private void OnTagRemoved(SceneObjectTags tags, Tag tag)
    {
        if (_addedTags.Contains(tag)) tags.Add(tag);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_parentTags is null) return;
        _parentTags.TagRemoved -= OnTagRemoved;
        _parentTags.Remove(_addedTags);
        _parentTags = null;
    }

    protected override void OnDestroy()
    {
        if (_parentTags is not null) _parentTags.TagRemoved -= OnTagRemoved;
    }
}
