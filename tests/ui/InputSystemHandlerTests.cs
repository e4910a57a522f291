/*
 * Checks the handler that keeps one input system live out of several registered ones, using a
 * stack with the default system at its base. Most cases are short scripts that Run turns into
 * handler calls on fake systems, after which the top id and the systems left on are compared. The
 * remaining tests cover refused ids, real controllers on scene objects and the separate stack of
 * each engine.
 */
using Tovel.Engine;

namespace Tovel.UI.Tests;

public sealed class InputSystemHandlerTests : FrameworkTest
{
    /// <summary>A system that only remembers whether it is on.</summary>
    private sealed class FakeSystem(string id) : IInputSystemController
    {
        public string Id { get; } = id;
        public bool IsOn { get; private set; }
        public void DisableInputSystem() => IsOn = false;
        public void EnableInputSystem() => IsOn = true;
    }

    /// <summary>
    /// Holds the fakes a script has named, so the check at the end can see each one's state,
    /// including those deregistered on the way.
    /// </summary>
    private readonly Dictionary<string, FakeSystem> _systems = new();

    /// <summary>
    /// Creates a fake on first use and returns the same one afterwards, so "deregister A" passes
    /// the very instance that "register A" handed over.
    /// </summary>
    private FakeSystem Get(string id) => _systems.TryGetValue(id, out var s) ? s : _systems[id] = new FakeSystem(id);

    /// <summary>
    /// Runs steps written as words: "default D", "register A" (registered switched off), "live A" (registered live),
    /// "activate A", "deactivate", "deregister A", "deregister-id A", "reset" (back to the default).
    /// </summary>
    private void Run(string steps)
    {
        foreach (var step in steps.Split(',', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            // Words without an argument, such as "deactivate", get an empty id, which their cases
            // do not use.
            var id = parts.Length > 1 ? parts[1] : string.Empty;
            switch (parts[0])
            {
                case "default": InputSystemHandler.In(Host.Engine).RegisterDefaultSystem(Get(id)); break;
                case "register": InputSystemHandler.In(Host.Engine).RegisterSystem(Get(id), false); break;
                case "live": InputSystemHandler.In(Host.Engine).RegisterSystem(Get(id), true); break;
                // Passes the bare id and creates no fake, which lets "activate Unknown" name a
                // system that was never registered.
                case "activate": InputSystemHandler.In(Host.Engine).ActivateSystem(id); break;
                case "deactivate": InputSystemHandler.In(Host.Engine).DeactivateCurrentSystem(); break;
                case "deregister": InputSystemHandler.In(Host.Engine).DeregisterSystem(Get(id)); break;
                case "deregister-id": InputSystemHandler.In(Host.Engine).DeregisterSystem(id); break;
                case "reset": InputSystemHandler.In(Host.Engine).DisableCurrentSystemAndEnableDefault(); break;
                // A misspelt step fails the test at once instead of being skipped.
                default: throw new ArgumentException(step);
            }
        }
    }

    /// <summary>
    /// Each row gives the script, the expected top id and the ids left on. For the deregistered A
    /// the stack grows to D, A, B; A loses its registration, and deactivating B then passes over A
    /// and turns D on. With no default, deactivating the last system leaves a null top and nothing
    /// live. A second default does not displace the first.
    /// </summary>
    [Theory]
    [InlineData("default D", "D", "D")]
    [InlineData("default D, register A, register B, activate A, activate B", "B", "B")]
    [InlineData("default D, register A, register B, activate A, activate B, deactivate", "A", "A")]
    [InlineData("default D, register A, register B, activate A, activate B, deactivate, deactivate", "D", "D")]
    [InlineData("default D, register A, register B, activate A, activate B, deactivate, deactivate, deactivate", "D", "D")]
    // A deregistered below the top: its id is skipped on the way down.
    [InlineData("default D, register A, register B, activate A, activate B, deregister A, deactivate", "D", "D")]
    // B deregistered on top: A takes over.
    [InlineData("default D, register A, register B, activate A, activate B, deregister B", "A", "A")]
    [InlineData("default D, register A, register B, activate A, activate B, deregister-id B", "A", "A")]
    // Activating the live one again pushes nothing: one deactivation goes back to the default.
    [InlineData("default D, register A, activate A, activate A, deactivate", "D", "D")]
    [InlineData("default D, register A, activate Unknown, activate A", "A", "A")]
    [InlineData("default D, register A, register B, activate A, activate B, reset", "D", "D")]
    [InlineData("register A, live B", "B", "B")]
    [InlineData("live A, deactivate", null, "")]
    [InlineData("deactivate, reset", null, "")]
    // A default registered later switches off the one live before it and lies on top.
    [InlineData("live A, default D", "D", "D")]
    [InlineData("default D, default E", "D", "D")]
    public void TheStackKeepsExactlyTheTopSystemLive(string steps, string? top, string live)
    {
        Run(steps);

        Assert.Equal(top, InputSystemHandler.In(Host.Engine).CurrentSystemId);
        // Joins the ids of all fakes that are on, so two live systems would read "A,B" and fail,
        // as would a live system that is not the top.
        Assert.Equal(live, string.Join(",", _systems.Values.Where(s => s.IsOn).Select(s => s.Id)));
    }

    [Fact]
    public void ADuplicateIdIsRefusedWithItsLogLineAndTheFirstStays()
    {
        using var log = new LogCapture();
        var first = Get("A");
        InputSystemHandler.In(Host.Engine).RegisterSystem(first, true);

        var second = new FakeSystem("A");
        InputSystemHandler.In(Host.Engine).RegisterSystem(second, true);
        // An empty id is refused with the same message as a duplicate, which is why the second
        // expected line has nothing between its commas.
        InputSystemHandler.In(Host.Engine).RegisterSystem(new FakeSystem(string.Empty), true);

        Assert.Equal(
            new[]
            {
                "Attempting to register the existing ID, A, or the existing systemcontroller is already registered.",
                "Attempting to register the existing ID, , or the existing systemcontroller is already registered.",
            },
            log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message));
        Assert.True(first.IsOn);
        Assert.False(second.IsOn);
        // The refused system shares the id A but is another instance; deregistering it must not
        // remove the first one.
        InputSystemHandler.In(Host.Engine).DeregisterSystem(second);
        Assert.Equal("A", InputSystemHandler.In(Host.Engine).CurrentSystemId);
    }

