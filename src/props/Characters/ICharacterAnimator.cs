namespace Tovel.Props;

/// <summary>
/// A character's animator as the props ask of it: every request carries a priority, and one below the floor the animator
/// requires now is refused. A play returns true when some part played it and the character is on screen. The
/// characters module's animator implements it.
/// </summary>
public interface ICharacterAnimator
{
    int RequiredPriority { get; }

    bool PlayAnimation(ECharacterAnimation animation, int priority);

    bool PlayBodyPartAnimation(EBodyParts bodyPart, ECharacterAnimation animation, int priority);
}
