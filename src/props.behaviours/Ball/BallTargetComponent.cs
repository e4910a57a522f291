using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>On a target prop (a basket, a goal): the exact point a ball aims at.</summary>
[DataName("BallTargetComponent")]
public sealed class BallTargetComponent : Component
{
    [SerializeField] private Transform? _target;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }
}
