/*
 * Selects which gestures, drag, twist or pinch, a TransformableController applies to its object.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Touch;

namespace Tovel.UI.Scrollers;

public enum TransformType
{
    Draggable = 0,
    Rotatable = 1,
    Scalable = 2,
    All = 3,
    None = 4,
}
