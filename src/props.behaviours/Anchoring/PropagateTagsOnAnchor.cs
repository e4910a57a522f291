using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.TouchInput;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sits on a prop that goes into slots: hides the listed objects while it sits in a slot with one of the tags (a hat
/// taken off on a hook) and shows again only the objects it hid itself when it leaves.
/// </summary>
[DataName("DisableSceneObjectOnAnchored")]
public sealed class DisableSceneObjectOnAnchored : Component, IAnchorable
{
    [SerializeField] private List<SceneObject> _objectsToDisable = new();
    [SerializeField] private List<Tag> _tags = new();
    private readonly List<SceneObject> _hidden = new();

    public List<SceneObject> ObjectsToDisable => _objectsToDisable;

    public List<Tag> Tags => _tags;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (!AnchorTagTests.Shares(receiver?.ActionTags, _tags)) return;
        foreach (var target in _objectsToDisable)
        {
            if (target is null || !EngineObject.IsAlive(target) || !target.ActiveSelf) continue;
            target.SetActive(false);
            _hidden.Add(target);
        }
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => ShowHidden();

    public void OnDetached(IAnchorReceiver receiver) => ShowHidden();

    private void ShowHidden()
    {
        foreach (var target in _hidden)
        {
            if (EngineObject.IsAlive(target)) target.SetActive(true);
        }
        _hidden.Clear();
    }
}

/// <summary>Flips the listed objects of a slot prop on or off as a child arrives in one of its listed slots, and back as it leaves.</summary>
[DataName("EnableSceneObjectOnAnchor")]
public sealed class EnableSceneObjectOnAnchor : OwnAnchorHooks
{
    [SerializeField] private List<ParentAnchorComponent?> _anchors = new();
    [SerializeField] private SceneObject?[] _enableSceneObjects = [];

    public List<ParentAnchorComponent?> Anchors => _anchors;

    public SceneObject?[] EnableSceneObjects { get => _enableSceneObjects; set => _enableSceneObjects = value ?? []; }

    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => _anchors;

    protected override void OnEmptyEntry() => Log.Error("On of the anchor is null in the EnableSceneObjectOnAnchor of " + Owner.Name);

    protected override void OnPropAnchored(IAnchorAttacher child) => Flip();

    protected override void OnPropDetached(IAnchorAttacher child) => Flip();

    private void Flip()
    {
        if (!Enabled) return;
        foreach (var target in _enableSceneObjects)
        {
            if (target is not null && EngineObject.IsAlive(target)) target.SetActive(!target.ActiveSelf);
        }
    }
}

/// <summary>Grounds a child with one of the tags as it arrives in a slot of the prop, and, when asked, ungrounds it as it leaves.</summary>
[DataName("GroundOnAnchor")]
public sealed class GroundOnAnchor : OnAnchorReaction
{
    [SerializeField] private List<Tag> _triggeringTags = new();
    [SerializeField] private bool _ungroundOnDetached;

    public List<Tag> TriggeringTags => _triggeringTags;

    public bool UngroundOnDetached { get => _ungroundOnDetached; set => _ungroundOnDetached = value; }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (!Triggers(prop)) return;
        foreach (var groundable in prop.GetCachedComponents<IAnchorGroundable>()) groundable.OnGrounded();
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (!_ungroundOnDetached || !Triggers(prop)) return;
        foreach (var groundable in prop.GetCachedComponents<IAnchorGroundable>()) groundable.OnUngrounded();
    }

    private bool Triggers(IAnchorAttacher prop) => AnchorTagTests.TagsOf(prop) is { } tags && _triggeringTags.Any(t => t is not null && tags.Contains(t));
}

/// <summary>Plays a jingle as a child arrives in one of the listed slots and, when asked, stops it as the child leaves.</summary>
[DataName("JingleOnAnchor")]
public sealed class JingleOnAnchor : OwnAnchorHooks
{
    [SerializeField] private List<ParentAnchorComponent?> _anchorComponents = new();
    [SerializeField] private Jingle? _jingle;
    [SerializeField] private bool _stopJingleOnDetach;

    public List<ParentAnchorComponent?> AnchorComponents => _anchorComponents;

    public Jingle? Jingle { get => _jingle; set => _jingle = value; }

    public bool StopJingleOnDetach { get => _stopJingleOnDetach; set => _stopJingleOnDetach = value; }

    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => _anchorComponents;

    protected override void OnPropAnchored(IAnchorAttacher child) => _jingle?.Play();

    protected override void OnPropDetached(IAnchorAttacher child)
    {
        if (_stopJingleOnDetach) _jingle?.Stop();
    }
}

/// <summary>Sits on a prop that goes into slots: its jingle plays as it arrives in a slot with its tag, and again at each tap while it stays.</summary>
[DataName("PlayJingleOnTapAnchorable")]
public sealed class PlayJingleOnTapAnchorable : Component, IAnchorable, ITappable
{
    [SerializeField] private Tag? _anchorTag;
    [SerializeField] private List<Tag> _disableTags = new();
    [SerializeField] private Jingle? _jingle;
    private bool _canPlay;

    public Tag? AnchorTag { get => _anchorTag; set => _anchorTag = value; }

    public List<Tag> DisableTags => _disableTags;

    public Jingle? Jingle { get => _jingle; set => _jingle = value; }

    public bool CanPlay => _canPlay;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || _anchorTag is not { } tag || !tags.Contains(tag) || AnchorTagTests.Shares(tags, _disableTags)) return;
        _jingle?.Play();
        _canPlay = true;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        _jingle?.Stop();
        _canPlay = false;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_canPlay) _jingle?.Play();
        return false;
    }

    protected override void OnDestroy() => _jingle?.Stop();
}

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
