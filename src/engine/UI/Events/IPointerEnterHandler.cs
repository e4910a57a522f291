/*
 * Called when a pointer comes over its object or a descendant from outside.
 */
namespace Tovel.Engine;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
