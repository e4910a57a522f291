using System.Numerics;

namespace Tovel.Engine;

/// <summary>A path waypoint: a position in the path object's space and a roll in degrees.</summary>
public struct PathWaypoint
{
    public Vector3 Position;
    public float Roll;

    public PathWaypoint(Vector3 position, float roll = 0f)
    {
        Position = position;
        Roll = roll;
    }
}
