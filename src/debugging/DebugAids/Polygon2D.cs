using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

/// <summary>The points of a 2D polygon and where it sits in the world.</summary>
public sealed class Polygon2D
{
    public List<Vector2> Points { get; } = new();

    public Vector3 WorldPosition { get; set; }
}
