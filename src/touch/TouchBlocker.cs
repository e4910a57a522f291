using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Touch;

/// <summary>
/// Puts a blocking touch component on its own object: its collider takes every touch that reaches it in the hit order
/// and hides from that touch everything ordered after it.
/// </summary>
[DataName("TouchBlocker")]
public sealed class TouchBlocker : Component, ITouchBlocking
{
    [SerializeField] private TouchPriority _priority = TouchPriority.Interface6;

    public TouchPriority Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Made just before the blocker's first frame.</summary>
    public BlockingComponent? BlockingComponent { get; private set; }

    /// <summary>Whether its touch component takes the touches reaching it; before its first frame it has none, and blocks as it will then.</summary>
    public bool IsBlocking
    {
        get => BlockingComponent?.GetTouchHandler().IsEnabled ?? true;
        set
        {
            if (BlockingComponent is { } blocking) blocking.GetTouchHandler().IsEnabled = value;
        }
    }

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
