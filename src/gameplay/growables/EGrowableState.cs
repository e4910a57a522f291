using Tovel.Types;

namespace Tovel.Gameplay;

/// <summary>The five states of a plant; states, overrides and the state a plant loads in name them by these texts.</summary>
public sealed class EGrowableState : TypeSafeEnum
{
    public static readonly EGrowableState Thirsty = new();
    public static readonly EGrowableState Growing = new();
    public static readonly EGrowableState Harvestable = new();
    public static readonly EGrowableState Removal = new();
    public static readonly EGrowableState InstantGrowth = new();

    /// <exception cref="InvalidCastException">The text names no plant state.</exception>
    public static implicit operator EGrowableState(string value) => CastedImplicitOperator<EGrowableState>(value);
}
