/*
 * Lets a data asset act as a spline by passing calls on to the spline it holds. The non-generic
 * base gives callers one type for assets of different curve kinds; the generic class holds the
 * field and does the forwarding. With no spline held, the count is 0, GetPoint gives the default
 * point and SetControlPoints has no effect, while access by index throws.
 */
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>A spline kept in a data asset.</summary>
public abstract class SplineAsset : DataAsset, ISpline<SplinePoint>
{
    public abstract int ControlPointCount { get; }

    public abstract IReadOnlyList<SplinePoint>? ControlPoints { get; }

    public abstract SplinePointDistanceFunction<SplinePoint>? DistanceFunction { get; }

    public abstract SplinePoint GetControlPoint(int index);

    public abstract SplinePoint GetPoint(float t);

    public abstract void SetControlPoint(int index, SplinePoint point);

    public abstract void SetControlPoints(IEnumerable<SplinePoint> points);
}

/// <summary>A data asset holding one spline of a given kind; without a spline it answers empty.</summary>
public abstract class SplineAsset<TSpline> : SplineAsset where TSpline : Spline, new()
{
    [SerializeField]
    private TSpline? _spline = new();

    /// <summary>The spline; one of another kind is not stored.</summary>
    public Spline? Spline
    {
        get => _spline;
        // A spline that is not a TSpline becomes null here, which also drops the one held before.
        set => _spline = value as TSpline;
    }

    public override int ControlPointCount => _spline?.ControlPointCount ?? 0;

    public override IReadOnlyList<SplinePoint>? ControlPoints => _spline?.ControlPoints;

    public override SplinePointDistanceFunction<SplinePoint>? DistanceFunction => _spline?.DistanceFunction;

    public override SplinePoint GetControlPoint(int index)
    {
        // Without a spline the count is 0, so every index throws here, before the fallback to
        // default.
        if (index < 0 || index >= ControlPointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _spline?.GetControlPoint(index) ?? default;
    }

    public override SplinePoint GetPoint(float t) => _spline?.GetPoint(t) ?? default;

    public override void SetControlPoint(int index, SplinePoint point)
    {
        if (index < 0 || index >= ControlPointCount) throw new ArgumentOutOfRangeException(nameof(index));
        _spline?.SetControlPoint(index, point);
    }

    public override void SetControlPoints(IEnumerable<SplinePoint> points)
    {
        // Checked before forwarding, so null is refused even when no spline is held.
        ArgumentNullException.ThrowIfNull(points);
        _spline?.SetControlPoints(points);
    }
}
