using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>The picture a till shows for an item.</summary>
public enum DisplaySprite
{
    PosItem01 = 0,
    PosItem02 = 1,
    PosItem03 = 2,
    PosItem04 = 3,
    PosItem05 = 4,
}
