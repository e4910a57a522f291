using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>A prop riding a path takes the size of each depth it passes, nearer bigger and further smaller.</summary>
[DataName("ScalePropFollowSpline")]
public sealed class ScalePropFollowSpline : Component, ISplineBeginHandler, ISplineUpdateHandler
{
    private DistanceScalingComponent? _propScalingComponent;

    public void OnSplineFollowBegan(IProp prop) => _propScalingComponent = prop?.GetCachedComponent<DistanceScalingComponent>();

    public void OnSplineFollowUpdated(IProp prop, float ratio)
    {
        if (_propScalingComponent is null) return;
        var root = _propScalingComponent.RootSceneObject ?? _propScalingComponent.Owner;
        _propScalingComponent.ScaleItemByPosition(root.Transform.Position.Z);
    }
}
