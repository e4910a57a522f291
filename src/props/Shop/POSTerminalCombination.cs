/*
 * Gives till terminals one path for two gestures: a prop hovered over the terminal, and the
 * terminal dragged over a prop. Each gesture has its own switch, and both end in the same pair of
 * abstract methods for entering and leaving. Initialize subscribes to the till's bool signals,
 * which set the enabled state, and Dispose, also run on destruction, unsubscribes.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props;

/// <summary>
/// A till terminal: a rule that acts when a prop is hovered over it or it is dragged over a prop, and that follows
/// whether the till is enabled.
/// </summary>
public abstract class POSTerminalCombination : CombinationBehaviour, IInitializable, IDisposable
{
    [SerializeField] private string _posIsEnabledSignalId = "POS_ENABLED";
    [SerializeField] private bool _updatePosOnHovered;
    [SerializeField] private bool _updatePosOnDraggedOver;

    /// <summary>
    /// Starts enabled, so a terminal works before the first signal arrives.
    /// </summary>
    private bool _isEnabled = true;
    private Action<TypedSignalEvent<bool>>? _boolHandler;

    /// <summary>The game event bus of the till's engine.</summary>
    protected GameEventDispatcher Events => GameEventDispatcher.In(Engine);

    public bool UpdatePosOnHovered { get => _updatePosOnHovered; set => _updatePosOnHovered = value; }

    public bool UpdatePosOnDraggedOver { get => _updatePosOnDraggedOver; set => _updatePosOnDraggedOver = value; }

    public bool IsEnabled => _isEnabled;

    public virtual void Initialize() => Subscribe();

    public virtual void Dispose() => Unsubscribe();

    protected override void OnDestroy() => Dispose();

    public override void OnHoverEnter(ICombinable draggedItem)
    {
        if (_isEnabled && _updatePosOnHovered) UpdatePosOnCombinedEntered(draggedItem);
    }

    public override void OnHoverExit(ICombinable draggedItem)
    {
        // Leaving is passed on even when the till is disabled. Subclasses set an in-use flag on
        // entering, and if the till were switched off in between, a check here would leave that
        // flag set.
        if (_updatePosOnHovered) UpdatePosOnCombinedExited(draggedItem);
    }

    public override void OnDragOver(ICombinable other)
    {
        if (_isEnabled && _updatePosOnDraggedOver) UpdatePosOnCombinedEntered(other);
    }

    public override void OnDragAway(ICombinable other)
    {
        if (_updatePosOnDraggedOver) UpdatePosOnCombinedExited(other);
    }

    protected abstract void UpdatePosOnCombinedEntered(ICombinable draggedItem);

    protected abstract void UpdatePosOnCombinedExited(ICombinable draggedItem);

    protected virtual void OnEnabledStatusChanged()
    {
    }

    protected virtual void OnBoolSignal(TypedSignalEvent<bool> signal)
    {
        // A repeated value is dropped, so OnEnabledStatusChanged runs only on a real change. An
        // override that does not call this method leaves the terminal's enabled state as it was.
        if (!string.Equals(signal.SignalId, _posIsEnabledSignalId, StringComparison.Ordinal) || signal.Value == _isEnabled) return;
        _isEnabled = signal.Value;
        OnEnabledStatusChanged();
    }

    protected void Subscribe()
    {
        // The delegate calls the virtual method, so an override receives every bool signal and
        // must check the id itself. Removing before adding prevents a double subscription.
        _boolHandler ??= OnBoolSignal;
        Events.RemoveEventHandler(_boolHandler);
        Events.AddEventHandler(_boolHandler);
    }

    protected void Unsubscribe()
    {
        if (_boolHandler is not null) Events.RemoveEventHandler(_boolHandler);
    }
}
