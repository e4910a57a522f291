/*
 * Takes the Escape key press that TouchInputModule sends to the selected object.
 */
namespace Tovel.Engine;

public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
