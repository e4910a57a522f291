using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI;

/// <summary>
/// The UI module's start-up step: makes the default UI event system from its template, keeps it across scene loads and
/// registers it as the default of the input-system stack, which the dashboard then reaches through its own interface.
/// It never fails: without a template the stack simply has no default.
/// </summary>
[DataName("TovuiModuleInitializer")]
public sealed class TovuiModuleInitializer : ModuleInitializer<TovuiModuleSettings>
{
    private IInputSystemController? _defaultEventSystemController;

    /// <summary>The controller of the default event system made at start-up, if any.</summary>
    public IInputSystemController? DefaultEventSystemController => _defaultEventSystemController;

    protected override void InitializeModule()
    {
        var engine = Engine ?? throw new InvalidOperationException("The UI module starts up inside an engine.");
        // A host that skipped the launch step still gets the configuration before any screen reads it.
        TovuiInitializer.In(engine).OnApplicationLaunch();
        engine.Services.Set<IDashboardInputSystems>(new DashboardInputSystems(InputSystemHandler.In(engine)));
        Tovel.Flow.QuitConfirmationDialogs.In(engine).Maker = () => new AppQuitConfirmationDialog(engine);
        Components.DevelopmentPanelOpener.EnsureInDevelopmentBuild(engine);
        if (Settings?.DefaultEventSystemTemplate is { } template && Instantiation.Instantiate(template) is { } instance)
        {
            SceneObject.DontDestroyOnLoad(instance);
            _defaultEventSystemController = instance.GetComponent<TovuiEventSystemController>();
            if (_defaultEventSystemController is not null) InputSystemHandler.In(engine).RegisterDefaultSystem(_defaultEventSystemController);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
