using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// A spline placed in the scene. When relative, control points are stored in this object's local space and read and
/// written in world space (positions only).
/// </summary>
[DataName("SplineBehaviour")]
public class SplineBehaviour : Component, ISpline<SplinePoint>
{
    [SerializeField]
    private bool _isRelative;

    [SerializeField]
    private Spline? _spline;

    public Spline? Spline
    {
        get => _spline;
        set => _spline = value;
    }

    public bool IsRelative
    {
        get => _isRelative;
        set => _isRelative = value;
    }

    public virtual int ControlPointCount => _spline?.ControlPointCount ?? 0;

    public virtual IReadOnlyList<SplinePoint>? ControlPoints => _spline?.ControlPoints;

    public virtual SplinePointDistanceFunction<SplinePoint>? DistanceFunction => _spline?.DistanceFunction;

    public virtual SplinePoint GetControlPoint(int index)
    {
        if (_spline is null || index < 0 || index >= _spline.ControlPointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ToWorld(_spline.GetControlPoint(index));
    }

    public virtual SplinePoint GetPoint(float t) => _spline is null ? default : ToWorld(_spline.GetPoint(t));

    public virtual void SetControlPoint(int index, SplinePoint point)
    {
        if (_spline is null || index < 0 || index >= _spline.ControlPointCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (_isRelative) point.Position = Transform.InverseTransformPoint(point.Position);
        _spline.SetControlPoint(index, point);
    }

    /// <summary>Stores the points as given, without conversion to local space.</summary>
    public virtual void SetControlPoints(IEnumerable<SplinePoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _spline?.SetControlPoints(points);
    }

    private SplinePoint ToWorld(SplinePoint point)
    {
        if (_isRelative) point.Position = Transform.TransformPoint(point.Position);
        return point;
    }
}
