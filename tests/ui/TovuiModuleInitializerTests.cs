/*
 * Checks what the UI module sets up at start: the default event system made from a template, the
 * configuration, the development panel's opener and the service through which the dashboard
 * borrows input. Initializer makes a module with a given template or none, and the tests then call
 * Initialize and look at the engine's shared state. Switch stands for the dashboard's own event
 * system, which takes over and hands input back.
 */
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.UI.Tests;

public sealed class TovuiModuleInitializerTests : FrameworkTest
{
    /// <summary>The dashboard's system as its template registers it: switched off until the dashboard opens.</summary>
    private sealed class Switch(EventSystem events) : IInputSystemController
    {
        /// <summary>
        /// The owner's name is the id, so the "Dashboard" passed to ActivateSystem has to match the
        /// name of the object made in that test.
        /// </summary>
        public string Id => events.Owner.Name;
        public void DisableInputSystem() => events.Enabled = false;
        public void EnableInputSystem() => events.Enabled = true;
    }

    private static TovuiModuleInitializer Initializer(Template? template)
    {
        var initializer = DataAsset.CreateInstance<TovuiModuleInitializer>();
        // Has to be set before Initialize, which reads it; null is accepted and leaves the engine
        // without a default system.
        initializer.Settings!.DefaultEventSystemTemplate = template;
        return initializer;
    }

    [Fact]
    public void TheDefaultEventSystemIsMadeFromItsTemplateKeptAcrossScenesAndRegisteredAsTheDefault()
    {
        var template = Resources.Load<Template>("UI/DefaultEventSystem");
        Assert.NotNull(template);
        var initializer = Initializer(template);

        initializer.Initialize();

        Assert.True(initializer.IsInitialized);
        var controller = Assert.IsType<TovuiEventSystemController>(initializer.DefaultEventSystemController);
        Assert.Same(controller, InputSystemHandler.In(Host.Engine).DefaultSystem);
        Assert.Equal(controller.Id, InputSystemHandler.In(Host.Engine).CurrentSystemId);
        Assert.True(controller.Owner.Scene.IsPersistent);
        Assert.NotNull(controller.Owner.GetComponent<TovuiEventSystem>());
        Assert.Same(controller.EventSystem, EventSystem.Current);
        Assert.NotNull(TovuiInitializer.In(Host.Engine).Configuration);
        Assert.NotNull(Host.Engine.Services.Get<IDashboardInputSystems>());
    }

    [Fact]
    public void ADevelopmentBuildStartsWithTheCornerPanelsOpenerKeptAcrossScenesAndOnlyOne()
    {
        Initializer(null).Initialize();
        // A second module on the same engine must find the opener already there and add no other.
        Initializer(null).Initialize();

        var opener = Assert.Single(Host.Engine.FindAll<Components.DevelopmentPanelOpener>());
        Assert.True(opener.Owner.Scene.IsPersistent);
        Assert.False(opener.IsOpen);
    }

    [Fact]
    public void WithoutATemplateStartUpStillSucceedsAndNoDefaultExists()
    {
        var initializer = Initializer(null);

        initializer.Initialize();

        Assert.True(initializer.IsInitialized);
        Assert.Null(InputSystemHandler.In(Host.Engine).DefaultSystem);
        Assert.Null(InputSystemHandler.In(Host.Engine).CurrentSystemId);
    }

    [Fact]
    public void TheDashboardTakesInputThroughItsInterfaceAndGivesItBackToTheDefault()
    {
        Initializer(Resources.Load<Template>("UI/DefaultEventSystem")).Initialize();
        // Taken before the dashboard's EventSystem exists, so this is certainly the default one.
        var defaultSystem = EventSystem.Current!;
        var dashboardEvents = new SceneObject("Dashboard").AddComponent<EventSystem>();
        // Registered without being made active, so the default keeps input until the dashboard
        // asks for it.
        InputSystemHandler.In(Host.Engine).RegisterSystem(new Switch(dashboardEvents), activeOnRegistered: false);
        var stack = Host.Engine.Services.Get<IDashboardInputSystems>()!;

        stack.ActivateSystem("Dashboard");
        Assert.Same(dashboardEvents, EventSystem.Current);
        Assert.False(defaultSystem.Enabled);

        // Nothing names the system to return to: ending the current one falls back to the
        // registered default and switches the dashboard's off again.
        stack.DeactivateCurrentSystem();
        Assert.Same(defaultSystem, EventSystem.Current);
        Assert.False(dashboardEvents.Enabled);
    }
}
