using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI;

/// <summary>
/// Which UI input system takes touches: a stack of system ids, the top one enabled and the rest disabled. The UI module's
/// least form. The stack belongs to the running engine: another engine starts with an empty one.
/// </summary>
public static class InputSystemHandler
{

    public static string? CurrentId
    {
        get
        {
            var stack = State.Stack;
            return stack.Count > 0 ? stack[^1] : null;
        }
    }

    public static void Register(TovuiEventSystemController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        State.Systems[controller.Id] = controller;
    }

    public static void Unregister(TovuiEventSystemController controller)
    {
        if (State.Systems.TryGetValue(controller.Id, out var known) && ReferenceEquals(known, controller)) State.Systems.Remove(controller.Id);
    }

    public static void ActivateSystem(string id)
    {
        if (!TryGetLive(id, out var system) || CurrentId == id) return;
        if (CurrentId is { } current && TryGetLive(current, out var previous)) previous.SetSystemEnabled(false);
        system.SetSystemEnabled(true);
        State.Stack.Add(id);
    }

    public static void DeactivateCurrentSystem()
    {
        if (CurrentId is { } current)
        {
            if (TryGetLive(current, out var system)) system.SetSystemEnabled(false);
            State.Stack.RemoveAt(State.Stack.Count - 1);
        }
        while (State.Stack.Count > 0)
        {
            if (TryGetLive(State.Stack[^1], out var below))
            {
                below.SetSystemEnabled(true);
                return;
            }
            State.Stack.RemoveAt(State.Stack.Count - 1);
        }
        var fallback = State.Systems.Values.FirstOrDefault(s => s.IsDefault && !s.IsDestroyed);
        if (fallback is null) return;
        fallback.SetSystemEnabled(true);
        State.Stack.Add(fallback.Id);
    }

    private static bool TryGetLive(string id, out TovuiEventSystemController system)
    {
        if (State.Systems.TryGetValue(id, out system!) && !system.IsDestroyed) return true;
        State.Systems.Remove(id);
        return false;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The engine's input systems by id and the stack of the ones activated.</summary>
    private sealed class Shared
    {
        public readonly Dictionary<string, TovuiEventSystemController> Systems = new(StringComparer.Ordinal);
        public readonly List<string> Stack = new();
    }
}
