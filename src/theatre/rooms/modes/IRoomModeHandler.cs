using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Something of the room that changes with its mode.</summary>
public interface IRoomModeHandler
{
    /// <summary>Handlers of higher priority are told first.</summary>
    int Priority { get; }

    void OnRoomModeSwitch(string? newMode);
}
