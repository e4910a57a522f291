/*
 * SendFixedSignalsOnCondition compares its argument with the configured condition and, on a match,
 * starts a routine that sends the signals.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>On a matching condition, sends a fixed bool value under each of its ids, one frame later.</summary>
[DataName("BoolSignalsOnCondition")]
public sealed class BoolSignalsOnCondition : Component
{
    [SerializeField] private bool _condition;
    [SerializeField] private bool _signalValue;
    [SerializeField] private List<string> _signalIds = new();

    public bool Condition
    {
        get => _condition;
        set => _condition = value;
    }

    public bool SignalValue
    {
        get => _signalValue;
        set => _signalValue = value;
    }

    public List<string> SignalIds => _signalIds;

    public void SendFixedSignalsOnCondition(bool condition)
    {
        // The argument only gates the send: with _condition false, a call with false sends
        // _signalValue, and a call with true does nothing.
        if (condition != _condition) return;
        StartRoutine(SendNextFrame());
    }

    private IEnumerator SendNextFrame()
    {
        yield return null;
        // The ids and value are read after the wait, so changes made meanwhile take effect.
        foreach (var id in _signalIds) TypedSignalEvent<bool>.SendEvent(Engine.Services, id, _signalValue, string.Empty);
    }
}
