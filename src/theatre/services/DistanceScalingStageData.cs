/*
 * Holds the values from which DistanceScalingService works out a prop's scale and its placement
 * limits.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>One room's depth model: how props scale with depth and how near, far and low they may go.</summary>
[DataName("DistanceScalingStageData")]
public sealed class DistanceScalingStageData : DataAsset
{
    [SerializeField] private float _minScale = 0.85f;
    /// <summary>
    /// Used at the closest depth and nearer, blending linearly to the minimum at the furthest: with
    /// the defaults, z = 5 is halfway, giving 0.85 + 0.4 * 0.5 = 1.05.
    /// </summary>
    [SerializeField] private float _maxScale = 1.25f;
    /// <summary>
    /// Must stay above the closest depth, since the scale divides by their difference.
    /// </summary>
    [SerializeField] private float _furthestZPosition = 8f;
    [SerializeField] private float _closestZPosition = 2f;
    [SerializeField] private float _lowestYPosition = -361.8f;
    /// <summary>
    /// Left at 0, it is returned as 0, not as unlimited.
    /// </summary>
    [SerializeField] private float _placementFurthestZPosition;

    public float MinScale { get => _minScale; set => _minScale = value; }

    public float MaxScale { get => _maxScale; set => _maxScale = value; }

    public float FurthestZPosition { get => _furthestZPosition; set => _furthestZPosition = value; }

    public float ClosestZPosition { get => _closestZPosition; set => _closestZPosition = value; }

    public float LowestYPosition { get => _lowestYPosition; set => _lowestYPosition = value; }

    public float PlacementFurthestZPosition { get => _placementFurthestZPosition; set => _placementFurthestZPosition = value; }
}
