using Tovel.Engine;
using Tovel.Props;

namespace Tovel.TouchInput;

/// <summary>
/// Keeps game touches away from what lies behind a panel: before its first frame it registers a blocking touch component
/// with the touch manager, claiming every finger for touch handlers of lower priority.
/// </summary>
[DataName("TouchBlocker")]
public sealed class TouchBlocker : Component
{
    public int Priority { get; set; } = 1000;

    /// <summary>The registered blocking component; null until the blocker's first frame.</summary>
    public BlockingTouchComponent? BlockingComponent { get; private set; }

    /// <summary>True when a live, enabled blocker (or other touch component) of at least this priority claims touches now.</summary>
    public static bool IsBlocked(int priority) => !TouchManager.IsInstanceNull && TouchManager.Instance.IsBlocked(priority);

    /// <summary>Runs before the first frame: registers the blocking component with the touch manager.</summary>
    protected override void Start()
    {
        BlockingComponent = new BlockingTouchComponent(this, Priority);
        TouchManager.Instance.AddTouchComponent(BlockingComponent);
    }

    protected override void OnDestroy()
    {
        if (BlockingComponent is not null && !TouchManager.IsInstanceNull) TouchManager.Instance.RemoveTouchComponent(BlockingComponent);
    }
}

/// <summary>The touch component a <see cref="TouchBlocker"/> registers.</summary>
public sealed class BlockingTouchComponent : ITouchComponent
{
    internal BlockingTouchComponent(TouchBlocker owner, int priority)
    {
        Owner = owner;
        Priority = priority;
    }

    public TouchBlocker Owner { get; }

    public int Priority { get; }

    public TouchHandlerSwitch TouchHandler { get; } = new();

    public bool IsClaimingTouches => TouchHandler.IsEnabled && !Owner.IsDestroyed && Owner.IsActiveAndEnabled;
}

/// <summary>Switches a touch component's claim on and off without unregistering it.</summary>
public sealed class TouchHandlerSwitch
{
    public bool IsEnabled { get; set; } = true;
}
