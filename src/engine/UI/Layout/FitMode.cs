/*
 * Selects how ContentSizeFitter sizes an axis; Unconstrained leaves it unchanged.
 */
using System.Numerics;

namespace Tovel.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
