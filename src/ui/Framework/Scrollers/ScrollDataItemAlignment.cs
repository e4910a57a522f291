using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Scrollers;

/// <summary>Where an entry sits across the scroll axis: on it, left of a vertical list (below a horizontal one), or right of it (above).</summary>
public enum ScrollDataItemAlignment
{
    Center = 0,
    LeftOrBottom = 1,
    RightOrTop = 2,
}
