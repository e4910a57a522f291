using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A solver that adds the raycast behaviour's drag offset to the position it computes.</summary>
public interface ISolverOffset
{
    Vector3 Offset { get; set; }
}
