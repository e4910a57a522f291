using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>A button that names why the child left: its release becomes the exit reason of the next game events.</summary>
[DataName("TelemetryExitButton")]
public sealed class TelemetryExitButton : TelemetryButtonBase
{
    [SerializeField] private string _exitReason = string.Empty;

    public string ExitReason { get => _exitReason; set => _exitReason = value; }

    protected override void OnReleased() => JEXEvent.Shared.In(Engine).ExitReason = _exitReason;
}
