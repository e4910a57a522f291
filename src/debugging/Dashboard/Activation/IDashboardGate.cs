namespace Tovel.Debugging.Dashboard;

/// <summary>
/// The grown-up gate in front of the dashboard, registered by the module that draws gates. <see cref="Show"/> runs
/// <c>onPassed</c> once when the right code is entered and never otherwise; it answers false when no gate could open.
/// </summary>
public interface IDashboardGate
{
    bool Show(Action onPassed);
}
