/*
 * Bridges one toggle and the bool signals of the game event dispatcher, in both directions. Start
 * subscribes to both; from then on OnStateChanged turns a matching state into outgoing signals,
 * and OnSignalReceived turns a matching signal into a SetState call. The two directions are
 * filtered separately, one by state name, the other by signal id and value. Unhook undoes both
 * subscriptions, on destruction and before Start subscribes.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.States;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Ties a toggle to the room's bool signals: entering the named state sends each of its signals once, in order, and
/// the expected signal sets the toggle to its state.
/// </summary>
[DataName("ToggleStateSignaling")]
public sealed class ToggleStateSignaling : Component
{
    [SerializeField] private ToggleComponent? _toggle;
    [SerializeField] private string _expectedSignalId = string.Empty;
    [SerializeField] private bool _expectedSignalValue;
    [SerializeField] private int _stateSetOnSignal;
    [SerializeField] private List<string> _sentSignalIds = new();
    [SerializeField] private bool _sentSignalValue = true;
    [SerializeField] private string _signalSentOnStateName = string.Empty;

    /// <summary>
    /// The toggle actually subscribed to, kept apart from _toggle because that can be reassigned:
    /// the handler has to be removed from the same object it was added to.
    /// </summary>
    private ToggleComponent? _hooked;
    private bool _listening;

    public ToggleComponent? Toggle { get => _toggle; set => _toggle = value; }

    public string ExpectedSignalId { get => _expectedSignalId; set => _expectedSignalId = value ?? string.Empty; }

    public bool ExpectedSignalValue { get => _expectedSignalValue; set => _expectedSignalValue = value; }

    public int StateSetOnSignal { get => _stateSetOnSignal; set => _stateSetOnSignal = value; }

    public List<string> SentSignalIds => _sentSignalIds;

    public bool SentSignalValue { get => _sentSignalValue; set => _sentSignalValue = value; }

    public string SignalSentOnStateName { get => _signalSentOnStateName; set => _signalSentOnStateName = value ?? string.Empty; }

    /// <summary>Listens from its first frame, once its toggle is known.</summary>
    protected override void Start()
    {
        Unhook();
        if (_toggle is not null)
        {
            _hooked = _toggle;
            _hooked.StateChanged += OnStateChanged;
        }
        GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<bool>>(OnSignalReceived);
        _listening = true;
    }

    protected override void OnDestroy() => Unhook();

    private void OnStateChanged(IState state)
    {
        // The match is exact and case-sensitive, so a state "Open" sends nothing when "open" is
        // configured.
        if (!string.Equals(state.Name, _signalSentOnStateName, StringComparison.Ordinal)) return;
        foreach (var id in _sentSignalIds) TypedSignalEvent<bool>.SendEvent(Engine.Services, id, _sentSignalValue, string.Empty);
    }

    private void OnSignalReceived(TypedSignalEvent<bool> signal)
    {
        // Id and value must both match: when true is expected on "door", a false on "door" leaves
        // the toggle alone.
        if (signal.Value == _expectedSignalValue && string.Equals(signal.SignalId, _expectedSignalId, StringComparison.Ordinal)) _toggle?.SetState(_stateSetOnSignal);
    }

    private void Unhook()
    {
        if (_hooked is not null) _hooked.StateChanged -= OnStateChanged;
        // Clearing the reference here and the flag below lets Unhook run repeatedly, or before
        // anything was subscribed.
        _hooked = null;
        if (_listening) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<bool>>(OnSignalReceived);
        _listening = false;
    }
}
