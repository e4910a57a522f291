namespace Tovel.Debugging.Dashboard;

/// <summary>
/// What the dashboard asks of the UI module's stack of input systems: to make its own system the live one while it is
/// open and to give input back when it closes. The UI module registers it in the engine's services at start-up; without
/// it the dashboard switches its own event system on and off.
/// </summary>
public interface IDashboardInputSystems
{
    /// <summary>The id of the live system, or null.</summary>
    string? CurrentSystemId { get; }

    void ActivateSystem(string id);

    void DeactivateCurrentSystem();
}
