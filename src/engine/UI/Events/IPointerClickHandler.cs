/*
 * Called at release, after pointer up, if the press is still eligible for a click.
 */
namespace Tovel.Engine;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
