/*
 * Player shapes, width first, that AspectFor picks from; it never returns None.
 */
using Tovel.Engine;

namespace Tovel.Network;

public enum ePlayerScreenShape
{
    None = 0,
    _4x3 = 1,
    _2x1 = 2,
    _16x9 = 3,
    _3x4 = 4,
    _1x2 = 5,
    _9x16 = 6,
}