    [Fact]
    public void ControllersOnSceneObjectsSwitchTheirEventSystemsAndLeaveWithTheirObjects()
    {
        // Builds an object whose controller registers itself under the object's name, as the ids
        // checked below show. The event system is added before the controller that switches it.
        static EventSystem System(string name)
        {
            var owner = new SceneObject(name);
            var events = owner.AddComponent<EventSystem>();
            owner.AddComponent<TovuiEventSystemController>();
            return events;
        }

        var game = System("Game");
        var dashboard = System("Dashboard");
        // The controller created last is on top, and the earlier event system has been switched
        // off.
        Assert.Equal("Dashboard", InputSystemHandler.In(Host.Engine).CurrentSystemId);
        Assert.False(game.Enabled);
        Assert.Same(dashboard, EventSystem.Current);

        SceneObject.Destroy(dashboard.Owner);
        // The destroyed object leaves during the next step, so the handler is checked only after
        // it.
        Step();

        Assert.Equal("Game", InputSystemHandler.In(Host.Engine).CurrentSystemId);
        Assert.True(game.Enabled);
        Assert.False(InputSystemHandler.In(Host.Engine).IsRegistered("Dashboard"));
    }

    [Fact]
    public void TheNextEngineStartsWithAnEmptyStack()
    {
        InputSystemHandler.In(Host.Engine).RegisterDefaultSystem(Get("D"));
        Assert.Equal("D", InputSystemHandler.In(Host.Engine).CurrentSystemId);

        using var next = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
        // The second engine is made current while the first still exists, so a stack shared
        // between engines would show D here.
        next.Engine.MakeCurrent();

        Assert.Null(InputSystemHandler.In(next.Engine).CurrentSystemId);
        Assert.Null(InputSystemHandler.In(next.Engine).DefaultSystem);
        // Makes the test's own engine current again, so that what runs after this test does not
        // meet the second one, which is disposed on leaving.
        Host.Engine.MakeCurrent();
    }
}
