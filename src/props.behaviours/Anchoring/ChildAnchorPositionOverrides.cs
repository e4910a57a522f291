using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sits on a prop that goes into slots: by the receiving slot's action tags (or the receiving prop's own tags), the prop
/// takes the local position of the first tag's entry, in the tags' order, as it arrives.
/// </summary>
[DataName("ChildAnchorPositionOverrides")]
public sealed class ChildAnchorPositionOverrides : Component, IPropComponent, IAnchorable
{
    /// <summary>A tag and the transform whose local position the prop takes.</summary>
    [Serializable]
    public sealed class TagToOffset
    {
        [SerializeField] private Tag? _tag;
        [SerializeField] private Transform? _offset;

        public Tag? Tag { get => _tag; set => _tag = value; }

        public Transform? Offset { get => _offset; set => _offset = value; }
    }

    /// <summary>The placeholder under which an empty or repeated tag's pair is kept.</summary>
    public static readonly Tag NoneTag = new("None");

    [SerializeField] private bool _checkRootTags;
    [SerializeField] private List<TagToOffset> _tagToOffsetTransform = new();
    private ChildAnchorComponent? _childAnchorComponent;
    private Dictionary<Tag, Transform?>? _offsets;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool CheckRootTags { get => _checkRootTags; set => _checkRootTags = value; }

    public List<TagToOffset> TagToOffsetTransform => _tagToOffsetTransform;

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    /// <summary>The pairs in their stored order; an empty or repeated tag's pair goes under "None", the first such pair kept.</summary>
    public IReadOnlyDictionary<Tag, Transform?> Offsets()
    {
        if (_offsets is not null) return _offsets;
        _offsets = new Dictionary<Tag, Transform?>();
        foreach (var pair in _tagToOffsetTransform)
        {
            var tag = pair.Tag is null || string.IsNullOrEmpty(pair.Tag.Value) || _offsets.ContainsKey(pair.Tag) ? NoneTag : pair.Tag;
            _offsets.TryAdd(tag, pair.Offset);
        }
        return _offsets;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is null) return;
        var tags = _checkRootTags
            ? (_childAnchorComponent?.Parent?.RootProp as Component)?.Owner.GetComponent<SceneObjectTags>()?.Tags
            : receiver.ActionTags;
        if (tags is null) return;
        var offsets = Offsets();
        foreach (var tag in tags)
        {
            if (tag is null || !offsets.TryGetValue(tag, out var offset)) continue;
            if (offset is not null && (RootSceneObject ?? Owner) is { } root) root.Transform.LocalPosition = offset.LocalPosition;
            return;
        }
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }
}
