using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that steps its signal's count on at every tap (receivers take it round their own number of steps); every
/// sender of one id counts together, following what is heard on the signal.
/// </summary>
[DataName("TapToSendCycleSignal")]
public sealed class TapToSendCycleSignal : Component, ITappable, IPropsLoaded
{
    [SerializeField] private string _signalId = string.Empty;
    [SerializeField] private int _initialIndex;
    [SerializeField] private bool _sendOnInitialize;

    private int _index;
    private bool _listening;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public int InitialIndex { get => _initialIndex; set => _initialIndex = value; }

    public bool SendOnInitialize { get => _sendOnInitialize; set => _sendOnInitialize = value; }

    public int Index => _index;

    public bool OnTapped(TouchEvent evt)
    {
        _index++;
        TypedSignalEvent<int>.SendEvent(_signalId, _index, string.Empty);
        return false;
    }

    public void OnAllPropsLoaded()
    {
        if (_sendOnInitialize) TypedSignalEvent<int>.SendEvent(_signalId, _initialIndex, string.Empty);
    }

    protected override void Awake()
    {
        _index = _initialIndex;
        _listening = true;
        GameEventDispatcher.AddEventHandler<TypedSignalEvent<int>>(OnSignal);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        GameEventDispatcher.RemoveEventHandler<TypedSignalEvent<int>>(OnSignal);
    }

    private void OnSignal(TypedSignalEvent<int> signal)
    {
        if (string.Equals(signal.SignalId, _signalId, StringComparison.Ordinal)) _index = signal.Value;
    }
}
