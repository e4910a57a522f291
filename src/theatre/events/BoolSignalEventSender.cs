using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Sends a bool signal with its id, from this object when asked to add the sender id.</summary>
[DataName("BoolSignalEventSender")]
public class BoolSignalEventSender : Component
{
    [SerializeField] private string? _signalId;
    [SerializeField] private bool _addSenderId;

    public string? SignalId
    {
        get => _signalId;
        set => _signalId = value;
    }

    public bool AddSenderId
    {
        get => _addSenderId;
        set => _addSenderId = value;
    }

    public void SendEvent(bool value) =>
        TypedSignalEvent<bool>.SendEvent(Engine.Services, _signalId, value, _addSenderId ? SignalEvent.SenderIdOf(Owner) : string.Empty);
}
