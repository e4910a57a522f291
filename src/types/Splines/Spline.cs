/*
 * Keeps the control points and the checked access to them for the curve kinds, which supply
 * GetPoint and read the list through Points. A null list counts as no points, and SetControlPoints
 * creates a new one in that case.
 */
using System.Numerics;

namespace Tovel.Types;

/// <summary>Base of the curve kinds: owns its control points; distance is between positions only.</summary>
public abstract class Spline : ISpline<SplinePoint>
{
    private static readonly SplinePointDistanceFunction<SplinePoint> s_distanceFunction = GetDistance;

    [Tovel.Engine.SerializeField]
    private List<SplinePoint> _controlPoints = new();

    protected Spline()
    {
    }

    protected Spline(IEnumerable<SplinePoint> controlPoints)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        // Copied, so later changes to the caller's collection do not reach the spline.
        _controlPoints = new List<SplinePoint>(controlPoints);
    }

    protected List<SplinePoint>? Points => _controlPoints;

    public virtual int ControlPointCount => _controlPoints?.Count ?? 0;

    /// <summary>
    /// A read-only view of the live list, not a copy: later edits of the points show through it.
    /// </summary>
    public virtual IReadOnlyList<SplinePoint>? ControlPoints => _controlPoints?.AsReadOnly();

    public virtual SplinePointDistanceFunction<SplinePoint>? DistanceFunction => s_distanceFunction;

    public virtual SplinePoint GetControlPoint(int index)
    {
        CheckIndex(index);
        return _controlPoints[index];
    }

    public virtual void SetControlPoint(int index, SplinePoint point)
    {
        CheckIndex(index);
        _controlPoints[index] = point;
    }

    public virtual void SetControlPoints(IEnumerable<SplinePoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _controlPoints ??= new List<SplinePoint>();
        _controlPoints.Clear();
        _controlPoints.AddRange(points);
    }

    public abstract SplinePoint GetPoint(float t);

    public static float GetDistance(SplinePoint a, SplinePoint b) => Vector3.Distance(a.Position, b.Position);

    private void CheckIndex(int index)
    {
        // A null list gives a count of 0, so the index is refused before the list is touched.
        if (index < 0 || index >= ControlPointCount) throw new ArgumentOutOfRangeException(nameof(index));
    }
}
