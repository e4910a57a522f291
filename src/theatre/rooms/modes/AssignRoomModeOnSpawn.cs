/*
 * Passes a room mode to the prop's PropRoomModeHandler at the moment of spawning, which also
 * registers that handler with the modes service if it is not registered yet.
 */
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Theatre;

/// <summary>A spawned prop takes the mode it was spawned in (or its forced mode), so it leaves with that mode.</summary>
[DataName("AssignRoomModeOnSpawn")]
public sealed class AssignRoomModeOnSpawn : Component, ISpawnable
{
    [SerializeField] private PropRoomModeHandler? _propRoomModeHandler;
    [SerializeField] private string _forcedRoomMode = string.Empty;

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();

    public PropRoomModeHandler? Handler { get => _propRoomModeHandler; set => _propRoomModeHandler = value; }

    public string ForcedRoomMode { get => _forcedRoomMode; set => _forcedRoomMode = value ?? string.Empty; }

    public void OnSpawn(Props.IReturnItemHandle? returnHandle)
    {
        string? mode;
        // A forced mode wins over the active one. With neither a forced mode nor a service the
        // handler is left untouched; a service with no mode chosen yet passes on null.
        if (!string.IsNullOrEmpty(_forcedRoomMode)) mode = _forcedRoomMode;
        else if (RoomModes is { } service) mode = service.ActiveMode;
        else return;
        (_propRoomModeHandler ?? GetComponent<PropRoomModeHandler>())?.SetMode(mode);
    }

    public void OnReturn()
    {
    }
}
