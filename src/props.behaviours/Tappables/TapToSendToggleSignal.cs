using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A switch kept in step with every other switch of its signal: a tap sends the opposite of what it shows, and it shows
/// what comes back on its signal, its own send or another's, so all the switches of one id always agree.
/// </summary>
[DataName("TapToSendToggleSignal")]
public sealed class TapToSendToggleSignal : Component, ITappable, IPropsLoaded
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private bool _initialToggleValue;
    [SerializeField] private bool _sendOnInitialize;

    private bool _toggleValue;
    private bool _listening;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public bool InitialToggleValue { get => _initialToggleValue; set => _initialToggleValue = value; }

    public bool SendOnInitialize { get => _sendOnInitialize; set => _sendOnInitialize = value; }

    public bool ToggleValue => _toggleValue;

    public bool OnTapped(TouchEvent evt)
    {
        TypedSignalEvent<bool>.SendEvent(_signalId, !_toggleValue, string.Empty);
        return false;
    }

    public void OnAllPropsLoaded()
    {
        if (_sendOnInitialize) TypedSignalEvent<bool>.SendEvent(_signalId, _initialToggleValue, string.Empty);
    }

    protected override void Awake()
    {
        _toggleValue = _initialToggleValue;
        _listening = true;
        GameEventDispatcher.AddEventHandler<TypedSignalEvent<bool>>(OnSignal);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        GameEventDispatcher.RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);
    }

    private void OnSignal(TypedSignalEvent<bool> signal)
    {
        if (string.Equals(signal.SignalId, _signalId, StringComparison.Ordinal)) _toggleValue = signal.Value;
    }
}
