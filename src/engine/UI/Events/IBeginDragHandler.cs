/*
 * Called on the dragged object just before its first drag event.
 */
namespace Tovel.Engine;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
