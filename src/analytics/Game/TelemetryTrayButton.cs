/*
 * Turns a button's release into a tray-opened or tray-closed report on the engine's room
 * telemetry, chosen by a serialized state that starts as Open; the base class subscribes
 * OnReleased to the button.
 */
using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>The character tray's open or close button.</summary>
[DataName("TelemetryTrayButton")]
public sealed class TelemetryTrayButton : TelemetryButtonBase
{
    public enum TrayState
    {
        Open,
        Close,
    }

    [SerializeField] private TrayState _state = TrayState.Open;

    public TrayState State { get => _state; set => _state = value; }

    protected override void OnReleased()
    {
        if (_state == TrayState.Close) RoomTelemetry.ExitRoom.In(Engine).SetTrayClose(manual: true);
        else RoomTelemetry.ExitRoom.In(Engine).SetTrayOpen();
    }
}
