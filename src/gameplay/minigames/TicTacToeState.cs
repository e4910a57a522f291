using Tovel.States;

namespace Tovel.Gameplay;

/// <summary>A cell state of a cell's state machine, named by the cell state's text; entering it plays its animation.</summary>
public sealed class TicTacToeState : State
{
    private readonly TicTacToeStateData _data;
    private readonly TicTacToeBlock _block;

    public TicTacToeState(ETicTacToeBlockState state, TicTacToeStateData data, TicTacToeBlock block) : base(state.Value)
    {
        _data = data ?? new TicTacToeStateData();
        _block = block ?? throw new ArgumentNullException(nameof(block));
    }

    public override void Enter()
    {
        _block.PlayStateAnimation(_data.AnimationFrom(_block.PreviousState.Value));
        base.Enter();
    }
}
