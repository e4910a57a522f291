/*
 * Takes mouse scrolling over its object, or over a descendant without a handler.
 */
namespace Tovel.Engine;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
