/*
 * Moves the source to the followed transform's world position plus an offset, and can match its
 * rotation and world scale too. Follow does all the work: LateUpdate calls it, and setting the
 * destination or offset calls it at once. The other setters only store their value, which counts
 * from the next Follow.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Keeps a source transform on a followed one, on the chosen world axes, after every frame's updates.</summary>
[DataName("FollowTransform")]
public sealed class FollowTransform : Component
{
    [SerializeField] private Transform? _source;
    [SerializeField] private Transform? _destination;
    [SerializeField] private bool _followRotation;
    [SerializeField] private bool _x = true;
    [SerializeField] private bool _y = true;
    [SerializeField] private bool _z = true;
    [SerializeField] private bool _followScale;
    [SerializeField] private Vector3 _followOffset;

    public Transform? Source
    {
        set => _source = value;
    }

    public Transform? Destination
    {
        set
        {
            _destination = value;
            Follow();
        }
    }

    public Vector3 FollowOffset
    {
        set
        {
            _followOffset = value;
            Follow();
        }
    }

    public void SetAxes(bool x, bool y, bool z) => (_x, _y, _z) = (x, y, z);

    public void SetFollowScale(bool followScale) => _followScale = followScale;

    public void SetFollowRotation(bool followRotation, bool resetRotation)
    {
        _followRotation = followRotation;
        // Resets only when following is switched off, as the next Follow would overwrite the
        // rotation otherwise.
        if (!followRotation && resetRotation && _source is not null) _source.LocalRotation = Quaternion.Identity;
    }

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (_destination is null || _source is null) return;
        if (_followScale)
        {
            var world = _source.LossyScale;
            var target = _destination.LossyScale;
            // World scale is only read here, so the local scale is multiplied by target over
            // world. With local 2, world 4 and target 6 it becomes 3, which under the same parent
            // scale of 2 gives world 6.
            var local = _source.LocalScale;
            // An axis the source is flattened on keeps its local scale: no ratio can bring it back.
            _source.LocalScale = new Vector3(
                world.X != 0f ? local.X * target.X / world.X : local.X,
                world.Y != 0f ? local.Y * target.Y / world.Y : local.Y,
                world.Z != 0f ? local.Z * target.Z / world.Z : local.Z);
        }
        var d = _destination.Position + _followOffset;
        var s = _source.Position;
        // An axis switched off keeps the source's own coordinate, so the offset has no effect on
        // it either.
        var position = new Vector3(_x ? d.X : s.X, _y ? d.Y : s.Y, _z ? d.Z : s.Z);
        if (_followRotation) _source.SetPositionAndRotation(position, _destination.Rotation);
        else _source.Position = position;
    }
}
