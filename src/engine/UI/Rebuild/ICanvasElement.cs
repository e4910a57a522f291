namespace Tovel.Engine;

/// <summary>
/// Something that works out its layout or its look once per frame, when asked to, rather than on every change.
/// Register it with <see cref="CanvasUpdateRegistry"/>; it is rebuilt once in each pass of the next canvas update.
/// </summary>
public interface ICanvasElement
{
    /// <summary>Runs one pass: the layout passes for a layout registration, the render passes for a graphic one.</summary>
    void Rebuild(CanvasUpdate phase);

    /// <summary>Called once after every layout pass of the update ran.</summary>
    void LayoutComplete();

    /// <summary>Called once after every graphic pass of the update ran.</summary>
    void GraphicUpdateComplete();

    /// <summary>True once the element is gone; a gone element is dropped from the queues without being rebuilt.</summary>
    bool IsDestroyed();
}
