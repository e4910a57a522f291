/*
 * Takes arrow key presses for the selected object, one direction a frame.
 */
namespace Tovel.Engine;

public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
