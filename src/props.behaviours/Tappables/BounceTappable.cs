using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that hops its picture up and back when tapped or when it lands, leaving the prop itself where it is. The hop
/// is built once and replayed while nothing changes, so a quick second tap starts the same hop again from the rest
/// position instead of stacking; the slot the prop sits in may turn it upside down, change it or still it.
/// </summary>
[DataName("BounceTappable")]
public sealed class BounceTappable : Component, ITappable, IPropComponent, IGroundable
{
    [SerializeField] private BounceTappableDataAsset? _data;
    [SerializeField] private Transform? _visualAnchor;

    private Vector3 _offset;
    private Sequence? _sequence;
    private Vector3 _initialLocalPosition;
    private bool _isInversed;
    private ChildAnchorComponent? _childAnchorComponent;

    public BounceTappableDataAsset? Data { get => _data; set => _data = value; }

    public Transform? VisualAnchor { get => _visualAnchor; set => _visualAnchor = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The hop last built, kept for replays; none before the first.</summary>
    public Sequence? Sequence => _sequence;

    public bool IsInversed => _isInversed;

    /// <summary>Where the picture rests between hops, as last captured.</summary>
    public Vector3 RestPosition => _initialLocalPosition;

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public bool OnTapped(TouchEvent evt)
    {
        Bounce();
        return false;
    }

    public void OnGrounded() => Bounce();

    public void OnUngrounded()
    {
    }

    public void Bounce()
    {
        if (!Enabled || _data is null || _visualAnchor is null) return;
        var parent = ParentAnchorTags.Of(_childAnchorComponent);
        if (parent is null ? _data.OnlyUseWhenAnchored : ParentAnchorTags.Match(_data.SkipForTheseParentAnchorTags, parent)) return;
        var inverse = parent is not null && ParentAnchorTags.Match(_data.InverseForTheseParentAnchorTags, parent);
        var alternative = parent is not null && ParentAnchorTags.Match(_data.AltOffsetForTheseParentAnchorTags, parent);
        var chosen = alternative ? _data.AltOffset : _data.Offset;
        // An offset and its mirror are the same hop: only the inversion and the size decide whether to rebuild.
        var replay = _sequence is { IsActive: true } && inverse == _isInversed
            && Vector3.DistanceSquared(Vector3.Abs(_offset), Vector3.Abs(chosen)) < 1e-10f && !_data.IsWorldSpace;
        _offset = chosen;
        if (replay)
        {
            _sequence!.Restart();
            return;
        }
        if (_sequence is not null)
        {
            _sequence.Complete();
            _sequence.Kill();
        }
        _initialLocalPosition = _visualAnchor.LocalPosition;
        _isInversed = inverse;
        if (inverse) _offset = new Vector3(-_offset.X, -_offset.Y, _offset.Z);
        var displacement = _data.IsWorldSpace ? _visualAnchor.InverseTransformVector(_offset) : _offset;
        var half = _data.Duration / 2f;
        _sequence = Tweens.Sequence()
            .Append(_visualAnchor.LocalMoveTo(_initialLocalPosition + displacement, half))
            .Append(_visualAnchor.LocalMoveTo(_initialLocalPosition, half))
            .SetAutoKill(false);
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
