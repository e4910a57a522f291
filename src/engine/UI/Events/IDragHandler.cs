/*
 * Called in frames where the dragging finger moved; a resting finger sends nothing.
 */
namespace Tovel.Engine;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
