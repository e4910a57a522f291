using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Which UI input system takes input: every registered controller by id, a default one made at start-up, and a stack of
/// ids whose top is the one live system. An overlay with its own UI (the debug dashboard) activates its system and gives
/// input back by deactivating it. Ids of systems deregistered while below the top stay on the stack and are skipped when
/// the stack comes down to them. Everything here belongs to the running engine: another engine starts empty.
/// </summary>
public static class InputSystemHandler
{
    /// <summary>The id on top of the stack, or null when it is empty.</summary>
    public static string? CurrentSystemId
    {
        get
        {
            var stack = State.Stack;
            return stack.Count > 0 ? stack[^1] : null;
        }
    }

    /// <summary>The default system, once one is registered.</summary>
    public static IInputSystemController? DefaultSystem => State.Default;

    /// <summary>True when a controller is registered under <paramref name="id"/>.</summary>
    public static bool IsRegistered(string id) => State.Systems.ContainsKey(id);

    /// <summary>Registers a controller; it becomes live when <paramref name="activeOnRegistered"/>, else it is switched off.</summary>
    public static void RegisterSystem(IInputSystemController systemController, bool activeOnRegistered)
    {
        ArgumentNullException.ThrowIfNull(systemController);
        var state = State;
        var id = systemController.Id;
        if (string.IsNullOrEmpty(id) || state.Systems.ContainsKey(id) || state.Systems.ContainsValue(systemController))
        {
            Log.Error("Attempting to register the existing ID, " + id + ", or the existing systemcontroller is already registered.");
            return;
        }
        state.Systems.Add(id, systemController);
        if (activeOnRegistered) ActivateSystem(id);
        else systemController.DisableInputSystem();
    }

    /// <summary>Registers the system input falls back to, switches it on and puts its id at the bottom of the stack; once only.</summary>
    public static void RegisterDefaultSystem(IInputSystemController defaultSystem)
    {
        ArgumentNullException.ThrowIfNull(defaultSystem);
        var state = State;
        if (state.Default is not null || state.Systems.ContainsKey(defaultSystem.Id) || state.Systems.ContainsValue(defaultSystem)) return;
        if (state.Stack.Count > 0 && state.Systems.TryGetValue(state.Stack[^1], out var top)) top.DisableInputSystem();
        state.Systems.Add(defaultSystem.Id, defaultSystem);
        state.Default = defaultSystem;
        defaultSystem.EnableInputSystem();
        state.Stack.Add(defaultSystem.Id);
    }

    /// <summary>Makes the registered system <paramref name="id"/> the live one, above the one live now.</summary>
    public static void ActivateSystem(string id)
    {
        var state = State;
        if (id is null || !state.Systems.TryGetValue(id, out var system)) return;
        if (state.Stack.Count > 0)
        {
            var top = state.Stack[^1];
            if (top == id) return;
            if (state.Systems.TryGetValue(top, out var current)) current.DisableInputSystem();
        }
        system.EnableInputSystem();
        state.Stack.Add(id);
    }

    /// <summary>Switches the live system off and hands input to the registered one below it, or to the default.</summary>
    public static void DeactivateCurrentSystem()
    {
        var state = State;
        if (state.Stack.Count == 0) return;
        if (state.Systems.TryGetValue(state.Stack[^1], out var top)) top.DisableInputSystem();
        state.Stack.RemoveAt(state.Stack.Count - 1);
        EnableTopOrDefault(state);
    }

    /// <summary>Switches the live system off, empties the stack and makes the default live.</summary>
    public static void DisableCurrentSystemAndEnableDefault()
    {
        var state = State;
        if (state.Stack.Count > 0)
        {
            if (state.Systems.TryGetValue(state.Stack[^1], out var top)) top.DisableInputSystem();
            state.Stack.Clear();
        }
        if (state.Default is null) return;
        state.Stack.Add(state.Default.Id);
        state.Default.EnableInputSystem();
    }

    /// <summary>Forgets a controller; when it was live, the one below it (or the default) takes over.</summary>
    public static void DeregisterSystem(IInputSystemController systemController)
    {
        ArgumentNullException.ThrowIfNull(systemController);
        var state = State;
        var id = systemController.Id;
        // Only the controller registered under the id leaves: a refused duplicate of the same name takes nothing with it.
        if (id is null || !state.Systems.TryGetValue(id, out var registered) || !ReferenceEquals(registered, systemController)) return;
        // A default that goes away (its object destroyed) is no fallback any more.
        if (ReferenceEquals(state.Default, systemController)) state.Default = null;
        if (state.Stack.Count > 0 && state.Stack[^1] == id)
        {
            state.Stack.RemoveAt(state.Stack.Count - 1);
            systemController.DisableInputSystem();
            state.Systems.Remove(id);
            EnableTopOrDefault(state);
            return;
        }
        state.Systems.Remove(id);
    }

    public static void DeregisterSystem(string id)
    {
        if (id is not null && State.Systems.TryGetValue(id, out var system)) DeregisterSystem(system);
    }

    /// <summary>Skips the ids of systems gone since they were stacked, then switches on the one left on top or the default.</summary>
    private static void EnableTopOrDefault(Shared state)
    {
        while (state.Stack.Count > 0 && !state.Systems.ContainsKey(state.Stack[^1])) state.Stack.RemoveAt(state.Stack.Count - 1);
        if (state.Stack.Count > 0)
        {
            state.Systems[state.Stack[^1]].EnableInputSystem();
            return;
        }
        if (state.Default is null) return;
        state.Default.EnableInputSystem();
        state.Stack.Add(state.Default.Id);
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The engine's input systems by id, its default and the stack of ids.</summary>
    private sealed class Shared
    {
        public readonly Dictionary<string, IInputSystemController> Systems = new(StringComparer.Ordinal);
        public readonly List<string> Stack = new();
        public IInputSystemController? Default;
    }
}
