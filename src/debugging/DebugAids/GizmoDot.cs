/*
 * Adds a position and a radius to the base gizmo, which supplies colour, hiding and timed
 * destruction.
 */
using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

[DataName("GizmoDot")]
public sealed class GizmoDot : Gizmo
{
    public float Radius { get; set; } = 5f;

    public Vector3 Position { get; set; }
}
