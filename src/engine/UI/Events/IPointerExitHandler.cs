/*
 * Called when a pointer leaves its object and descendants, or its finger lifts.
 */
namespace Tovel.Engine;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
