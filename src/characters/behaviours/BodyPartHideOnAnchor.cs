using System.Globalization;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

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
