using System.Numerics;

namespace Tovel.Types;

/// <summary>A point on or controlling a spline.</summary>
public struct SplinePoint : IEquatable<SplinePoint>
{
    private Vector3 _position;
    private Vector3 _normal;
    private Vector3 _tangent;

    public SplinePoint(Vector3 position, Vector3 normal = default, Vector3 tangent = default)
    {
        _position = position;
        _normal = normal;
        _tangent = tangent;
    }

    public Vector3 Position
    {
        readonly get => _position;
        set => _position = value;
    }

    public Vector3 Normal
    {
        readonly get => _normal;
        set => _normal = value;
    }

    public Vector3 Tangent
    {
        readonly get => _tangent;
        set => _tangent = value;
    }

    public readonly bool Equals(SplinePoint other) => _position == other._position && _normal == other._normal && _tangent == other._tangent;

    public override readonly bool Equals(object? obj) => obj is SplinePoint other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_position, _normal, _tangent);

    public static bool operator ==(SplinePoint a, SplinePoint b) => a.Equals(b);

    public static bool operator !=(SplinePoint a, SplinePoint b) => !a.Equals(b);
}

public delegate float SplinePointDistanceFunction<TPoint>(TPoint a, TPoint b);

public enum PolynomialDegree
{
    Zero = -1,
    Constant = 0,
    Linear = 1,
    Quadratic = 2,
    Cubic = 3,
    Quartic = 4,
    Quintic = 5,
    Sextic = 6,
    Septic = 7,
    Octic = 8,
    Nonic = 9,
    Decic = 10,
}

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
        _controlPoints = new List<SplinePoint>(controlPoints);
    }

    protected List<SplinePoint>? Points => _controlPoints;

    public virtual int ControlPointCount => _controlPoints?.Count ?? 0;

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
        if (index < 0 || index >= ControlPointCount) throw new ArgumentOutOfRangeException(nameof(index));
    }
}
