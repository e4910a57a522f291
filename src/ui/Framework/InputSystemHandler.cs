using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Which UI input system takes input: every registered controller by id, a default one made at start-up, and a stack of
/// ids whose top is the one live system. An overlay with its own UI (the debug dashboard) activates its system and gives
/// input back by deactivating it. Ids of systems deregistered while below the top stay on the stack and are skipped when
/// the stack comes down to them. Each engine has its own: another engine starts empty.
/// </summary>
public sealed class InputSystemHandler
{
    private readonly Dictionary<string, IInputSystemController> _systems = new(StringComparer.Ordinal);
    private readonly List<string> _stack = new();
    private IInputSystemController? _default;

    /// <summary>The engine's stack, made on first use.</summary>
    public static InputSystemHandler In(Engine.Engine engine) => engine.Services.State<InputSystemHandler>();

    /// <summary>The id on top of the stack, or null when it is empty.</summary>
    public string? CurrentSystemId => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>The default system, once one is registered.</summary>
    public IInputSystemController? DefaultSystem => _default;

    /// <summary>True when a controller is registered under <paramref name="id"/>.</summary>
    public bool IsRegistered(string id) => _systems.ContainsKey(id);

    /// <summary>Registers a controller; it becomes live when <paramref name="activeOnRegistered"/>, else it is switched off.</summary>
    public void RegisterSystem(IInputSystemController systemController, bool activeOnRegistered)
    {
        ArgumentNullException.ThrowIfNull(systemController);
        var id = systemController.Id;
        if (string.IsNullOrEmpty(id) || _systems.ContainsKey(id) || _systems.ContainsValue(systemController))
        {
            Log.Error("Attempting to register the existing ID, " + id + ", or the existing systemcontroller is already registered.");
            return;
        }
        _systems.Add(id, systemController);
        if (activeOnRegistered) ActivateSystem(id);
        else systemController.DisableInputSystem();
    }

    /// <summary>Registers the system input falls back to, switches it on and puts its id at the bottom of the stack; once only.</summary>
    public void RegisterDefaultSystem(IInputSystemController defaultSystem)
    {
        ArgumentNullException.ThrowIfNull(defaultSystem);
        if (_default is not null || _systems.ContainsKey(defaultSystem.Id) || _systems.ContainsValue(defaultSystem)) return;
        if (_stack.Count > 0 && _systems.TryGetValue(_stack[^1], out var top)) top.DisableInputSystem();
        _systems.Add(defaultSystem.Id, defaultSystem);
        _default = defaultSystem;
        defaultSystem.EnableInputSystem();
        _stack.Add(defaultSystem.Id);
    }

    /// <summary>Makes the registered system <paramref name="id"/> the live one, above the one live now.</summary>
    public void ActivateSystem(string id)
    {
        if (id is null || !_systems.TryGetValue(id, out var system)) return;
        if (_stack.Count > 0)
        {
            var top = _stack[^1];
            if (top == id) return;
            if (_systems.TryGetValue(top, out var current)) current.DisableInputSystem();
        }
        system.EnableInputSystem();
        _stack.Add(id);
    }

    /// <summary>Switches the live system off and hands input to the registered one below it, or to the default.</summary>
    public void DeactivateCurrentSystem()
    {
        if (_stack.Count == 0) return;
        if (_systems.TryGetValue(_stack[^1], out var top)) top.DisableInputSystem();
        _stack.RemoveAt(_stack.Count - 1);
        EnableTopOrDefault();
    }

    /// <summary>Switches the live system off, empties the stack and makes the default live.</summary>
    public void DisableCurrentSystemAndEnableDefault()
    {
        if (_stack.Count > 0)
        {
            if (_systems.TryGetValue(_stack[^1], out var top)) top.DisableInputSystem();
            _stack.Clear();
        }
        if (_default is null) return;
        _stack.Add(_default.Id);
        _default.EnableInputSystem();
    }

    /// <summary>Forgets a controller; when it was live, the one below it (or the default) takes over.</summary>
    public void DeregisterSystem(IInputSystemController systemController)
    {
        ArgumentNullException.ThrowIfNull(systemController);
        var id = systemController.Id;
        // Only the controller registered under the id leaves: a refused duplicate of the same name takes nothing with it.
        if (id is null || !_systems.TryGetValue(id, out var registered) || !ReferenceEquals(registered, systemController)) return;
        // A default that goes away (its object destroyed) is no fallback any more.
        if (ReferenceEquals(_default, systemController)) _default = null;
        if (_stack.Count > 0 && _stack[^1] == id)
        {
            _stack.RemoveAt(_stack.Count - 1);
            systemController.DisableInputSystem();
            _systems.Remove(id);
            EnableTopOrDefault();
            return;
        }
        _systems.Remove(id);
    }

    public void DeregisterSystem(string id)
    {
        if (id is not null && _systems.TryGetValue(id, out var system)) DeregisterSystem(system);
    }

    /// <summary>Skips the ids of systems gone since they were stacked, then switches on the one left on top or the default.</summary>
    private void EnableTopOrDefault()
    {
        while (_stack.Count > 0 && !_systems.ContainsKey(_stack[^1])) _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count > 0)
        {
            _systems[_stack[^1]].EnableInputSystem();
            return;
        }
        if (_default is null) return;
        _default.EnableInputSystem();
        _stack.Add(_default.Id);
    }
}
