using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Parts of a prop that go to marked points while it rests on the ground (legs that fold out, a lid that settles) and
/// back to where they were made when it is lifted.
/// </summary>
[DataName("MoveTransformsOnGrounded")]
public sealed class MoveTransformsOnGrounded : Component, IGroundable
{
    [SerializeField] private List<TransformData> _transformsToMove = new();

    public List<TransformData> TransformsToMove => _transformsToMove;

    protected override void Awake()
    {
        foreach (var entry in _transformsToMove)
        {
            if (entry.Source is { } source) entry.LocalPositionOffset = source.LocalPosition;
        }
    }

    public void OnGrounded()
    {
        foreach (var entry in _transformsToMove)
        {
            if (entry.Source is { } source && entry.GroundedDestination is { } destination) source.Position = destination.Position;
        }
    }

    public void OnUngrounded()
    {
        foreach (var entry in _transformsToMove)
        {
            if (entry.Source is { } source) source.LocalPosition = entry.LocalPositionOffset;
        }
    }

    /// <summary>One moved part, the point it goes to on the ground, and its own place, taken when the prop is made.</summary>
    public sealed class TransformData
    {
        [SerializeField] private Transform? _source;
        [SerializeField] private Transform? _groundedDestination;

        public Transform? Source { get => _source; set => _source = value; }

        public Transform? GroundedDestination { get => _groundedDestination; set => _groundedDestination = value; }

        public Vector3 LocalPositionOffset { get; set; }
    }
}
