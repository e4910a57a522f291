/*
 * Names the last step TouchableComponent recorded, which decides whether a closing event is
 * forwarded.
 */
using Tovel.Engine;

namespace Tovel.Touch;

public enum TouchableComponentState
{
    TouchBegan = 0,
    TouchMoved = 1,
    TouchEnded = 2,
    TouchCancel = 3,
}
