using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A path through its waypoints, in the space of its own object. Positions along it are normalised: 0 is the first
/// waypoint, <see cref="MaxPosition"/> (1) the last, and a position is the fraction of the length travelled.
/// </summary>
[DataName("SmoothPath")]
public sealed class SmoothPath : Component
{
    private PathWaypoint[] _waypoints = [new(new Vector3(-1f, 0f, 0f)), new(new Vector3(1f, 0f, 0f))];

    public PathWaypoint[] Waypoints
    {
        get => _waypoints;
        set => _waypoints = value ?? [];
    }

    /// <summary>Raised after the waypoints were replaced through <see cref="SetWaypoints"/>.</summary>
    public event Action<SmoothPath>? Changed;

    /// <summary>The largest normalised position.</summary>
    public float MaxPosition => 1f;

    /// <summary>The path's length in world units.</summary>
    public float PathLength
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _waypoints.Length; i++) length += Vector3.Distance(World(i - 1), World(i));
            return length;
        }
    }

    public void SetWaypoints(PathWaypoint[] waypoints)
    {
        Waypoints = waypoints;
        Changed?.Invoke(this);
    }

    /// <summary>The world point at a normalised position, clamped to the ends.</summary>
    public Vector3 EvaluatePosition(float position)
    {
        if (_waypoints.Length == 0) return Transform.Position;
        if (_waypoints.Length == 1) return World(0);
        var target = Math.Clamp(position, 0f, MaxPosition) * PathLength;
        for (var i = 1; i < _waypoints.Length; i++)
        {
            var a = World(i - 1);
            var b = World(i);
            var segment = Vector3.Distance(a, b);
            if (target <= segment || i == _waypoints.Length - 1) return segment > 0f ? Vector3.Lerp(a, b, Math.Clamp(target / segment, 0f, 1f)) : a;
            target -= segment;
        }
        return World(_waypoints.Length - 1);
    }

    private Vector3 World(int index) => Transform.TransformPoint(_waypoints[index].Position);
}
