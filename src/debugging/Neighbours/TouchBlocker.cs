using Tovel.Engine;

namespace Tovel.TouchInput;

/// <summary>
/// Keeps game touches away from what lies behind a panel: before its first frame it registers a blocking touch component
/// that claims every finger for touch handlers of lower priority. The touch manager's least form: it only keeps the list.
/// </summary>
[DataName("TouchBlocker")]
public sealed class TouchBlocker : Component
{
    private static readonly List<BlockingTouchComponent> s_blockers = new();

    public int Priority { get; set; } = 1000;

    /// <summary>The registered blocking component; null until the blocker's first frame.</summary>
    public BlockingTouchComponent? BlockingComponent { get; private set; }

    /// <summary>True when a live, enabled blocker of at least this priority claims touches now.</summary>
    public static bool IsBlocked(int priority)
    {
        s_blockers.RemoveAll(b => b.Owner.IsDestroyed);
        return s_blockers.Any(b => b.Priority >= priority && b.TouchHandler.IsEnabled && b.Owner.IsActiveAndEnabled);
    }

    /// <summary>Runs before the first frame: registers the blocking component with the touch list.</summary>
    protected override void Start()
    {
        BlockingComponent = new BlockingTouchComponent(this, Priority);
        s_blockers.Add(BlockingComponent);
    }

    protected override void OnDestroy()
    {
        if (BlockingComponent is not null) s_blockers.Remove(BlockingComponent);
    }
}

/// <summary>The touch component a <see cref="TouchBlocker"/> registers.</summary>
public sealed class BlockingTouchComponent
{
    internal BlockingTouchComponent(TouchBlocker owner, int priority)
    {
        Owner = owner;
        Priority = priority;
    }

    public TouchBlocker Owner { get; }

    public int Priority { get; }

    public TouchHandlerSwitch TouchHandler { get; } = new();
}

/// <summary>Switches a touch component's claim on and off without unregistering it.</summary>
public sealed class TouchHandlerSwitch
{
    public bool IsEnabled { get; set; } = true;
}
