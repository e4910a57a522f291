using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Touch;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Copies chosen tags of the children in its prop's slots onto the prop while they stay (a box that counts as "full of
/// toys" while a toy is in it). Each child takes away only the tags it brought and no other child still brings; a tag
/// the prop had of its own is never added, so never taken away.
/// </summary>
[DataName("PropagateTagsOnAnchor")]
public sealed class PropagateTagsOnAnchor : OnAnchorReaction
{
    [Serializable]
    public sealed class SerializableTag
    {
        [SerializeField] private Tag? _tag;

        public Tag? Tag { get => _tag; set => _tag = value; }
    }

    [SerializeField] private bool _useSpecificSearchTag;
    [SerializeField] private SerializableTag _specificSearchTag = new();
    [SerializeField] private List<Tag> _propagatingTags = new();

    private readonly Dictionary<IAnchorAttacher, List<Tag>> _addedTags = new();
    private SceneObjectTags? _tags;

    public bool UseSpecificSearchTag { get => _useSpecificSearchTag; set => _useSpecificSearchTag = value; }

    public Tag? SpecificSearchTag { get => _specificSearchTag.Tag; set => _specificSearchTag.Tag = value; }

    public List<Tag> PropagatingTags => _propagatingTags;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        _tags = RootSceneObject?.GetComponent<SceneObjectTags>() ?? Owner.GetComponent<SceneObjectTags>();
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (_tags is null || AnchorTagTests.TagsOf(prop) is not { } childTags) return;
        if (_useSpecificSearchTag && (_specificSearchTag.Tag is not { } search || !childTags.Contains(search))) return;
        var brought = _addedTags.TryGetValue(prop, out var list) ? list : _addedTags[prop] = new List<Tag>();
        foreach (var tag in _propagatingTags)
        {
            if (tag is null || !childTags.Contains(tag) || brought.Contains(tag)) continue;
            // A tag another child brought is shared, not added again; a tag the prop had of its own is left alone.
            if (_tags.Contains(tag) && !_addedTags.Values.Any(l => l.Contains(tag))) continue;
            brought.Add(tag);
            if (!_tags.Contains(tag)) _tags.Add(tag);
        }
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (!_addedTags.Remove(prop, out var brought) || _tags is null) return;
        foreach (var tag in brought)
        {
            if (!_addedTags.Values.Any(l => l.Contains(tag))) _tags.Remove(tag);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _addedTags.Clear();
    }
}
