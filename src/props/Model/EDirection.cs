using Tovel.Types;

namespace Tovel.Props;

/// <summary>The side towards which placement pushes a prop; stored in authored data as its text.</summary>
public sealed class EDirection : TypeSafeEnum
{
    public static readonly EDirection None = new();
    public static readonly EDirection Forward = new();
    public static readonly EDirection Backward = new();
    public static readonly EDirection Left = new();
    public static readonly EDirection Right = new();

    /// <exception cref="InvalidCastException">The text names no direction.</exception>
    public static implicit operator EDirection(string value) => CastedImplicitOperator<EDirection>(value);
}
