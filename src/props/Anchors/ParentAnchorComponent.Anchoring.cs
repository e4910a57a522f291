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
    /// Takes the child: a child held before leaves first, with all its notifications, then the new one is given the
    /// slot and snaps or moves in. With a snap the arrival (and <see cref="PropAnchored"/>) happens before this returns.
    /// </summary>
    public virtual void Anchor(IAnchorAttacher? anchor, bool forceSnapToAnchor, bool worldPositionStays)
    {
        if (anchor is null) return;
        UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        var anchorTransform = AnchorTransform!;
        if (_forceWorldRotationToIdentity) anchorTransform.Rotation = Quaternion.Identity;
        _anchoredChild = anchor;
        anchor.Parent = this;
        PropAnchoredPreMovement?.Invoke(anchor);
        var childTags = ChildTags(anchor);
        CollectionHandler?.ForEach<IAnchor>(a => a.OnPreAnchored(childTags));
        var snap = (CollectionHandler is not null && childTags.Contains(SnapOnAnchorTag)) || forceSnapToAnchor || _snapToAnchor;
        anchor.StartAnchoring(snap, _anchorID, OnMovedToAnchor, worldPositionStays);
        if (_anchoredChild is { } held && held.GetCachedComponent<TouchInputComponent>() is { } touch)
        {
            touch.OnDragStartedEvent -= OnPropDragged;
            touch.OnDragStartedEvent += OnPropDragged;
        }
        if (_hideHintOnAnchored) HideHint();
    }

    /// <summary>Called by the child once it sits at the slot's position and rotation.</summary>
    private void OnMovedToAnchor()
    {
        if (_anchoredChild is not { } child) return;
        var childTags = ChildTags(child);
        child.GetCachedComponent<VisualComponent>()?.SetShadowVisibility(childTags.Contains(PlayerCharacterTag) ? _canShowCharacterShadow : _canShowShadow);
        CollectionHandler?.ForEach<IAnchor>(a => a.OnAnchored(childTags));
        PropAnchored?.Invoke(child);
    }

    /// <summary>A drag of the held child takes it out of the slot before its own drag notifications run.</summary>
    private void OnPropDragged(TouchInputComponent touchInputComponent)
    {
        var attacher = touchInputComponent.RootSceneObject?.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>();
        if (attacher is not null && ReferenceEquals(attacher, _anchoredChild))
            UnAnchor(isDragging: true, unAnchorAtCurrentPosition: false, enablePhysics: true);
    }

    /// <summary>
    /// Releases the held child. The slot is unavailable while it lets go; afterwards it is available again only when no
    /// lock is held, so a locked slot stays locked when its child is dragged out.
    /// </summary>
    public void UnAnchor(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics)
    {
        if (_anchoredChild is not { } child) return;
        _isAvailable = false;
        child.GetCachedComponent<VisualComponent>()?.HideShadow();
        var state = child.Anchoring;
        child.OnAnchorDetached(isDragging, unAnchorAtCurrentPosition, enablePhysics);
        if (child.GetCachedComponent<TouchInputComponent>() is { } touch) touch.OnDragStartedEvent -= OnPropDragged;
        PropDetached?.Invoke(child);
        if (state == IAnchorAttacher.Status.FullyAnchored && CollectionHandler is not null)
        {
            var childTags = ChildTags(child);
            CollectionHandler.ForEach<IAnchor>(a => a.OnDetached(childTags));
        }
        if (child.GetCachedComponent<PlacementComponent>() is { } placement)
        {
            placement.StopMoveSequence(10);
            placement.StopRotateTweener();
            if (!isDragging) placement.PlaceItem();
        }
        _isAvailable = _enableSemaphore.LockCount == 0;
        _anchoredChild = null;
    }

    /// <summary>A child without a tag list (one accepted by id) is treated as having none.</summary>
    private static List<Tag> ChildTags(IAnchorAttacher child) => child.GetCachedComponent<SceneObjectTags>()?.Tags ?? new List<Tag>();
}
