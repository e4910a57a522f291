using Tovel.Debugging.Dashboard;

namespace Tovel.UI;

/// <summary>The dashboard's view of the input-system stack; the UI module registers it in the engine's services.</summary>
public sealed class DashboardInputSystems : IDashboardInputSystems
{
    private readonly InputSystemHandler _handler;

    public DashboardInputSystems(InputSystemHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handler = handler;
    }

    public string? CurrentSystemId => _handler.CurrentSystemId;

    public void ActivateSystem(string id) => _handler.ActivateSystem(id);

    public void DeactivateCurrentSystem() => _handler.DeactivateCurrentSystem();
}
