using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A named signal without a value.</summary>
public sealed class SignalEvent : BaseGameEvent
{
    private string? _signalId;
    private string? _senderId;

    public string? SignalId => _signalId;

    public string? SenderId => _senderId;

    /// <summary>
    /// The sender id is always written, an empty one included: keeping the last sender's id would make receivers that
    /// filter by sender react to a later signal from nobody in particular.
    /// </summary>
    public static void SendEvent(EngineServices services, string? signalId, string? senderId = null)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<SignalEvent>();
        if (shared is null) return;
        shared._signalId = signalId;
        shared._senderId = senderId ?? string.Empty;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }

    /// <summary>The sender id of a scene object: the decimal text of its engine id.</summary>
    public static string SenderIdOf(EngineObject sceneObject) =>
        sceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
