using Tovel.Types;

namespace Tovel.Props;

/// <summary>The limb groups of a character's body, each with a state machine of its own.</summary>
public sealed class ECharacterStateMachines : TypeSafeEnum
{
    public static readonly ECharacterStateMachines LeftArm = new();
    public static readonly ECharacterStateMachines RightArm = new();
    public static readonly ECharacterStateMachines LowerBody = new();
    public static readonly ECharacterStateMachines LeftHand = new();
    public static readonly ECharacterStateMachines RightHand = new();

    /// <exception cref="InvalidCastException">The text names no limb group.</exception>
    public static implicit operator ECharacterStateMachines(string value) => CastedImplicitOperator<ECharacterStateMachines>(value);
}
