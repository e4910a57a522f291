/*
 * Lends tagged props to a character and keeps a record of the loan. OnPropAnchored finds the props
 * and offers them one by one to Give, which places each in a hand and notes the item, its old
 * place and the hand filled. On detach, TakeBack reads those notes to empty the hands and restore
 * the items, then clears them for the next character. With _removeItemsOnCharacterDetached off,
 * detaching only forgets the hands and the items stay where they are.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Types;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>
/// Hands a character that settles into one of this prop's slots up to two nearby props carrying a tag (a seat at the
/// easel gives brushes), one per free hand, and takes them back to where they stood when it leaves. Only what it gave
/// is touched: the other props it found stay as they are.
/// </summary>
[DataName("GiveItemsOnAnchor")]
public sealed class GiveItemsOnAnchor : OnAnchorReaction
{
    /// <summary>
    /// The values are separate bits, so one Side can name both hands: Left | Right is 1 | 2 = 3,
    /// and HasFlag finds either one in it.
    /// </summary>
    [Flags]
    public enum Side
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    [SerializeField] private Tag? _givenPropsTag;
    [SerializeField] private float _searchRadius = float.MaxValue;
    [SerializeField] private bool _removeItemsOnCharacterDetached = true;
    [SerializeField] private bool _disableGivenPropsOnDetached;
    [SerializeField] private bool _useControlledHands;
    [SerializeField] private Side _handsToFill = Side.Left | Side.Right;
    [SerializeField] private bool _flipProp;

    private CharacterHands? _anchoredCharacterHands;
    private List<SceneObject> _propsToGive = new();
    private readonly List<SceneObject> _given = new(2);
    private readonly TaggedSceneObjectLocator _locator = new();
    /// <summary>
    /// Where each item was before it was given; an entry is added only while
    /// _removeItemsOnCharacterDetached is on.
    /// </summary>
    private readonly List<(Transform Item, Vector3 Position, Transform? Parent)> _itemsOriginalPositions = new(2);
    private Side _filledHands;

    public Tag? GivenPropsTag { get => _givenPropsTag; set => _givenPropsTag = value; }

    public float SearchRadius { get => _searchRadius; set => _searchRadius = value; }

    public bool RemoveItemsOnCharacterDetached { get => _removeItemsOnCharacterDetached; set => _removeItemsOnCharacterDetached = value; }

    public bool DisableGivenPropsOnDetached { get => _disableGivenPropsOnDetached; set => _disableGivenPropsOnDetached = value; }

    public bool UseControlledHands { get => _useControlledHands; set => _useControlledHands = value; }

    public Side HandsToFill { get => _handsToFill; set => _handsToFill = value; }

    public bool FlipProp { get => _flipProp; set => _flipProp = value; }

    public Side FilledHands => _filledHands;

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop)
    {
        if (prop.GetCachedComponent<CharacterAnimator>()?.CharacterHands is not CharacterHands hands) return;
        _anchoredCharacterHands = hands;
        var left = _useControlledHands ? hands.LeftHandAnchor : hands.LeftAnimatedHandAnchor;
        var right = _useControlledHands ? hands.RightHandAnchor : hands.RightAnimatedHandAnchor;
        _propsToGive.Clear();
        // With no tag set there is no search, the list stays empty after the Clear above, and
        // nothing is given.
        if (_givenPropsTag is not null) _locator.GetAllInRangeNonAlloc(_givenPropsTag, Transform.Position, _searchRadius, ref _propsToGive, Owner.Scene);
        foreach (var item in _propsToGive)
        {
            // The slots are checked afresh for each item, since the one before may have filled a
            // hand. With both hands free and three props found, the first goes left, the second
            // right, and the third ends the loop.
            if (left is not null && left.Child is null && _handsToFill.HasFlag(Side.Left)) Give(item, left, Side.Left);
            else if (right is not null && right.Child is null && _handsToFill.HasFlag(Side.Right)) Give(item, right, Side.Right);
            else break;
        }
    }

    private void Give(SceneObject item, ParentAnchorComponent slot, Side side)
    {
        // An item that cannot be attached is left before anything is changed or noted, so the same
        // hand is still free for the next item.
        if ((item.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>() ?? item.GetComponent<ChildAnchorComponent>()) is not { } attacher) return;
        item.SetActive(true);
        // This has to be noted before the lines below move the item to the hand, or the hand's
        // place would be recorded as its own.
        if (_removeItemsOnCharacterDetached) _itemsOriginalPositions.Add((item.Transform, item.Transform.Position, item.Transform.Parent));
        if (slot.AnchorTransform is { } at) item.Transform.Position = at.Position;
        RoomSlots.In(Engine).Place(attacher, slot, snap: true, worldPositionStays: true);
        item.Transform.LocalRotation = Quaternion.Identity;
        // TakeBack empties only the hands marked here, so something the character already carried
        // in the other hand is not taken from it.
        _filledHands |= side;
        _given.Add(item);
        if (_flipProp) item.Transform.LocalScale = item.Transform.LocalScale with { X = -item.Transform.LocalScale.X };
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (_removeItemsOnCharacterDetached && _anchoredCharacterHands is { IsDestroyed: false } hands) TakeBack(hands);
        _anchoredCharacterHands = null;
    }

    private void TakeBack(CharacterHands hands)
    {
        // Each side is paired with both its animated and its controlled slot, and both are
        // emptied, so the result does not depend on which pair _useControlledHands chose when the
        // item was given.
        foreach (var (side, animated, controlled) in new[] { (Side.Left, hands.LeftAnimatedHandAnchor, hands.LeftHandAnchor), (Side.Right, hands.RightAnimatedHandAnchor, hands.RightHandAnchor) })
        {
            if (!_filledHands.HasFlag(side)) continue;
            animated?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            controlled?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        }
        foreach (var (item, position, parent) in _itemsOriginalPositions)
        {
            if (item.IsDestroyed) continue;
            // Back where it lay, and no longer carried about with the character.
            if (!ReferenceEquals(item.Parent, parent) && parent is not { IsDestroyed: true }) item.SetParent(parent, worldPositionStays: true);
            // Let go, a prop eases down from the hand; it goes back to its own place instead.
            if (item.Owner.GetComponent<Prop>()?.GetCachedComponent<PlacementComponent>() is { } placement)
            {
                placement.StopMoveSequence(10);
                placement.StopRotateTweener();
            }
            // Set last, after the change of parent and after the running movement is stopped, so
            // that neither can shift the item away from its recorded position.
            item.Position = position;
        }
        // Only what was given goes back as it was: the rest of what the search found is none of this seat's business.
        foreach (var item in _given)
        {
            if (item.IsDestroyed) continue;
            if (_disableGivenPropsOnDetached) item.SetActive(false);
            // Undoes the mirroring done by _flipProp, and it runs for unflipped items too.
            item.Transform.LocalScale = Vector3.One;
        }
        // Left in place, these notes would make the next character's departure move the same items
        // again.
        _given.Clear();
        _itemsOriginalPositions.Clear();
        _filledHands = Side.None;
    }
}
