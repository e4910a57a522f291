using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.States;

namespace Tovel.Gameplay;

/// <summary>
/// One cell of a tic-tac-toe board. A tap on an empty cell draws the mark of whoever plays next; a mark tapped again
/// turns into the other one, and a mark reached from the other one is rubbed out. The cell tells the referee only
/// through the bus, when one of its clips starts and ends, and hears the mark to play and the game's result from it.
/// </summary>
[DataName("TicTacToeBlock")]
public sealed class TicTacToeBlock : Component, ITappable, IPropsLoaded, IPropComponent, IDisposable
{
    /// <summary>The board's cells are ids 0 to 8, row by row.</summary>
    public const int CellCount = TicTacToe.SideCount * TicTacToe.SideCount;

    private static readonly int s_gameStateParameter = Animator.StringToHash("GameState");

    [SerializeField] private string _animationStartedSignalId = TicTacToe.AnimationStartedSignal;
    [SerializeField] private string _animationEndedSignalId = TicTacToe.AnimationEndedSignal;
    [SerializeField] private string _gameUpdatedSignalId = TicTacToe.GameUpdatedSignal;
    [SerializeField] private string _gameStateUpdatedSignalId = TicTacToe.GameStateUpdatedSignal;
    [SerializeField] private int _id;
    [SerializeField] private string _loadedState = "Empty";
    [SerializeField] private Animator? _animator;
    [SerializeField] private TicTacToeStateData _emptyState = new();
    [SerializeField] private TicTacToeStateData _xState = new();
    [SerializeField] private TicTacToeStateData _oState = new();
    [SerializeField] private TovelAnimationEventHandler? _animationHandler;

    private ETicTacToeBlockState _nextGameStateToPlay = ETicTacToeBlockState.X;
    private StateMachine? _stateMachine;
    private bool _isInteractable;
    private bool _isGameInProgress = true;
    private bool _subscribed;

    public int Id { get => _id; set => _id = value; }

