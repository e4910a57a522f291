/*
 * Called at press on the nearest drag handler's object, before any drag begins.
 */
namespace Tovel.Engine;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
