/*
 * Takes a press on its object, or on a descendant without a handler of its own.
 */
namespace Tovel.Engine;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
