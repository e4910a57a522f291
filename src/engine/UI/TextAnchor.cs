/*
 * Layout code takes value % 3 as column and value / 3 as row, so this order must stay.
 */
using System.Collections.Frozen;

namespace Tovel.Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
