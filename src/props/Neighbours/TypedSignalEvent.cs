namespace Tovel.Props;

/// <summary>
/// A signal carrying a value, in the least form of the game event bus: dispatched at once to the listeners of its
/// value type; nothing happens without listeners. The sender id is kept when the new one is empty.
/// </summary>
public static class TypedSignalEvent<T>
{
    public static event Action<string, T, string>? Raised;

    public static string SenderId { get; private set; } = string.Empty;

    public static void SendEvent(string signalId, T value, string senderId)
    {
        if (!string.IsNullOrEmpty(senderId)) SenderId = senderId;
        Raised?.Invoke(signalId, value, SenderId);
    }
}
