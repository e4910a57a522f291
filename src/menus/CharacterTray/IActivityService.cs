namespace Tovel.Menus;

/// <summary>Counts down while the tray is open and says when the child has left it alone long enough.</summary>
public interface IActivityService
{
    event Action? InactivityDelayOver;

    void ResetInactivityDelay();

    void StartMonitoringInactivity();

    void StopMonitoringInactivity();
}
