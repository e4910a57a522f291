using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// The referee of a tic-tac-toe board of nine cells. It records each cell's mark as the cell's clip starts, passes the
/// turn when an empty cell takes a mark (X always starts), and when a clip ends looks for a line of three: a line is a
/// victory, a full board without one a tie. A second after either the board clears and X starts again. It speaks to
/// the cells only through the bus, and nothing of the game is saved.
/// </summary>
[DataName("TicTacToe")]
public sealed class TicTacToe : Component, IPropsLoaded
{
    public const int SideCount = 3;

    public const string AnimationStartedSignal = "TICTACTOE_ANIMATION_STARTED";
    public const string AnimationEndedSignal = "TICTACTOE_ANIMATION_ENDED";
    public const string GameUpdatedSignal = "TICTACTOE_GAME_UPDATED";
    public const string GameStateUpdatedSignal = "TICTACTOE_GAMESTATE_UPDATED";
    public const string GameWinReactionSignal = "TICTACTOE_REACT";

    [SerializeField] private string _blockAnimationStartedSignalId = AnimationStartedSignal;
    [SerializeField] private string _animationEndedSignalId = AnimationEndedSignal;
    [SerializeField] private string _gameUpdatedSignalId = GameUpdatedSignal;
    [SerializeField] private string _gameStateUpdatedSignalId = GameStateUpdatedSignal;
    [SerializeField] private string _gameWinReactionSignalId = GameWinReactionSignal;
    [SerializeField] private float _finishedAnimationDuration = 1f;
    [SerializeField] private PunctualSoundEffect _victorySfx = new();
    [SerializeField] private PunctualSoundEffect _tiedSfx = new();
    [SerializeField] private PunctualSoundEffect _resetSfx = new();

    private readonly ETicTacToeBlockState?[] _blocksState = new ETicTacToeBlockState?[TicTacToeBlock.CellCount];
    private readonly int[] _cachedLineIndex = new int[SideCount];
    private readonly List<int> _payoffAffectedIds = new();
    private bool _isXPlayingNext = true;
    private AutoTimer? _payoffTimer;

    public float FinishedAnimationDuration { get => _finishedAnimationDuration; set => _finishedAnimationDuration = value; }

    public PunctualSoundEffect VictorySfx => _victorySfx;

    public PunctualSoundEffect TiedSfx => _tiedSfx;

    public PunctualSoundEffect ResetSfx => _resetSfx;

    /// <summary>Whether X plays the next move.</summary>
    public bool IsXPlayingNext => _isXPlayingNext;

    /// <summary>Whether the result of the last move is showing, before the board clears.</summary>
    public bool IsShowingResult => _payoffTimer is { IsStarted: true };

    /// <summary>The cells of the line (or lines) just made.</summary>
    public IReadOnlyList<int> PayoffAffectedIds => _payoffAffectedIds;

    /// <summary>The mark each cell last reported, by id; null for a cell that has not reported yet.</summary>
    public ETicTacToeBlockState? BlockState(int id) => id is >= 0 and < TicTacToeBlock.CellCount ? _blocksState[id] : null;

    protected override void Awake()
    {
        GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<TicTacToeBlock>>(OnBlockTapped);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<TicTacToeBlock>>(UpdateGameState);
        _payoffTimer = new AutoTimer(Engine, _finishedAnimationDuration, useUnscaledTime: false);
        _payoffTimer.Completed += OnPayoffDone;
    }

