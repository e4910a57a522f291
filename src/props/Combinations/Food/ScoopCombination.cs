/*
 * Turns a hover over a tub into one request for a ball and seats the result in the scoop's anchor.
 * OnDragOver starts a timer, Update runs it and asks the hovered ScoopableCombination, and
 * OnScooped receives the ball through a callback. While a request is open, _isScooping blocks new
 * hovers and matches.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>An ice-cream scoop: rested over a tub for half a second it picks up a ball into its slot.</summary>
[DataName("ScoopCombination")]
public sealed class ScoopCombination : CombinationBehaviour
{
    public const string NoAnchorWarning = "Scoop combinations do not support not having an anchor yet.";

    [SerializeField] private ParentAnchorComponent? _scoopingAnchor;
    [SerializeField] private float _scoopingDelay = 0.5f;

    private ScoopableCombination? _hoveredScoopable;
    private bool _isScooping;
    private bool _isWaitingForScoopingDelay;
    private float _scoopingTime;

    public ParentAnchorComponent? ScoopingAnchor { get => _scoopingAnchor; set => _scoopingAnchor = value; }

    public float ScoopingDelay { get => _scoopingDelay; set => _scoopingDelay = value; }

    public bool IsScooping => _isScooping;

    public override bool CanBeCombinedWith(ICombinable other)
    {
        // An unset anchor passes this test; its absence shows only in OnScooped.
        if (_isScooping || _scoopingAnchor is { HasChildAnchor: true }) return false;
        return other is not null && other.TryGetCombination<ScoopableCombination>(out _) && base.CanBeCombinedWith(other);
    }

    public override void OnDragOver(ICombinable other)
    {
        if (_isScooping || other is null || !other.TryGetCombination<ScoopableCombination>(out var scoopable)) return;
        _hoveredScoopable = scoopable;
        _scoopingTime = 0f;
        _isWaitingForScoopingDelay = true;
    }

    public override void OnDragAway(ICombinable other)
    {
        _hoveredScoopable = null;
        _isWaitingForScoopingDelay = false;
    }

    /// <summary>Runs every frame: the half second over the tub is counted in game time.</summary>
    protected override void Update()
    {
        if (!_isWaitingForScoopingDelay) return;
        _scoopingTime += Time.DeltaTime;
        // With a delay of 0.5 and frames of 0.25, the first frame returns here and the second, at
        // exactly 0.5, goes on.
        if (_scoopingTime < _scoopingDelay) return;
        _isWaitingForScoopingDelay = false;
        if (_hoveredScoopable is null) return;
        _isScooping = true;
        // Records whether the callback ran inside TryGetScoop. After a false return without a
        // callback, OnScooped has not reset _isScooping, so it is reset below; after a true return
        // it stays set until the ball arrives.
        var scooped = false;
        if (!_hoveredScoopable.TryGetScoop(scoop =>
        {
            scooped = true;
            OnScooped(scoop);
        }) && !scooped)
        {
            _isScooping = false;
        }
    }

    private void OnScooped(IProp? scoop)
    {
        _isScooping = false;
        if (OwnerCombinable is { } combinable) Engine.Services.Get<ICombinationsService>()?.HideHints(combinable);
        var attacher = (scoop as Prop)?.GetCachedComponent<IAnchorAttacher>();
        // One warning covers a missing anchor, a ball without an attacher and an anchor that
        // refuses the ball.
        if (_scoopingAnchor is null || attacher is null || !_scoopingAnchor.IsAnchorValid(attacher, true))
        {
            Log.Warning(NoAnchorWarning);
            return;
        }
        RoomSlots.In(Engine).Place(attacher, _scoopingAnchor, snap: true, worldPositionStays: true);
        if (scoop is Prop prop)
        {
            prop.Transform.LocalPosition = Vector3.Zero;
            prop.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
