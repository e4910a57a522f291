using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>The base of the buttons that report a telemetry fact when released; the button is the one beside it by default.</summary>
public abstract class TelemetryButtonBase : Component
{
    [SerializeField] private Button? _button;
    private Button? _subscribed;

    public Button? Button { get => _button; set => _button = value; }

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        Unsubscribe();
        if (_button is null) return;
        _button.OnClick.AddListener(OnReleased);
        _subscribed = _button;
    }

    protected override void OnDestroy() => Unsubscribe();

    protected abstract void OnReleased();

    private void Unsubscribe()
    {
        _subscribed?.OnClick.RemoveListener(OnReleased);
        _subscribed = null;
    }
}

/// <summary>A button that names why the child left: its release becomes the exit reason of the next game events.</summary>
[DataName("TelemetryExitButton")]
public sealed class TelemetryExitButton : TelemetryButtonBase
{
    [SerializeField] private string _exitReason = string.Empty;

    public string ExitReason { get => _exitReason; set => _exitReason = value; }

    protected override void OnReleased() => JEXEvent.ExitReason = _exitReason;
}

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
        if (_state == TrayState.Close) RoomTelemetry.ExitRoom.SetTrayClose(manual: true);
        else RoomTelemetry.ExitRoom.SetTrayOpen();
    }
}
