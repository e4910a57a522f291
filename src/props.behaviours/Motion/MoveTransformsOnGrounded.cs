using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Parts of a prop that go to marked points while it rests on the ground (legs that fold out, a lid that settles) and
/// back to where they were made when it is lifted. A prop that already rests when its record is read shows its parts at
/// their points from the start, as it would after landing.
/// </summary>
[DataName("MoveTransformsOnGrounded")]
public sealed class MoveTransformsOnGrounded : Component, IGroundable, IPropComponent
{
    [SerializeField] private List<TransformData> _transformsToMove = new();

    public List<TransformData> TransformsToMove => _transformsToMove;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (CollectionHandler?.GetCachedComponent<GroundCheckComponent>() is { IsGrounded: true }) OnGrounded();
    }

    private bool _hasHomes;

    protected override void Awake() => TakeHomes();

    /// <summary>
    /// Each part's own place, taken once, before anything moves it: a prop loaded resting is told it landed while it is
    /// still switched off, before its creation.
    /// </summary>
    private void TakeHomes()
    {
        if (_hasHomes) return;
        _hasHomes = true;
        foreach (var entry in _transformsToMove)
        {
            if (entry.Source is { } source) entry.LocalPositionOffset = source.LocalPosition;
        }
    }

    public void OnGrounded()
    {
        TakeHomes();
        foreach (var entry in _transformsToMove)
        {
            if (entry.Source is { } source && entry.GroundedDestination is { } destination) source.Position = destination.Position;
        }
    }

    public void OnUngrounded()
    {
        TakeHomes();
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
