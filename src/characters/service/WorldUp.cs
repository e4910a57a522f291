using System.Numerics;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A marker that stays upright in the world whatever its parents do; a holding hand attaches props to it.</summary>
[DataName("WorldUp")]
public sealed class WorldUp : Component
{
    private Transform? _transform;

    protected override void Awake() => _transform = Transform;

    protected override void Update()
    {
        if (_transform is not null) _transform.Rotation = Quaternion.Identity;
    }
}
