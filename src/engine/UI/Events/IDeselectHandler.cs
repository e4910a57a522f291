/*
 * Told that selection is leaving its object, before the new one is told.
 */
namespace Tovel.Engine;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
