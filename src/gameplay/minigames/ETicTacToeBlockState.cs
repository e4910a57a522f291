using Tovel.Types;

namespace Tovel.Gameplay;

/// <summary>What a tic-tac-toe cell shows: nothing, a cross or a nought; authored as the member names.</summary>
public sealed class ETicTacToeBlockState : TypeSafeEnum
{
    public static readonly ETicTacToeBlockState Empty = new();
    public static readonly ETicTacToeBlockState X = new();
    public static readonly ETicTacToeBlockState O = new();

    /// <exception cref="InvalidCastException">The text names no cell state.</exception>
    public static implicit operator ETicTacToeBlockState(string value) => CastedImplicitOperator<ETicTacToeBlockState>(value);
}