    public string LoadedState { get => _loadedState; set => _loadedState = value ?? "Empty"; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public TovelAnimationEventHandler? AnimationHandler { get => _animationHandler; set => _animationHandler = value; }

    public TicTacToeStateData EmptyState { get => _emptyState; set => _emptyState = value ?? new(); }

    public TicTacToeStateData XState { get => _xState; set => _xState = value ?? new(); }

    public TicTacToeStateData OState { get => _oState; set => _oState = value ?? new(); }

    public ETicTacToeBlockState PreviousState { get; private set; } = ETicTacToeBlockState.Empty;

    public ETicTacToeBlockState CurrentState { get; private set; } = ETicTacToeBlockState.Empty;

    /// <summary>The mark the referee last said plays next.</summary>
    public ETicTacToeBlockState NextGameStateToPlay => _nextGameStateToPlay;

    /// <summary>The mark was itself reached from another mark: the next tap rubs it out.</summary>
    public bool ResetToEmptyOnNextTap => PreviousState != ETicTacToeBlockState.Empty;

    /// <summary>Whether a tap is taken now: not while a clip plays, nor between a result and the next game.</summary>
    public bool IsInteractable => _isInteractable && _isGameInProgress;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (!_subscribed)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<ETicTacToeBlockState>>(OnGameUpdated);
            GameEventDispatcher.In(Engine.Services).AddEventHandler<TicTacToeGameStateEvent>(OnGameFinished);
            if (_animationHandler is not null)
            {
                _animationHandler.OnAnimationClipStarted += OnAnimationStarted;
                _animationHandler.OnAnimationClipEnded += OnAnimationEnded;
            }
            _subscribed = true;
        }
        _isInteractable = true;
        if (_stateMachine is not null) return;
        _stateMachine = new StateMachine { Name = "TicTacToeBlock " + _id };
        _stateMachine.Add(new TicTacToeState(ETicTacToeBlockState.Empty, _emptyState, this));
        _stateMachine.Add(new TicTacToeState(ETicTacToeBlockState.X, _xState, this));
        _stateMachine.Add(new TicTacToeState(ETicTacToeBlockState.O, _oState, this));
    }

    /// <summary>
    /// Takes the state its data names. A name that is no cell state is logged and the cell starts empty, so the rest of
    /// the room still hears that every prop has loaded.
    /// </summary>
    public void OnAllPropsLoaded()
    {
        ETicTacToeBlockState state;
        try
        {
            state = _loadedState;
        }
        catch (InvalidCastException)
        {
            Log.Warning($"Tic-tac-toe cell {_id} on '{Name}': the loaded state '{_loadedState}' is no cell state; the cell starts empty.");
            state = ETicTacToeBlockState.Empty;
        }
        ChangeState(state);
    }

    /// <summary>Never uses the tap up, so the prop's other tappables still hear it.</summary>
    public bool OnTapped(TouchEvent evt)
    {
        if (IsInteractable) GoToNextState();
        return false;
    }

    public void ChangeState(ETicTacToeBlockState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        PreviousState = CurrentState;
        CurrentState = state;
        _stateMachine?.SetState(state.Value);
    }

    /// <summary>Empty takes the mark to play; a first mark turns into the other; a mark reached from a mark is rubbed out.</summary>
    public void GoToNextState()
    {
        var current = _stateMachine?.State?.Name ?? CurrentState.Value;
        if (current == ETicTacToeBlockState.Empty.Value) ChangeState(_nextGameStateToPlay);
        else if (ResetToEmptyOnNextTap) ChangeState(ETicTacToeBlockState.Empty);
        else ChangeState(current == ETicTacToeBlockState.X.Value ? ETicTacToeBlockState.O : ETicTacToeBlockState.X);
    }

    /// <summary>Plays the animator state from its start; nothing plays for no name.</summary>
    internal void PlayStateAnimation(string? animatorState)
    {
        if (string.IsNullOrEmpty(animatorState) || !EngineObject.IsAlive(_animator)) return;
        _animator!.Play(animatorState, 0, 0f);
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<ETicTacToeBlockState>>(OnGameUpdated);
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TicTacToeGameStateEvent>(OnGameFinished);
        if (_animationHandler is not null)
        {
            _animationHandler.OnAnimationClipStarted -= OnAnimationStarted;
            _animationHandler.OnAnimationClipEnded -= OnAnimationEnded;
        }
    }

    protected override void OnDestroy() => Dispose();

    private void OnAnimationStarted()
    {
        _isInteractable = false;
        RefreshTapSwitch();
        if (_isGameInProgress) TypedSignalEvent<TicTacToeBlock>.SendEvent(Engine.Services, _animationStartedSignalId, this);
    }

    private void OnAnimationEnded()
    {
        _isInteractable = true;
        RefreshTapSwitch();
        if (_isGameInProgress) TypedSignalEvent<TicTacToeBlock>.SendEvent(Engine.Services, _animationEndedSignalId, this);
    }

    private void OnGameUpdated(TypedSignalEvent<ETicTacToeBlockState> signal)
    {
        if (!string.Equals(signal.SignalId, _gameUpdatedSignalId, StringComparison.Ordinal) || signal.Value is null) return;
        _nextGameStateToPlay = signal.Value;
    }

    private void OnGameFinished(TicTacToeGameStateEvent result)
    {
        if (!string.Equals(result.SignalId, _gameStateUpdatedSignalId, StringComparison.Ordinal)) return;
        _isGameInProgress = result.State == TicTacToeGameStateEvent.GameState.NewGame;
        RefreshTapSwitch();
        var value = 0;
        switch (result.State)
        {
            case TicTacToeGameStateEvent.GameState.NewGame:
                ChangeState(ETicTacToeBlockState.Empty);
                break;
            case TicTacToeGameStateEvent.GameState.Victory:
                value = result.StateAffectedIds?.Contains(_id) == true ? 1 : 0;
                break;
            case TicTacToeGameStateEvent.GameState.Tied:
                value = 2;
                break;
        }
        if (EngineObject.IsAlive(_animator)) _animator!.SetInteger(s_gameStateParameter, value);
    }

    private void RefreshTapSwitch()
    {
        if (CollectionHandler?.GetCachedComponent<TouchInputComponent>() is { } touch) touch.IsTapEnabled = _isInteractable && _isGameInProgress;
    }
}
