using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>The room's depth model as props ask it while they are dragged and dropped.</summary>
public interface IDistanceScalingService
{
    float GetScaleRatio(float zPosition);

    float GetClosestZPosition();

    float GetMaxPlacementZPosition();

    float GetLowestYPosition();
}
