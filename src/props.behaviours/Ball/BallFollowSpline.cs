using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>A ball that starts riding a path (down a chute) may spin its picture again, so it is seen to roll along.</summary>
[DataName("BallFollowSpline")]
public sealed class BallFollowSpline : Component, ISplineBeginHandler
{
    public void OnSplineFollowBegan(IProp prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        prop.GetCachedComponent<BallComponent>()?.EnableVisualRotation(true);
    }
}
