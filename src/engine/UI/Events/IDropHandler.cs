/*
 * Takes a drag released over its object or a descendant, before the end-drag event.
 */
namespace Tovel.Engine;

public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
