using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// Puts a character into the pose its slot asks for: a slot tagged to sit on the ground makes it sit on the floor, one
/// tagged to sit makes it sit, one tagged to stand makes it stand; ground sitting wins over sitting, sitting over
/// standing. A slot with none of them only ends the drag pose. Leaving the slot, or a cancelled anchoring, stands it up.
/// </summary>
[DataName("CharacterAnchorable")]
public sealed class CharacterAnchorable : Component, IAnchorable
{
    [SerializeField] private CharacterAnimator? _animator;

    public CharacterAnimator? Animator { get => _animator; set => _animator = value; }

    /// <summary>The pose a slot with these action tags asks for, or none.</summary>
    public static ECharacterAnimation? PoseFor(IReadOnlyCollection<Tag> actionTags)
    {
        if (actionTags.Contains(CharacterTags.CharacterAction_GroundSit)) return ECharacterAnimation.GroundSit;
        if (actionTags.Contains(CharacterTags.CharacterAction_Sit)) return ECharacterAnimation.Sit;
        if (actionTags.Contains(CharacterTags.CharacterAction_Stand)) return ECharacterAnimation.Stand;
        return null;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || _animator is null) return;
        _animator.Drag(false);
        if (PoseFor(tags) is not { } pose) return;
        if (_animator.PlayAnimation(pose, 0)) PropTelemetry.Animation.Log(Engine, pose.Value, null, Owner, "anchor");
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => StandUp(isDragging: true);

    public void OnDetached(IAnchorReceiver receiver) => StandUp(isDragging: false);

    private void StandUp(bool isDragging)
    {
        if (_animator is null) return;
        _animator.PlayAnimation(ECharacterAnimation.Stand, 0);
        _animator.Drag(isDragging);
        _animator.PlayAnimation(ECharacterAnimation.Idle, 0);
    }
}
