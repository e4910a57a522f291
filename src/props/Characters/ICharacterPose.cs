namespace Tovel.Props;

/// <summary>
/// A character's body as a game poses it, beyond the animator's requests: a limb machine put into a state, both arms at
/// once, the body mirrored, and the priority floor let down again. The characters module's animator implements it.
/// </summary>
public interface ICharacterPose : ICharacterAnimator
{
    /// <summary>Lowers the floor to 0 when the resetter's priority reaches it.</summary>
    void ResetPriority(int resetterPriority);

    void SetBodyState(ECharacterStateMachines stateMachine, ECharacterStates state);

    /// <summary>Both arms, or with the check only the arms that neither hold nor reach.</summary>
    void SetArmsState(ECharacterStates state, bool checkIfArmsAreFree);

    /// <summary>Mirrors (or unmirrors) the arms' and legs' current states that can be; nothing without a body.</summary>
    void FlipBody(bool flipped);
}
