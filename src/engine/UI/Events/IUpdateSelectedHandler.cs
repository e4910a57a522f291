/*
 * Called once a frame on the selected object, before the input module processes input.
 */
namespace Tovel.Engine;

public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
