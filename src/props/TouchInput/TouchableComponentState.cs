/*
 * Names four stages of a touch; a default value reads TouchBegan.
 */
using Tovel.Engine;

namespace Tovel.Props.TouchInput;

public enum TouchableComponentState
{
    TouchBegan = 0,
    TouchMoved = 1,
    TouchEnded = 2,
    TouchCancel = 3,
}
