using System.Numerics;

namespace Tovel.Engine;

/// <summary>Where a box stands against a camera's view.</summary>
public enum FrustumTest
{
    Outside,

    /// <summary>Partly in view: the box crosses an edge of the view.</summary>
    Straddling,

    Inside,
}
