using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.UI;

/// <summary>One UI input system (an object with an event system), known by its object's name.</summary>
[DataName("TovuiEventSystemController")]
public sealed class TovuiEventSystemController : Component
{
    [SerializeField] private bool _registerOnCreate = true;
    [SerializeField] private bool _isDefault;

    public string Id => Owner.Name;

    /// <summary>The system enabled when every other one has been deactivated.</summary>
    public bool IsDefault => _isDefault;

    /// <summary>Switches the object's event system on or off.</summary>
    public void SetSystemEnabled(bool isEnabled)
    {
        if (Owner.GetComponent<EventSystem>() is { } system) system.Enabled = isEnabled;
    }

    /// <summary>Runs when the object is created: registers the system when so configured.</summary>
    protected override void Awake()
    {
        if (_registerOnCreate) InputSystemHandler.Register(this);
    }

    protected override void OnDestroy() => InputSystemHandler.Unregister(this);
}

/// <summary>
/// Which UI input system takes touches: a stack of system ids, the top one enabled and the rest disabled. The UI module's
/// least form. The stack belongs to the running engine: another engine starts with an empty one.
/// </summary>
public static class InputSystemHandler
{
    private static readonly EngineBinding s_binding = new();
    private static readonly Dictionary<string, TovuiEventSystemController> s_systems = new(StringComparer.Ordinal);
    private static readonly List<string> s_stack = new();

    public static string? CurrentId
    {
        get
        {
            Bind();
            return s_stack.Count > 0 ? s_stack[^1] : null;
        }
    }

    public static void Register(TovuiEventSystemController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Bind();
        s_systems[controller.Id] = controller;
    }

    public static void Unregister(TovuiEventSystemController controller)
    {
        Bind();
        if (s_systems.TryGetValue(controller.Id, out var known) && ReferenceEquals(known, controller)) s_systems.Remove(controller.Id);
    }

    public static void ActivateSystem(string id)
    {
        Bind();
        if (!TryGetLive(id, out var system) || CurrentId == id) return;
        if (CurrentId is { } current && TryGetLive(current, out var previous)) previous.SetSystemEnabled(false);
        system.SetSystemEnabled(true);
        s_stack.Add(id);
    }

    public static void DeactivateCurrentSystem()
    {
        Bind();
        if (CurrentId is { } current)
        {
            if (TryGetLive(current, out var system)) system.SetSystemEnabled(false);
            s_stack.RemoveAt(s_stack.Count - 1);
        }
        while (s_stack.Count > 0)
        {
            if (TryGetLive(s_stack[^1], out var below))
            {
                below.SetSystemEnabled(true);
                return;
            }
            s_stack.RemoveAt(s_stack.Count - 1);
        }
        var fallback = s_systems.Values.FirstOrDefault(s => s.IsDefault && !s.IsDestroyed);
        if (fallback is null) return;
        fallback.SetSystemEnabled(true);
        s_stack.Add(fallback.Id);
    }

    internal static void Reset()
    {
        s_systems.Clear();
        s_stack.Clear();
    }

    private static void Bind()
    {
        if (s_binding.Changed()) Reset();
    }

    private static bool TryGetLive(string id, out TovuiEventSystemController system)
    {
        if (s_systems.TryGetValue(id, out system!) && !system.IsDestroyed) return true;
        s_systems.Remove(id);
        return false;
    }
}
