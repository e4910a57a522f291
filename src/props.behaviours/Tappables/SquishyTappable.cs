using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose picture squashes and stretches when tapped, when it lands and when it is made; the prop's own scale
/// (its depth) is left alone. The punch is built once and replayed while the prop's slot does not turn it upside down.
/// </summary>
[DataName("SquishyTappable")]
public sealed class SquishyTappable : Component, ITappable, IPropComponent, IGroundable, ISpawnable
{
    [SerializeField] private SquishyTappableDataAsset? _data;
    [SerializeField] private Transform? _visualAnchor;
    [SerializeField] private bool _squishOnTap = true;

    private Tweener<Vector3>? _tweener;
    private bool _isInversed;
    private ChildAnchorComponent? _childAnchorComponent;

    public SquishyTappableDataAsset? Data { get => _data; set => _data = value; }

    public Transform? VisualAnchor { get => _visualAnchor; set => _visualAnchor = value; }

    /// <summary>When off, only landing and being made squash it.</summary>
    public bool SquishOnTap { get => _squishOnTap; set => _squishOnTap = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The punch last built, kept for replays; none before the first.</summary>
    public Tweener<Vector3>? Tweener => _tweener;

    public bool IsSquishing => _tweener is { IsPlaying: true };

    public bool IsInversed => _isInversed;

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public bool OnTapped(TouchEvent evt)
    {
        if (_squishOnTap && IsActiveAndEnabled) Squish();
        return false;
    }

    public void OnGrounded() => Squish();

    public void OnUngrounded()
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => Squish();

    /// <summary>A prop the room brings back is not new: it does not squish as it comes.</summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    public void Squish()
    {
        if (_data is null || _visualAnchor is null) return;
        var parent = ParentAnchorTags.Of(_childAnchorComponent);
        if (parent is not null && ParentAnchorTags.Match(_data.SkipForTheseParentAnchorTags, parent)) return;
        var inverse = parent is not null && ParentAnchorTags.Match(_data.InverseForTheseParentAnchorTags, parent);
        if (inverse == _isInversed && _tweener is { IsActive: true })
        {
            _tweener.Restart();
            return;
        }
        _isInversed = inverse;
        // The punch before is left where it is: the new one starts from the scale the picture has now.
        _tweener?.Kill();
        var punch = new Vector3(_data.Punch.X, inverse ? -_data.Punch.Y : _data.Punch.Y, _data.Punch.Z);
        _tweener = _visualAnchor.PunchScale(punch, _data.Duration, _data.Vibrato, _data.Elasticity).SetAutoKill(false);
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        _tweener = null;
    }
}
