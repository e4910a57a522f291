using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

public partial class ParentAnchorComponent
{
    /// <summary>In a child's tag list when it always jumps into its slots.</summary>
    public static readonly Tag SnapOnAnchorTag = GenericPropTags.PropAction_SnapOnAnchor;

    /// <summary>In the tag list of the player's characters, whose shadow in a slot follows its own flag.</summary>
    public static readonly Tag PlayerCharacterTag = FoodTags.PlayerCharacter;

    /// <summary>
    /// Takes the child through the room's slots: a child held before leaves first, with all its notifications, then the
    /// new one is given the slot and snaps or moves in. With a snap the arrival (and <see cref="PropAnchored"/>) happens
    /// before this returns.
    /// </summary>
    public void Anchor(IAnchorAttacher? anchor, bool forceSnapToAnchor, bool worldPositionStays) =>
        Slots.Place(anchor, this, forceSnapToAnchor, worldPositionStays);

    /// <summary>
    /// Releases the held child. The slot is unavailable while it lets go; afterwards it is available again only when no
    /// lock is held, so a locked slot stays locked when its child is dragged out.
    /// </summary>
    public void UnAnchor(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics)
    {
        if (HeldChild is { } child) Slots.Release(child, isDragging, unAnchorAtCurrentPosition, enablePhysics);
    }

    /// <summary>
    /// Told by the room's slots before it takes a child: from its first child on the slot hears the room's slots, and an
    /// anchor that keeps no rotation of its own faces the world.
    /// </summary>
    internal void PrepareToTake()
    {
        _slotsWatch ??= Slots.Watch(this, OnSlotChanged);
        if (_forceWorldRotationToIdentity) AnchorTransform!.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// A change of this slot, heard from the room's slots, goes to the slot's handlers and to the slot prop's
    /// <see cref="IAnchor"/>s: a placing to the pre-movement handlers then the behaviours; an arrival shows or hides the
    /// child's shadow, then the behaviours hear it, then the handlers; a leaving goes to the handlers, then to the
    /// behaviours when the child had arrived.
    /// </summary>
    private void OnSlotChanged(SlotChange change)
    {
        var child = change.Child;
        var tags = ChildTags(child);
        switch (change.Kind)
        {
            case SlotChangeKind.Placed:
                PropAnchoredPreMovement?.Invoke(child);
                CollectionHandler?.ForEach<IAnchor>(a => a.OnPreAnchored(tags));
                break;
            case SlotChangeKind.Arrived:
                child.GetCachedComponent<VisualComponent>()?.SetShadowVisibility(ShowsShadowOf(tags));
                CollectionHandler?.ForEach<IAnchor>(a => a.OnAnchored(tags));
                PropAnchored?.Invoke(child);
                break;
            case SlotChangeKind.Left:
                PropDetached?.Invoke(child);
                if (change.HadArrived) CollectionHandler?.ForEach<IAnchor>(a => a.OnDetached(tags));
                break;
        }
    }

    /// <summary>Whether a child with these tags jumps in: it is tagged to, the placing asks for it, or the slot always snaps.</summary>
    internal bool SnapsChild(IReadOnlyList<Tag> childTags, bool forceSnapToAnchor) =>
        (CollectionHandler is not null && childTags.Contains(SnapOnAnchorTag)) || forceSnapToAnchor || _snapToAnchor;

    /// <summary>Told by the room's slots once a child is given and on its way in.</summary>
    internal void Took()
    {
        if (_hideHintOnAnchored) HideHint();
    }

    /// <summary>Whether a child with these tags shows its shadow once it sits here.</summary>
    private bool ShowsShadowOf(IReadOnlyList<Tag> childTags) => childTags.Contains(PlayerCharacterTag) ? _canShowCharacterShadow : _canShowShadow;

    /// <summary>The slot takes no child while it lets go of one.</summary>
    internal void BeginRelease() => _isAvailable = false;

    internal void EndRelease() => _isAvailable = _enableSemaphore.LockCount == 0;

    /// <summary>A child without a tag list (one accepted by id) is treated as having none.</summary>
    internal static List<Tag> ChildTags(IAnchorAttacher child) => child.GetCachedComponent<SceneObjectTags>()?.Tags ?? new List<Tag>();
}
