/*
 * Holds three independent reactions to one prop being held over another. AnimationOnHoveredByOther
 * and EnableRendererOnHover sit on the prop hovered over and are told of the transmitter, while
 * ToggleSceneObjectsOnHover sits on the dragged prop and is told of the prop below it. The two
 * that look at tags read SceneObjectTags from the other prop's owner, but differ when there are
 * none: the toggle ignores such a prop, the renderer accepts it. The animation one also needs
 * OnDataLoaded, to pick up its authored collider.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Plays one state of its animator when something is held over the prop and another when it is taken away.</summary>
[DataName("AnimationOnHoveredByOther")]
public class AnimationOnHoveredByOther : Component, IHoverableReceiver, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _onHoveredStartedAnimationName = string.Empty;
    [SerializeField] private string _onHoveredEndedAnimationName = string.Empty;
    [SerializeField] private Collider? _overrideCollider;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string StartedAnimationName { get => _onHoveredStartedAnimationName; set => _onHoveredStartedAnimationName = value ?? string.Empty; }

    public string EndedAnimationName { get => _onHoveredEndedAnimationName; set => _onHoveredEndedAnimationName = value ?? string.Empty; }

    public Collider? OverrideCollider { get; set; }

    /// <summary>The collider copied into <see cref="OverrideCollider"/> when the prop data loads.</summary>
    public Collider? AuthoredOverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public virtual void OnDataLoaded(IPropData data)
    {
        // An empty authored collider leaves in place a value already set through the property.
        if (_overrideCollider is not null) OverrideCollider = _overrideCollider;
    }

    public virtual void OnHoveredStarted(IProp transmitter) => PlayAnimation(_onHoveredStartedAnimationName);

    public virtual void OnHoveredEnded(IProp transmitter) => PlayAnimation(_onHoveredEndedAnimationName);

    public virtual void PlayAnimation(string name)
    {
        // An empty name means that side of the hover has no animation, and an animator destroyed
        // before the hover arrives is skipped. JabbixOnHoveredByOther plays its delayed reaction
        // through this method too.
        if (_animator is null || _animator.IsDestroyed || string.IsNullOrEmpty(name)) return;
        _animator.Play(name, -1, 0f);
    }
}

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

    /// <summary>
    /// Accepts a prop only while this component is enabled and the prop carries some entry's tag.
    /// Refused tags are consulted in OnHoveredStarted instead, so a prop can be valid here and
    /// still switch nothing.
    /// </summary>
    public bool IsValid(IProp prop)
    {
        if (!Enabled || TagsOf(prop) is not { } tags) return false;
        return _tagToSceneObjectList.Any(e => e.Tag is not null && tags.Contains(e.Tag));
    }

    public void OnHoveredStarted(IProp raycastedProp)
    {
        if (TagsOf(raycastedProp) is not { } tags || _refusedTags.Any(t => t is not null && tags.Contains(t))) return;
        // Entries are tried in list order and the first match wins: with entries for A and then B,
        // a prop carrying both tags switches only A's objects.
        var entry = _tagToSceneObjectList.FirstOrDefault(e => e.Tag is not null && tags.Contains(e.Tag));
        if (entry is null) return;
        foreach (var o in entry.ObjectsToEnable) o?.SetActive(true);
        foreach (var o in entry.ObjectsToDisable) o?.SetActive(false);
    }

    public void OnHoveredEnded()
    {
        // The end call names no prop and the matched entry is not remembered, so the whole list is
        // walked, even after a refused hover. An object listed in two entries ends in the state
        // the later one sets.
        foreach (var entry in _tagToSceneObjectList)
        {
            foreach (var o in entry.ObjectsToEnable) o?.SetActive(false);
            foreach (var o in entry.ObjectsToEnableOnHoverEnded) o?.SetActive(true);
        }
    }

    private static SceneObjectTags? TagsOf(IProp? prop) => prop is Component c ? c.Owner.GetComponent<SceneObjectTags>() : null;
}

/// <summary>Shows a renderer the first time a prop it accepts (or one without tags) is held over it; it stays shown.</summary>
[DataName("EnableRendererOnHover")]
public sealed class EnableRendererOnHover : Component, IHoverableReceiver
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private Renderer? _renderer;

    public List<Tag> AcceptedTags => _acceptedTags;

    public Renderer? Renderer { get => _renderer; set => _renderer = value; }

    public Collider? OverrideCollider => null;

    public void OnHoveredStarted(IProp transmitter)
    {
        if (_renderer is null) return;
        var tags = (transmitter as Component)?.Owner.GetComponent<SceneObjectTags>();
        // A prop with tags needs one from the accepted list, so with an empty list only props
        // without tags show the renderer.
        if (tags is null || _acceptedTags.Any(t => t is not null && tags.Contains(t))) _renderer.Enabled = true;
    }

    public void OnHoveredEnded(IProp transmitter)
    {
    }
}
