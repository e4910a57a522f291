using Tovel.Debugging.Dashboard;

namespace Tovel.UI;

/// <summary>The dashboard's view of the input-system stack; the UI module registers it in the engine's services.</summary>
public sealed class DashboardInputSystems : IDashboardInputSystems
{
    public string? CurrentSystemId => InputSystemHandler.CurrentSystemId;

    public void ActivateSystem(string id) => InputSystemHandler.ActivateSystem(id);

    public void DeactivateCurrentSystem() => InputSystemHandler.DeactivateCurrentSystem();
}
