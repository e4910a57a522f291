/*
 * Names the four states of a touch: start, move, end and failure.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

public enum TransformableTouchStates
{
    TouchStart = 0,
    TouchMove = 1,
    TouchEnd = 2,
    TouchFail = 3,
}
