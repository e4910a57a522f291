using System.Numerics;
using Tovel.Engine;
using Timer = Tovel.Timing.Timer;
using Color = Tovel.Engine.Color;

namespace Tovel.Debugging;

[DataName("GizmoPolygon")]
public sealed class GizmoPolygon : Gizmo
{
    public Polygon2D? Polygon2D { get; set; }

    /// <summary>The closed outline at z = 0, offset by the polygon's world x and y (its rotation and scale are not applied).</summary>
    public List<(Vector3 From, Vector3 To)> Segments()
    {
        var segments = new List<(Vector3, Vector3)>();
        if (Polygon2D is not { Points.Count: > 0 } polygon) return segments;
        var offset = new Vector2(polygon.WorldPosition.X, polygon.WorldPosition.Y);
        Vector3 At(int i) => new(polygon.Points[i] + offset, 0f);
        for (var i = 0; i < polygon.Points.Count; i++) segments.Add((At(i), At((i + 1) % polygon.Points.Count)));
        return segments;
    }
}
