using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// On a target prop (a basket, a goal): the exact point a ball aims at. A ball thrown at it that comes down near enough
/// the point is caught: it settles under the point, where it came down, just behind the target's own picture, so it is seen inside.
/// </summary>
[DataName("BallTargetComponent")]
public sealed class BallTargetComponent : Component
{
    [SerializeField] private Transform? _target;
    [SerializeField] private float _catchRadius = 60f;
    [SerializeField] private float _insideDepth = 1.5f;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>How far off the aim point, across the screen, a landing ball still falls in.</summary>
    public float CatchRadius { get => _catchRadius; set => _catchRadius = value; }

    /// <summary>How far behind the target a caught ball sits, so the target's picture is drawn over it.</summary>
    public float InsideDepth { get => _insideDepth; set => _insideDepth = value; }

    /// <summary>Where a ball that came down at <paramref name="landed"/> rests, or null when it fell outside.</summary>
    public Vector3? Catch(Vector3 landed)
    {
        if (_target is null || MathF.Abs(landed.X - _target.Position.X) > _catchRadius) return null;
        var prop = Owner.GetComponentInParent<Prop>();
        var depth = (prop?.Transform ?? Owner.Transform).Position.Z;
        return new Vector3(_target.Position.X, landed.Y, depth + _insideDepth);
    }
}
