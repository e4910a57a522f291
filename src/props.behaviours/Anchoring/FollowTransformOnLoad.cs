using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Once every prop of the room has loaded, has this object's follower follow the nearest tagged transform of the room,
/// so a part nested in a prop keeps up with whatever it belongs to wherever the prop was put.
/// </summary>
[DataName("FollowTransformOnLoad")]
public sealed class FollowTransformOnLoad : Component, IPropsLoaded
{
    [SerializeField] private FollowTransform? _ownedFollowTransform;

    public FollowTransform? OwnedFollowTransform { get => _ownedFollowTransform; set => _ownedFollowTransform = value; }

    /// <summary>The transform followed since the room loaded, if one was found.</summary>
    public Transform? Followed { get; private set; }

    public void OnAllPropsLoaded()
    {
        if (_ownedFollowTransform is null || !TaggedTransform.TryGetNearest(Engine, Transform.Position, out var nearest)) return;
        Followed = nearest;
        _ownedFollowTransform.Destination = nearest;
    }
}
