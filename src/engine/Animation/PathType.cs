using System.Numerics;

namespace Tovel.Engine;

/// <summary>How a path goes from one of its points to the next.</summary>
public enum PathType
{
    /// <summary>Straight lines between the points.</summary>
    Linear,

    /// <summary>A smooth curve through every point (Catmull-Rom).</summary>
    CatmullRom,
}
