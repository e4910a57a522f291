using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The base of a screen's navigation layout: its own rules for linking the screen's selectables, run once when it is
/// given the screen's canvas-element events and again after every layout pass that reports through them.
/// </summary>
public abstract class NavigationLayout : Component
{
    private Action? _update;

    public CanvasElementEvents? CanvasElementEvents { get; private set; }

    /// <summary>Each screen's own links.</summary>
    public abstract void UpdateNavigationLinks();

    public virtual void Initialize(CanvasElementEvents? canvasElementEvents)
    {
        Unsubscribe();
        CanvasElementEvents = canvasElementEvents;
        UpdateNavigationLinks();
        if (canvasElementEvents is null) return;
        _update ??= UpdateNavigationLinks;
        canvasElementEvents.LayoutCompleted += _update;
        canvasElementEvents.Rebuilt += _update;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (CanvasElementEvents is not { } events || _update is null) return;
        events.LayoutCompleted -= _update;
        events.Rebuilt -= _update;
        CanvasElementEvents = null;
    }
}
