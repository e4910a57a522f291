/*
 * Tests a world point against a sphere around the object's position, or against a circle in X and
 * Y when Z is ignored.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Whether points lie within a radius of the component's object.</summary>
[DataName("RangeDetector")]
public sealed class RangeDetector : Component
{
    [SerializeField] private float _detectionRadius = 250f;
    [SerializeField] private bool _ignoreZPosition;

    public float DetectionRadius
    {
        get => _detectionRadius;
        set => _detectionRadius = value;
    }

    public bool IgnoreZPosition
    {
        get => _ignoreZPosition;
        set => _ignoreZPosition = value;
    }

    public bool IsInRange(Vector3 point)
    {
        var d = point - Transform.Position;
        if (_ignoreZPosition) d.Z = 0f;
        // Comparing squares avoids a square root, and the edge counts as inside: an offset of
        // (150, 200, 0) gives 62500, exactly 250 squared.
        return d.LengthSquared() <= _detectionRadius * _detectionRadius;
    }
}
