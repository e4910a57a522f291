using System.Globalization;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// On a prop worn in a character's slot of the given kinds (a blanket over the head): hides parts of the wearer and,
/// by default, keeps taps off it while worn; taking the prop off gives everything back.
/// </summary>
[DataName("BodyPartHideOnAnchored")]
public sealed class BodyPartHideOnAnchored : Component, IPropComponent, IAnchorable
{
    public const string LockId = "BodyPartHideOnAnchoredLockId_{0}";

    [SerializeField] private List<Tag> _parentTags = new();
    [SerializeField] private bool _hideHead;
    [SerializeField] private bool _hideLegs;
    [SerializeField] private bool _hideOneLeg;
    [SerializeField] private bool _hideRightLeg;
    [SerializeField] private bool _hideArms;
    [SerializeField] private bool _hideTail;
    [SerializeField] private bool _blockTouchesOnAnchored = true;

    private ChildAnchorComponent? _childAnchorComponent;
    private CharacterAnimator? _characterAnimator;

    public List<Tag> ParentTags { get => _parentTags; set => _parentTags = value ?? new(); }

    public HiddenBodyParts Parts
    {
        get => new(_hideHead, _hideLegs, _hideOneLeg, _hideRightLeg, _hideArms, _hideTail);
        set => (_hideHead, _hideLegs, _hideOneLeg, _hideRightLeg, _hideArms, _hideTail) = (value.Head, value.Legs, value.OneLeg, value.RightLeg, value.Arms, value.Tail);
    }

    public bool BlockTouchesOnAnchored { get => _blockTouchesOnAnchored; set => _blockTouchesOnAnchored = value; }

    public string Lock => HiddenBodyParts.LockFor(LockId, this);

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || !tags.Any(_parentTags.Contains)) return;
        if (Wearer() is not { } wearer || wearer.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        _characterAnimator = animator;
        if (_blockTouchesOnAnchored && wearer.GetCachedComponent<TouchInputComponent>() is { } touch) touch.IsTapEnabled = false;
        Parts.Hide(animator, Lock);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_characterAnimator is { IsDestroyed: false } animator) HiddenBodyParts.Show(animator, Lock, showLegs: _hideLegs);
        if (_blockTouchesOnAnchored && Wearer()?.GetCachedComponent<TouchInputComponent>() is { } touch) touch.IsTapEnabled = true;
        _characterAnimator = null;
    }

    /// <summary>The prop whose slot holds this one; a slot outside its prop's list finds it above itself.</summary>
    private IProp? Wearer() => _childAnchorComponent?.Parent is { } slot ? HiddenBodyParts.OwnerOf(slot) : null;
}
