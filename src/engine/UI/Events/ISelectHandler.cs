/*
 * Told once its object has become the event system's current selection.
 */
namespace Tovel.Engine;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
