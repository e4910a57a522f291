/*
 * Selects how ComponentGraph prices its edges; None supplies no function.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Graphs;

public enum CostFunctionType
{
    None = 0,
    Custom = 1,
    Distance = 2,
    Equidistance = 3,
}
