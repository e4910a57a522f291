using System.Globalization;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>What a hider hides of a character, through its animator; head and tail hiding count by the hider's own lock.</summary>
public readonly record struct HiddenBodyParts(bool Head, bool Legs, bool OneLeg, bool RightLeg, bool Arms, bool Tail)
{
    public void Hide(CharacterAnimator animator, string lockId)
    {
        if (Head) animator.HideHead(true, lockId);
        if (Legs) animator.HideLegs();
        if (Tail)
        {
            animator.HideTail(true, lockId);
            animator.BodyPartAnimationsEnabled(EBodyParts.Tail, false);
        }
        if (Arms)
        {
            animator.HideArms(true);
            animator.BodyPartAnimationsEnabled(EBodyParts.Body, false);
        }
        if (OneLeg) animator.HideOneLeg(true, RightLeg);
    }

    /// <summary>
    /// Gives back what was hidden: the clips, the arms and their hands, the tail and the head under this lock, and legs
    /// still hidden.
    /// </summary>
    public static void Show(CharacterAnimator animator, string lockId, bool showArms = true, bool showLegs = false)
    {
        animator.BodyPartAnimationsEnabled(EBodyParts.Body, true);
        animator.BodyPartAnimationsEnabled(EBodyParts.Tail, true);
        if (showArms) animator.HideArms(false);
        animator.HideTail(false, lockId);
        animator.HideHead(false, lockId);
        if (showLegs) ShowLegs(animator);
    }

    /// <summary>
    /// Legs left hidden come back standing, or dangling while carried. Leaving usually gives them back through the
    /// standing pose, but a character let go while a stronger animation plays (a tickle) takes no pose and would walk
    /// off without legs.
    /// </summary>
    public static void ShowLegs(CharacterAnimator animator)
    {
        if (animator.BodyAnimator?.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name != ECharacterStates.Hidden.Value) return;
        animator.SetBodyState(ECharacterStateMachines.LowerBody, animator.IsDragged || animator.IsLevitating ? ECharacterStates.Dragged : ECharacterStates.Idle);
    }

    /// <summary>The prop a slot belongs to; a slot outside its prop's list finds it above itself.</summary>
    public static IProp? OwnerOf(IAnchorReceiver slot) => slot.RootProp ?? (slot as Component)?.GetComponentInParent<Prop>();

    public static string LockFor(string format, Component hider) => string.Format(CultureInfo.InvariantCulture, format, hider.InstanceId);
}

/// <summary>
/// Hides parts of a character sitting in one of this prop's slots (the legs under a blanket, the tail behind a seat),
/// as it arrives or already as it starts moving in, and gives them back when it leaves; the arms and their hands too.
/// </summary>
[DataName("BodyPartHideOnAnchor")]
public sealed class BodyPartHideOnAnchor : OnAnchorReaction
{
    public const string LockId = "BodyPartHideOnAnchorLockId_{0}";

    [SerializeField] private bool _hideOnPreAnchor;
    [SerializeField] private bool _hideLegs;
    [SerializeField] private bool _hideOneLeg;
    [SerializeField] private bool _hideRightLeg;
    [SerializeField] private bool _hideArms;
    [SerializeField] private bool _hideTail;

    public bool HideOnPreAnchor { get => _hideOnPreAnchor; set => _hideOnPreAnchor = value; }

    public HiddenBodyParts Parts
    {
        get => new(false, _hideLegs, _hideOneLeg, _hideRightLeg, _hideArms, _hideTail);
        set => (_hideLegs, _hideOneLeg, _hideRightLeg, _hideArms, _hideTail) = (value.Legs, value.OneLeg, value.RightLeg, value.Arms, value.Tail);
    }

    public string Lock => HiddenBodyParts.LockFor(LockId, this);

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
        if (_hideOnPreAnchor) Hide(prop);
    }

    protected override void OnPropAnchored(IAnchorAttacher prop) => Hide(prop);

    // Arms this seat hid come back with the rest: a character that left armless could hold nothing again. Arms it left
    // alone keep what they hold. Legs it hid come back too, when nothing else has given them back.
    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (prop.GetCachedComponent<CharacterAnimator>() is { } animator) HiddenBodyParts.Show(animator, Lock, showArms: _hideArms, showLegs: _hideLegs);
    }

    private void Hide(IAnchorAttacher prop)
    {
        if (prop.GetCachedComponent<CharacterAnimator>() is { } animator) Parts.Hide(animator, Lock);
    }
}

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
