using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// The body's part animator: besides the clips it knows whether the character sits and what its arms are doing, and
/// hides its ears while any reason to hide them holds.
/// </summary>
[DataName("BodyAnimator")]
public class BodyAnimator : BodyPartAnimator
{
    [SerializeField] private bool _hasDownwardEars;

    public bool HasDownwardEars { get => _hasDownwardEars; set => _hasDownwardEars = value; }

    public bool IsSitting { get; protected set; }

    public bool AreEarsHidden { get; private set; }

    public event Action? OnSit;

    public event Action? OnStand;

    public virtual bool IsLeftArmHolding => false;

    public virtual bool IsRightArmHolding => false;

    public bool IsHoldingProp => IsLeftArmHolding || IsRightArmHolding;

    public virtual bool IsLeftArmTracking => false;

    public virtual bool IsRightArmTracking => false;

    public virtual bool IsLeftArmInCricket => false;

    public virtual bool IsRightArmInCricket => false;

    /// <summary>"Sit" and "GroundSit" start no clip: the legs change; "Stand" stands up and idles.</summary>
    public override bool PlayAnimation(ECharacterAnimation animation)
    {
        if (!CanPlayAnimation || IsFrozen) return false;
        if (animation == ECharacterAnimation.Sit || animation == ECharacterAnimation.GroundSit)
        {
            IsSitting = true;
            OnSit?.Invoke();
            return true;
        }
        if (animation == ECharacterAnimation.Stand)
        {
            HandleStand();
            animation = ECharacterAnimation.Idle;
        }
        return base.PlayAnimation(animation);
    }

    public void HandleStand()
    {
        if (!IsSitting) return;
        IsSitting = false;
        OnStand?.Invoke();
    }

    public void HideEars(bool hide) => AreEarsHidden = hide;
}
