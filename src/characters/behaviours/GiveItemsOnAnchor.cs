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
        if (_givenPropsTag is not null) _locator.GetAllInRangeNonAlloc(_givenPropsTag, Transform.Position, _searchRadius, ref _propsToGive, Owner.Scene);
        foreach (var item in _propsToGive)
        {
            if (left is not null && left.Child is null && _handsToFill.HasFlag(Side.Left)) Give(item, left, Side.Left);
            else if (right is not null && right.Child is null && _handsToFill.HasFlag(Side.Right)) Give(item, right, Side.Right);
            else break;
        }
    }

    private void Give(SceneObject item, ParentAnchorComponent slot, Side side)
    {
        if ((item.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>() ?? item.GetComponent<ChildAnchorComponent>()) is not { } attacher) return;
        item.SetActive(true);
        if (_removeItemsOnCharacterDetached) _itemsOriginalPositions.Add((item.Transform, item.Transform.Position, item.Transform.Parent));
        if (slot.AnchorTransform is { } at) item.Transform.Position = at.Position;
        slot.Anchor(attacher, forceSnapToAnchor: true, worldPositionStays: true);
        item.Transform.LocalRotation = Quaternion.Identity;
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
            item.Position = position;
        }
        // Only what was given goes back as it was: the rest of what the search found is none of this seat's business.
        foreach (var item in _given)
        {
            if (item.IsDestroyed) continue;
            if (_disableGivenPropsOnDetached) item.SetActive(false);
            item.Transform.LocalScale = Vector3.One;
        }
        _given.Clear();
        _itemsOriginalPositions.Clear();
        _filledHands = Side.None;
    }
}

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

    private CharacterHands? _anchoredCharacterHands;
    private IAnchorAttacher? _character;
    private List<SceneObject> _propsToGive = new();
    private readonly TaggedSceneObjectLocator _locator = new();
    private SceneObject? _givenBat;
    private SceneObject? _leftPreviousBat;
    private SceneObject? _rightPreviousBat;
    private PropSpawner? _batSpawner;
    private bool _waitingForBat;
    private int _spriteIndex = -1;

    public float SearchRadius { get => _searchRadius; set => _searchRadius = value; }

    public bool FlipBat { get => _flipBat; set => _flipBat = value; }

    public SceneObject? GivenBat => _givenBat;

    public void OnAllPropsLoaded()
    {
        if (_batSpawner is not null) _batSpawner.Spawned -= OnBatSpawned;
        _batSpawner = _locator.GetNearest(BatSpawnerTag, Transform.Position, Owner.Scene)?.GetComponent<Prop>()?.GetCachedComponent<PropSpawner>();
        if (_batSpawner is not null) _batSpawner.Spawned += OnBatSpawned;
    }

    protected override void OnPropPreAnchored(IAnchorAttacher prop)
    {
    }

    protected override void OnPropAnchored(IAnchorAttacher prop) => DelayCall.ByOneFrame(() => GiveBat(prop));

    private void GiveBat(IAnchorAttacher prop)
    {
        if (prop.RootSceneObject is not { IsDestroyed: false } || prop.GetCachedComponent<CharacterAnimator>()?.CharacterHands is not CharacterHands hands) return;
        _character = prop;
        _anchoredCharacterHands = hands;
        _propsToGive.Clear();
        _locator.GetAllInRangeNonAlloc(AnchorBatTag, Transform.Position, _searchRadius, ref _propsToGive, Owner.Scene);
        var bat = _propsToGive.FirstOrDefault(b => b.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is not { Parent: not null });
        if (bat is null || hands.LeftHandAnchor is not { } left) return;
        _givenBat = bat;
        var look = bat.GetComponent<Prop>()?.GetCachedComponent<VisualComponent>();
        var rightBat = PutAway(hands.RightHandAnchor, look, copySprite: true);
        _rightPreviousBat = rightBat;
        _leftPreviousBat = PutAway(left, look, copySprite: rightBat is null);
        if (rightBat is null && _leftPreviousBat is null && bat.GetComponent<Prop>()?.GetCachedComponent<SpriteSwapOnAnchoredDictionary>() is { } swap)
        {
            swap.ResetIndexes();
            _spriteIndex = swap.SwapSprite(prop.GetCachedComponent<SceneObjectTags>()?.Tags ?? new List<Tag>());
        }
        if (left.AnchorTransform is { } at) bat.Transform.Position = at.Position;
        if (bat.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>() is { } attacher) left.Anchor(attacher, forceSnapToAnchor: true, worldPositionStays: false);
        if (_flipBat) bat.Transform.LocalScale = bat.Transform.LocalScale with { X = -bat.Transform.LocalScale.X };
        left.SetEnabled(false);
        hands.RightHandAnchor?.SetEnabled(false);
        bat.SetActive(true);
    }

    /// <summary>An ordinary bat held in the slot is put away, its look passed to the new bat when asked.</summary>
    private static SceneObject? PutAway(ParentAnchorComponent? slot, VisualComponent? newLook, bool copySprite)
    {
        if (slot?.Child is not { } held || held.GetCachedComponent<SceneObjectTags>() is not { } tags || !tags.Contains(RegularBatTag)) return null;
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
        if (bat is not { IsDestroyed: false } || slot is null) return;
        bat.SetActive(true);
        if (bat.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is { } child) slot.Anchor(child, forceSnapToAnchor: true, worldPositionStays: true);
    }

    /// <summary>Only while a bat is awaited (nothing starts such a wait yet): the spawned bat takes the given one's look and place.</summary>
    private void OnBatSpawned(SceneObject spawned)
    {
        if (!_waitingForBat) return;
        var look = spawned.GetComponent<Prop>()?.GetCachedComponent<VisualComponent>();
        if (_givenBat?.GetComponent<Prop>()?.GetCachedComponent<VisualComponent>()?.MainSprite?.CurrentSprite is { } sprite) look?.ChangeMainSpriteTexture(sprite);
        if (_spriteIndex != -1) spawned.GetComponent<Prop>()?.GetCachedComponent<SpriteSwapOnAnchoredDictionary>()?.SetPreviousIndex(_spriteIndex);
        if (spawned.GetComponent<Prop>()?.GetCachedComponent<ChildAnchorComponent>() is { } child) _anchoredCharacterHands?.RightHandAnchor?.Anchor(child, forceSnapToAnchor: true, worldPositionStays: true);
        _waitingForBat = false;
        _givenBat?.SetActive(false);
        _givenBat = null;
        _anchoredCharacterHands = null;
        _character = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_batSpawner is not null) _batSpawner.Spawned -= OnBatSpawned;
    }
}

