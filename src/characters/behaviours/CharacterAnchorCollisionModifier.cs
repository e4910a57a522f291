using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>
/// While its character sits, the character's collider is cut down to what stands above the seat and its anchor point
/// (this object) moves to the seated marker; standing puts both back. Either way the character is grounded again.
/// </summary>
[DataName("CharacterAnchorCollisionModifier")]
public sealed class CharacterAnchorCollisionModifier : Component
{
    [SerializeField] private CharacterAnimator? _characterAnimator;
    [SerializeField] private Transform? _standingAnchorPosition;
    [SerializeField] private Transform? _sittingAnchorPosition;
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private PlacementComponent? _placementComponent;

    private Vector3 _initialColliderSize;
    private Vector3 _initialColliderCenter;
    private bool _isSitting;
    private BodyAnimator? _subscribed;

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public Transform? StandingAnchorPosition { get => _standingAnchorPosition; set => _standingAnchorPosition = value; }

    public Transform? SittingAnchorPosition { get => _sittingAnchorPosition; set => _sittingAnchorPosition = value; }

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public PlacementComponent? PlacementComponent { get => _placementComponent; set => _placementComponent = value; }

    public bool IsSitting => _isSitting;

    protected override void Awake() => SetUp();

    /// <summary>Hooks the body's sit and stand, records the collider as made and puts the anchor point at the standing marker.</summary>
    public void SetUp()
    {
        if (_subscribed is null && _characterAnimator?.BodyAnimator is { } body)
        {
            _subscribed = body;
            body.OnSit += OnSit;
            body.OnStand += OnStand;
        }
        if (_collider is not null)
        {
            _initialColliderCenter = _collider.Center;
            _initialColliderSize = _collider.Size;
        }
        if (_standingAnchorPosition is not null) Transform.Position = _standingAnchorPosition.Position;
        _isSitting = false;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is { IsDestroyed: false } body)
        {
            body.OnSit -= OnSit;
            body.OnStand -= OnStand;
        }
        _subscribed = null;
    }

    private void OnSit() => UpdateAnchor(true);

    private void OnStand() => UpdateAnchor(false);

    public void UpdateAnchor(bool isSitting)
    {
        if (isSitting == _isSitting) return;
        _isSitting = isSitting;
        UpdateCollider();
        var marker = isSitting ? _sittingAnchorPosition : _standingAnchorPosition;
        if (marker is not null) Transform.Position = marker.Position;
    }

    private void UpdateCollider()
    {
        if (_collider is null) return;
        if (_isSitting)
        {
            Physics.SyncTransforms(_collider);
            var bounds = _collider.Bounds;
            var bottom = bounds.Center.Y - bounds.Extents.Y;
            var seat = _sittingAnchorPosition?.Position.Y ?? bottom;
            // Measured in the collider's own units: the cut is what lies below the seated marker.
            var scaleY = MathF.Abs(_collider.Transform.LossyScale.Y) is var s && s > 0f ? s : 1f;
            var h = (seat - bottom) / scaleY;
            if (h >= 0f)
            {
                var size = _initialColliderSize with { Y = _initialColliderSize.Y - h };
                _collider.Size = size;
                _collider.Center = _initialColliderCenter with { Y = h + size.Y * 0.5f };
            }
        }
        else
        {
            _collider.Center = _initialColliderCenter;
            _collider.Size = _initialColliderSize;
        }
        _placementComponent?.GroundProp(false);
    }
}
