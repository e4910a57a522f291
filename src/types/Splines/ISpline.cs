using System.Numerics;

namespace Tovel.Types;

/// <summary>A curve through control points, evaluated by a parameter from 0 to 1.</summary>
public interface ISpline<TPoint>
{
    int ControlPointCount { get; }

    IReadOnlyList<TPoint>? ControlPoints { get; }

    SplinePointDistanceFunction<TPoint>? DistanceFunction { get; }

    TPoint GetControlPoint(int index);

    TPoint GetPoint(float t);

    void SetControlPoint(int index, TPoint point);

    void SetControlPoints(IEnumerable<TPoint> points);
}