/// <summary>
/// Chooses a prop's picture when it goes into a slot: the first of the slot's tags (or of the receiving prop's own)
/// with a list here picks a name from it, by a first index, by the index chosen before, or at random.
/// </summary>
[DataName("SpriteSwapOnAnchoredDictionary")]
public sealed class SpriteSwapOnAnchoredDictionary : Component, IPropComponent, IAnchorable
{
    public const string OutOfRangeError = "_previousIndex is out of range. If using the _matchIndex option, your lists must all be the same length!";

    public sealed class TagToSpritePair : SerializableKeyValuePair<Tag, List<string>>
    {
    }

    /// <summary>A pair with no tag or a tag already listed is kept under "None".</summary>
    public sealed class TagToSpriteList : EditableSerializableDictionary<Tag, List<string>, TagToSpritePair>
    {
        public static readonly Tag NoneTag = new("None");

        protected override bool NeedsReplacement(Tag key) => key is null || string.IsNullOrEmpty(key.Value) || base.NeedsReplacement(key);

        protected override bool TryGetReplacementKey(Tag key, int index, int attempt, [MaybeNullWhen(false)] out Tag replacement)
        {
            replacement = NoneTag;
            return attempt == 0;
        }
    }

    [SerializeField] private Tovel.Media.TovelSprite? _spriteToSwap;
    [SerializeField] private bool _checkRootTags;
    [SerializeField] private bool _matchIndex;
    [SerializeField] private int _initialIndex = -1;
    [SerializeField] private TagToSpriteList _tagToSpriteList = new();

    private ChildAnchorComponent? _childAnchorComponent;
    private int _previousIndex = -1;

    public Tovel.Media.TovelSprite? SpriteToSwap { get => _spriteToSwap; set => _spriteToSwap = value; }

    public bool CheckRootTags { get => _checkRootTags; set => _checkRootTags = value; }

    public bool MatchIndex { get => _matchIndex; set => _matchIndex = value; }

    public int InitialIndex { get => _initialIndex; set => _initialIndex = value; }

    public TagToSpriteList Sprites => _tagToSpriteList;

    public int PreviousIndex => _previousIndex;

    public Random Random { get; set; } = EngineRandom.CreateGenerator();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } actionTags || !Enabled) return;
        var tags = _checkRootTags ? _childAnchorComponent?.Parent?.RootProp?.GetCachedComponent<SceneObjectTags>()?.Tags ?? new List<Tag>() : actionTags;
        SwapSprite(tags);
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
    }

    /// <summary>The index used, or -1 when no tag has a list (or a kept index is out of a shorter list's range).</summary>
    public int SwapSprite(IEnumerable<Tag> tags)
    {
        List<string>? list = null;
        foreach (var tag in tags)
        {
            if (tag is not null && _tagToSpriteList.TryGetValue(tag, out list) && list is not null) break;
            list = null;
        }
        if (list is null || list.Count == 0) return -1;
        if (_previousIndex == -1 && _initialIndex != -1)
        {
            if (_initialIndex >= list.Count) return -1;
            _spriteToSwap?.SwitchSprite(list[_initialIndex]);
            _previousIndex = _initialIndex;
            return _initialIndex;
        }
        if (_previousIndex != -1 && _matchIndex)
        {
            if (_previousIndex > list.Count - 1)
            {
                Log.Error(OutOfRangeError);
                return -1;
            }
            _spriteToSwap?.SwitchSprite(list[_previousIndex]);
            return _previousIndex;
        }
        var index = Random.Next(list.Count);
        _previousIndex = index;
        _spriteToSwap?.SwitchSprite(list[index]);
        return index;
    }

    public void SetPreviousIndex(int index) => _previousIndex = index;

    public void ResetIndexes() => _previousIndex = -1;
}
