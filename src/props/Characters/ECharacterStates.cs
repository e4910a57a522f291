/*
 * Names the states that ICharacterPose puts limb machines into, either one machine through
 * SetBodyState or both arms through SetArmsState. One set serves arms, hands and lower body alike,
 * so the compiler accepts any pairing of machine and state, and choosing one that fits is left to
 * the caller. Text is converted only by the implicit operator, which throws on an unknown name.
 */
using Tovel.Types;

namespace Tovel.Props;

/// <summary>The states of the limb machines; a member's text is the state's name.</summary>
public sealed class ECharacterStates : TypeSafeEnum
{
    public static readonly ECharacterStates Hidden = new();
    /// <summary>
    /// ECharacterAnimation has an Idle too, but the types are unrelated: a literal "Idle" becomes
    /// whichever type the parameter it is passed to declares.
    /// </summary>
    public static readonly ECharacterStates Idle = new();
    public static readonly ECharacterStates Dragged = new();
    public static readonly ECharacterStates Sitting = new();
    public static readonly ECharacterStates GroundSitting = new();
    public static readonly ECharacterStates Swimming = new();
    public static readonly ECharacterStates AnimatedJump = new();
    public static readonly ECharacterStates BatterLegs = new();
    public static readonly ECharacterStates Animated = new();
    public static readonly ECharacterStates IdleControlled = new();
    public static readonly ECharacterStates Tracking = new();
    public static readonly ECharacterStates Holding = new();
    public static readonly ECharacterStates HoldingHello = new();
    public static readonly ECharacterStates HoldingSupport = new();
    public static readonly ECharacterStates HoldingHelloWaving = new();
    public static readonly ECharacterStates HoldingArmUp = new();
    public static readonly ECharacterStates HoldingNoHand = new();
    public static readonly ECharacterStates CricketCatcher = new();
    public static readonly ECharacterStates BatterArm = new();
    public static readonly ECharacterStates HandClosed = new();

    /// <exception cref="InvalidCastException">The text names no state.</exception>
    public static implicit operator ECharacterStates(string value) => CastedImplicitOperator<ECharacterStates>(value);
}