    protected override void OnDestroy()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<TicTacToeBlock>>(OnBlockTapped);
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<TicTacToeBlock>>(UpdateGameState);
        if (_payoffTimer is null) return;
        _payoffTimer.Completed -= OnPayoffDone;
        _payoffTimer.Dispose();
        _payoffTimer = null;
    }

    public void OnAllPropsLoaded() => BroadcastPlayerState();

    private void OnBlockTapped(TypedSignalEvent<TicTacToeBlock> signal)
    {
        if (string.Equals(signal.SignalId, _blockAnimationStartedSignalId, StringComparison.Ordinal) && signal.Value is { } block) OnBlockUpdated(block);
    }

    /// <summary>Records a cell's mark; an empty cell taking a mark passes the turn, a mark turned into the other does not.</summary>
    private void OnBlockUpdated(TicTacToeBlock block)
    {
        var id = block.Id;
        if (id is < 0 or >= TicTacToeBlock.CellCount) return;
        var anyUnreported = Array.IndexOf(_blocksState, null) >= 0;
        var state = block.CurrentState;
        _blocksState[id] = state;
        if (anyUnreported || state == ETicTacToeBlockState.Empty) return;
        if (!block.ResetToEmptyOnNextTap) _isXPlayingNext = state != ETicTacToeBlockState.X;
        BroadcastPlayerState();
    }

    private void BroadcastPlayerState() =>
        TypedSignalEvent<ETicTacToeBlockState>.SendEvent(Engine.Services, _gameUpdatedSignalId, _isXPlayingNext ? ETicTacToeBlockState.X : ETicTacToeBlockState.O);

    /// <summary>Looks for lines of the cell's mark through it when its clip ends, then for a full board.</summary>
    private void UpdateGameState(TypedSignalEvent<TicTacToeBlock> signal)
    {
        if (!string.Equals(signal.SignalId, _animationEndedSignalId, StringComparison.Ordinal) || signal.Value is not { } block) return;
        var id = block.Id;
        if (id is < 0 or >= TicTacToeBlock.CellCount || Array.IndexOf(_blocksState, null) >= 0) return;
        var state = block.CurrentState;
        if (state == ETicTacToeBlockState.Empty) return;

        var row = id / SideCount;
        var column = id % SideCount;
        CheckLine(state, row * SideCount, row * SideCount + 1, row * SideCount + 2);
        CheckLine(state, column, column + SideCount, column + 2 * SideCount);
        CheckLine(state, 2, 4, 6);
        CheckLine(state, 0, 4, 8);

        TicTacToeGameStateEvent.GameState result;
        if (_payoffAffectedIds.Count > 0)
        {
            SignalEvent.SendEvent(Engine.Services, _gameWinReactionSignalId, string.Empty);
            result = TicTacToeGameStateEvent.GameState.Victory;
        }
        else
        {
            _payoffAffectedIds.Clear();
            if (Array.IndexOf(_blocksState, ETicTacToeBlockState.Empty) >= 0) return;
            result = TicTacToeGameStateEvent.GameState.Tied;
        }
        SendGameStateEvent(result);
        if (_payoffTimer is null) return;
        _payoffTimer.Duration = _finishedAnimationDuration;
        _payoffTimer.Start();
    }

    /// <summary>Adds the line's ids to the winning cells when all three hold <paramref name="state"/>.</summary>
    private void CheckLine(ETicTacToeBlockState state, int a, int b, int c)
    {
        var matched = 0;
        foreach (var id in (ReadOnlySpan<int>)[a, b, c])
        {
            if (!ReferenceEquals(_blocksState[id], state)) break;
            _cachedLineIndex[matched++] = id;
        }
        if (matched < SideCount) return;
        foreach (var id in _cachedLineIndex)
        {
            if (!_payoffAffectedIds.Contains(id)) _payoffAffectedIds.Add(id);
        }
    }

    private void SendGameStateEvent(TicTacToeGameStateEvent.GameState state)
    {
        switch (state)
        {
            case TicTacToeGameStateEvent.GameState.NewGame: _resetSfx.Play(Engine); break;
            case TicTacToeGameStateEvent.GameState.Tied: _tiedSfx.Play(Engine); break;
            case TicTacToeGameStateEvent.GameState.Victory: _victorySfx.Play(Engine); break;
        }
        TicTacToeGameStateEvent.SendEvent(Engine.Services, _gameStateUpdatedSignalId, state, _payoffAffectedIds);
    }

    private void OnPayoffDone(ITimer timer)
    {
        _payoffAffectedIds.Clear();
        _isXPlayingNext = true;
        BroadcastPlayerState();
        SendGameStateEvent(TicTacToeGameStateEvent.GameState.NewGame);
    }
}
