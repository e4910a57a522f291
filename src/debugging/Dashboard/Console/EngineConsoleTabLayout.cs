/*
 * Adds a stack-trace toggle to the console page; EngineConsoleTab hooks it in ConsoleSetup.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The engine console's page, with its stack-trace switch.</summary>
[DataName("EngineConsoleTabLayout")]
public sealed class EngineConsoleTabLayout : ConsoleTabLayout
{
    [SerializeField] private Toggle? _stackTraceToggle;

    public Toggle? StackTraceToggle => _stackTraceToggle;

    protected override void OnDisable()
    {
        base.OnDisable();
        // The base class does not know this toggle, so its listeners are removed here.
        _stackTraceToggle?.OnValueChanged.RemoveAllListeners();
    }
}
