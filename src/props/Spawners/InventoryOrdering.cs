/*
 * Names two inventory orders; an unset value reads as Random, its zero.
 */
using Tovel.Engine;

namespace Tovel.Props;

public enum InventoryOrdering
{
    Random = 0,
    Cyclic = 1,
}
