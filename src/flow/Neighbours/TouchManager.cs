using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Props;

/// <summary>A touch component registered with the touch manager: while it claims touches, handlers of lower priority get none.</summary>
public interface ITouchComponent
{
    int Priority { get; }

    bool IsClaimingTouches { get; }
}

/// <summary>
/// The touch dispatcher in its least form: its switch and the list of registered touch components. The props module
/// replaces it with the dispatcher that claims and cancels touches. Being a scene singleton, it belongs to one engine.
/// </summary>
[DataName("TouchManager")]
public sealed class TouchManager : SingletonComponent<TouchManager>
{
    private readonly List<ITouchComponent> _components = new();

    public bool IsHandlingTouches { get; set; } = true;

    public IReadOnlyList<ITouchComponent> TouchComponents => _components;

    public void AddTouchComponent(ITouchComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!_components.Contains(component)) _components.Add(component);
    }

    public void RemoveTouchComponent(ITouchComponent component) => _components.Remove(component);

    /// <summary>True when a registered component of at least this priority claims touches now.</summary>
    public bool IsBlocked(int priority) => _components.Any(c => c.Priority >= priority && c.IsClaimingTouches);
}
