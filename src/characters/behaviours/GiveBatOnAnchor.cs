/*
 * Runs the loan of a bat in two halves. OnPropAnchored schedules GiveBat, which picks a bat,
 * empties the character's hands through PutAway, places the bat in the left hand and switches the
 * hand slots off; OnPropDetached reverses this, with GiveBack returning the earlier bats. The
 * fields describe one character at a time, and the second half depends on what GiveBat stored in
 * them. Apart from that, OnAllPropsLoaded subscribes to the nearest bat spawner, whose handler
 * acts only while _waitingForBat is set.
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
/// The cricket seat: a character anchored into it is handed, a frame later, the nearest free batter's bat in its left
/// hand, looking like the bat it held or, failing that, chosen by its own tags; its own bats are put away meanwhile
/// and its hands take nothing else, and leaving gives the bats back.
/// </summary>
[DataName("GiveBatOnAnchor")]
public sealed class GiveBatOnAnchor : OnAnchorReaction, IPropsLoaded
{
    public static readonly Tag RegularBatTag = GenericPropTags.Prop_CricketBat;
    public static readonly Tag AnchorBatTag = GenericPropTags.Prop_CricketBat_BatterAnchor;
    public static readonly Tag BatSpawnerTag = GenericPropTags.Prop_CricketBatSpawner;

    [SerializeField] private float _searchRadius = float.MaxValue;
    [SerializeField] private bool _flipBat;

    /// <summary>
    /// Stored by GiveBat and cleared on detach; while it is null, OnPropDetached has nothing to
    /// undo and returns at once.
    /// </summary>
    private CharacterHands? _anchoredCharacterHands;
    private IAnchorAttacher? _character;
    private List<SceneObject> _propsToGive = new();
    private readonly TaggedSceneObjectLocator _locator = new();
    private SceneObject? _givenBat;
    private SceneObject? _leftPreviousBat;
    private SceneObject? _rightPreviousBat;
    private PropSpawner? _batSpawner;
    private bool _waitingForBat;
    /// <summary>
    /// -1 stands for no index chosen yet; OnBatSpawned then leaves the spawned bat's own index
    /// alone.
    /// </summary>
    private int _spriteIndex = -1;

    public float SearchRadius { get => _searchRadius; set => _searchRadius = value; }

    public bool FlipBat { get => _flipBat; set => _flipBat = value; }

    public SceneObject? GivenBat => _givenBat;

    public void OnAllPropsLoaded()
    {
        // Letting go of the earlier spawner first means a repeated call cannot leave a handler
        // behind on it, or add a second one to the same spawner.
        if (_batSpawner is not null) _batSpawner.Spawned -= OnBatSpawned;
        _batSpawner = _locator.GetNearest(BatSpawnerTag, Transform.Position, Owner.Scene)?.GetComponent<Prop>()?.GetCachedComponent<PropSpawner>();
        if (_batSpawner is not null) _batSpawner.Spawned += OnBatSpawned;
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop) => DelayCall.In(Engine).ByOneFrame(() => GiveBat(prop));

    private void GiveBat(IAnchorAttacher prop)
    {
        // A frame has passed since the anchoring, so the character may have been destroyed in
        // between; that is checked before its hands are looked up.
        if (prop.RootSceneObject is not { IsDestroyed: false } || prop.GetCachedComponent<CharacterAnimator>()?.CharacterHands is not CharacterHands hands) return;
        _character = prop;
        _anchoredCharacterHands = hands;
        _propsToGive.Clear();
        _locator.GetAllInRangeNonAlloc(AnchorBatTag, Transform.Position, _searchRadius, ref _propsToGive, Owner.Scene);
        // A bat is passed over only when it has a ChildAnchorComponent whose Parent is set. One
        // without a parent, or without that component, counts as free, and the first such bat in
        // the locator's order is taken.
        var bat = _propsToGive.FirstOrDefault(b => b.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is not { Parent: not null });
        // This exit comes before either hand is touched, so without a free bat or a left slot the
        // character keeps what it holds.
        if (bat is null || hands.LeftHandAnchor is not { } left) return;
        _givenBat = bat;
        var look = bat.GetComponent<Prop>()?.GetCachedComponent<VisualComponent>();
        // The right hand goes first because its look wins. With ordinary bats in both hands, the
        // right one's sprite is copied to the new bat and the left one is only put away; the left
        // one's sprite is used when the right hand yielded no bat.
        var rightBat = PutAway(hands.RightHandAnchor, look, copySprite: true);
        _rightPreviousBat = rightBat;
        _leftPreviousBat = PutAway(left, look, copySprite: rightBat is null);
        // Reached only when neither hand yielded a bat, so there is no look to copy and the tags
        // decide; a character without a tag component is matched with an empty list.
        if (rightBat is null && _leftPreviousBat is null && bat.GetComponent<Prop>()?.GetCachedComponent<SpriteSwapOnAnchoredDictionary>() is { } swap)
        {
            swap.ResetIndexes();
            _spriteIndex = swap.SwapSprite(prop.GetCachedComponent<SceneObjectTags>()?.Tags ?? new List<Tag>());
        }
        if (left.AnchorTransform is { } at) bat.Transform.Position = at.Position;
        if (bat.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>() is { } attacher) RoomSlots.In(Engine).Place(attacher, left, snap: true, worldPositionStays: false);
        // Negating X mirrors the bat: a scale of (1, 1, 1) becomes (-1, 1, 1). OnPropDetached sets
        // the scale to one, which undoes it.
        if (_flipBat) bat.Transform.LocalScale = bat.Transform.LocalScale with { X = -bat.Transform.LocalScale.X };
        left.SetEnabled(false);
        hands.RightHandAnchor?.SetEnabled(false);
        bat.SetActive(true);
    }

    /// <summary>An ordinary bat held in the slot is put away, its look passed to the new bat when asked.</summary>
    private static SceneObject? PutAway(ParentAnchorComponent? slot, VisualComponent? newLook, bool copySprite)
    {
        // Null tells the caller that this hand yielded no bat: an empty slot, or a held prop
        // without RegularBatTag, is left exactly as it was.
        if (slot?.Child is not { } held || held.GetCachedComponent<SceneObjectTags>() is not { } tags || !tags.Contains(RegularBatTag)) return null;
        // The root is read before the slot lets go, so hiding the bat and returning it do not
        // depend on the slot still knowing its child.
        var old = held.RootSceneObject;
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: false);
        old?.SetActive(false);
        if (copySprite && held.GetCachedComponent<VisualComponent>()?.MainSprite?.CurrentSprite is { } sprite) newLook?.ChangeMainSpriteTexture(sprite);
        return old;
    }

    protected override void OnPropDetached(IAnchorAttacher prop)
    {
        if (_anchoredCharacterHands is not { IsDestroyed: false } hands) return;
        hands.LeftHandAnchor?.SetEnabled(true);
        hands.RightHandAnchor?.SetEnabled(true);
        // Both hands are emptied before GiveBack runs, because the given bat sits in the left slot
        // that the character's earlier bat has to return to.
        hands.LeftHandAnchor?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        hands.RightHandAnchor?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        GiveBack(_leftPreviousBat, hands.LeftHandAnchor);
        GiveBack(_rightPreviousBat, hands.RightHandAnchor);
        if (_givenBat is { IsDestroyed: false } given)
        {
            given.Transform.LocalScale = Vector3.One;
            given.SetActive(false);
        }
        _givenBat = _leftPreviousBat = _rightPreviousBat = null;
        _anchoredCharacterHands = null;
        _character = null;
    }

    private static void GiveBack(SceneObject? bat, ParentAnchorComponent? slot)
    {
        // Null is the usual case for a hand that held no ordinary bat, and then its slot simply
        // stays empty.
        if (bat is not { IsDestroyed: false } || slot is null) return;
        bat.SetActive(true);
        if (bat.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is { } child) RoomSlots.In(slot.Engine).Place(child, slot, snap: true, worldPositionStays: true);
    }

    /// <summary>Only while a bat is awaited (nothing starts such a wait yet): the spawned bat takes the given one's look and place.</summary>
    private void OnBatSpawned(SceneObject spawned)
    {
        if (!_waitingForBat) return;
        var look = spawned.GetComponent<Prop>()?.GetCachedComponent<VisualComponent>();
        if (_givenBat?.GetComponent<Prop>()?.GetCachedComponent<VisualComponent>()?.MainSprite?.CurrentSprite is { } sprite) look?.ChangeMainSpriteTexture(sprite);
        if (_spriteIndex != -1) spawned.GetComponent<Prop>()?.GetCachedComponent<SpriteSwapOnAnchoredDictionary>()?.SetPreviousIndex(_spriteIndex);
        if (spawned.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is { } child && _anchoredCharacterHands?.RightHandAnchor is { } hand) RoomSlots.In(Engine).Place(child, hand, snap: true, worldPositionStays: true);
        _waitingForBat = false;
        _givenBat?.SetActive(false);
        _givenBat = null;
        _anchoredCharacterHands = null;
        _character = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without this the spawner would keep a reference to the destroyed component and go on
        // calling it.
        if (_batSpawner is not null) _batSpawner.Spawned -= OnBatSpawned;
    }
}
