/*
 * Ties one slot to a FollowSpline. The inherited hooks prepare the follower before the child moves
 * in, start it with the child's Prop on arrival and interrupt it on departure. OnSplineFollowEnded
 * closes the ride by releasing the child from the slot.
 */
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Sends what is put into its slot along its prop's path (down a slide) and lets it go where the path ends. Taken out
/// on the way, the ride breaks off.
/// </summary>
[DataName("MakeChildFollowSplineOnAnchor")]
public sealed class MakeChildFollowSplineOnAnchor : OwnAnchorHooks, ISplineEndHandler
{
    [SerializeField] private ParentAnchorComponent? _anchor;
    [SerializeField] private FollowSpline? _followSplineComponent;

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public FollowSpline? FollowSplineComponent { get => _followSplineComponent; set => _followSplineComponent = value; }

    /// <summary>
    /// Initialize reads this to subscribe, so an Anchor assigned afterwards is not hooked until
    /// Initialize runs again; a null slot leads to OnEmptyEntry.
    /// </summary>
    protected override IEnumerable<IAnchorReceiver?> WatchedAnchors => [_anchor];

    protected override bool HooksPreMovement => true;

    /// <summary>
    /// Looked up on first use when none was assigned, then kept; a failed lookup is tried again
    /// next time.
    /// </summary>
    private FollowSpline? Follower => _followSplineComponent ??= GetComponent<FollowSpline>();

    protected override void OnEmptyEntry() => Log.Error($"{Owner.Name}: the slot whose children ride the path is not set.");

    protected override void OnPropPreAnchored(IAnchorAttacher child) => Follower?.PrepareFollowing();

    protected override void OnPropAnchored(IAnchorAttacher child)
    {
        if (RiderOf(child) is { } rider) Follower?.StartFollowing(rider);
    }

    protected override void OnPropDetached(IAnchorAttacher child)
    {
        if (Follower is { IsFollowingSpline: true } follower) follower.InterruptFollowing();
    }

    public void OnSplineFollowEnded(IProp splinedProp)
    {
        // Releases only if the prop that finished is still the one in the slot, so a later
        // occupant is left alone.
        if (_anchor?.Child is { } child && ReferenceEquals(RiderOf(child), splinedProp))
            _anchor.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
    }

    private static IProp? RiderOf(IAnchorAttacher child) => child.RootSceneObject?.GetComponent<Prop>();
}
