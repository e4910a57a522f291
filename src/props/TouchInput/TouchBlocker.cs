using Tovel.Engine;

namespace Tovel.Props.TouchInput;

/// <summary>
/// Puts a blocking touch component on its own object: its collider takes every touch that reaches it in the hit order
/// and hides from that touch everything ordered after it.
/// </summary>
[DataName("TouchBlocker")]
public sealed class TouchBlocker : Component
{
    [SerializeField] private TouchPriority _priority = TouchPriority.Interface6;

    public TouchPriority Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Made just before the blocker's first frame.</summary>
    public BlockingComponent? BlockingComponent { get; private set; }

    /// <summary>Runs before the first frame: registers the blocking component at the blocker's priority.</summary>
    protected override void Start()
    {
        BlockingComponent = new BlockingComponent(this);
        BlockingComponent.RegisterTouchComponent(_priority);
    }

    /// <summary>Runs when the blocker is destroyed: its component leaves the touch manager.</summary>
    protected override void OnDestroy()
    {
        BlockingComponent?.Dispose();
        BlockingComponent = null;
    }
}
