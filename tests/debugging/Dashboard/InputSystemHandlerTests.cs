/*
 * Checks that event systems stack: activating one by name disables the one before it, and
 * deactivating it gives input back to that one.
 */
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Debugging.Tests.Dashboard;

public sealed class InputSystemHandlerTests : DebugTest
{
    /// <summary>
    /// The object's name serves as the id that ActivateSystem looks for.
    /// </summary>
    private static EventSystem System(string name)
    {
        var owner = new SceneObject(name);
        var events = owner.AddComponent<EventSystem>();
        owner.AddComponent<TovuiEventSystemController>();
        return events;
    }

    [Fact]
    public void TheNewestActivatedSystemTakesInputAndDeactivatingItHandsBackToTheOneBelow()
    {
        var game = System("Game");
        var dashboard = System("Dashboard");
        var gate = System("Gate");

        InputSystemHandler.ActivateSystem("Dashboard");
        InputSystemHandler.ActivateSystem("Gate");
        // A name that no system has must leave Gate in charge.
        InputSystemHandler.ActivateSystem("Unknown");
        Assert.Equal("Gate", InputSystemHandler.CurrentId);
        Assert.False(dashboard.Enabled);

        InputSystemHandler.DeactivateCurrentSystem();

        Assert.Equal("Dashboard", InputSystemHandler.CurrentId);
        Assert.True(dashboard.Enabled);
        Assert.False(gate.Enabled);
        // Game was never activated by name and is still enabled at the end.
        Assert.True(game.Enabled);
    }
}
