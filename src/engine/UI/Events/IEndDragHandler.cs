/*
 * Called on the dragged object at release, after any drop event.
 */
namespace Tovel.Engine;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
