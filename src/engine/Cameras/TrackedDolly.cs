using System.Numerics;

namespace Tovel.Engine;

/// <summary>Rides a virtual camera along a <see cref="SmoothPath"/> at a normalised <see cref="PathPosition"/>.</summary>
[DataName("TrackedDolly")]
public sealed class TrackedDolly : Component
{
    public SmoothPath? Path { get; set; }

    /// <summary>0 at the path's first waypoint, <see cref="SmoothPath.MaxPosition"/> at its last.</summary>
    public float PathPosition { get; set; }
}
