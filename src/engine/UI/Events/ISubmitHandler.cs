/*
 * Takes the Return key press that TouchInputModule sends to the selected object.
 */
namespace Tovel.Engine;

public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
