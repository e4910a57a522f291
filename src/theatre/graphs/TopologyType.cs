/*
 * Selects which edges ComponentGraph.Build makes between its items.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Graphs;

public enum TopologyType
{
    None = 0,
    Complete = 1,
    Cyclic = 2,
    CyclicDirectional = 3,
    Linear = 4,
    LinearDirectional = 5,
}
