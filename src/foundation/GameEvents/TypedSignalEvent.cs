using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A named signal with a value; every <typeparamref name="T"/> is a bus key of its own.</summary>
public class TypedSignalEvent<T> : BaseGameEvent
{
    private string? _signalId;
    private string? _senderId;
    private T? _value;

    public string? SignalId => _signalId;

    public string? SenderId => _senderId;

    public T? Value => _value;

    public static void SendEvent(EngineServices services, string? signalId, T? value, string? senderId = null)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<TypedSignalEvent<T>>();
        if (shared is null) return;
        shared._signalId = signalId;
        shared._value = value;
        shared._senderId = senderId ?? string.Empty;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
