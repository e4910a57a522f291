/*
 * Picks a sprite name from a tag-keyed dictionary and switches _spriteToSwap to it when the prop
 * is anchored. OnAnchored decides which tags to look up, the receiver's action tags or the root
 * prop's own, and hands them to SwapSprite, which finds a list and then an index in it. The index
 * is kept in _previousIndex between calls, so each choice can depend on the one before.
 * SetPreviousIndex and ResetIndexes change that memory from outside.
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

        /// <summary>
        /// Offers the shared NoneTag on attempt 0 only; a later attempt returns false, so no
        /// further substitute key is made up.
        /// </summary>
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
    /// <summary>
    /// Index of the last choice, -1 while there is none; only in that state does SwapSprite look at
    /// _initialIndex.
    /// </summary>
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
        // A receiver with null ActionTags ends the call even when _checkRootTags is set and those
        // tags would not be used.
        if (receiver?.ActionTags is not { } actionTags || !Enabled) return;
        // If a link on the way to the root prop's tags is missing, the list is empty and
        // SwapSprite returns -1 with the picture unchanged.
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
            // The first tag with a non-null list wins even if that list is empty; later tags are
            // then not tried and the result is -1.
            if (tag is not null && _tagToSpriteList.TryGetValue(tag, out list) && list is not null) break;
            list = null;
        }
        if (list is null || list.Count == 0) return -1;
        // Applies until an index has been recorded. An _initialIndex past the end, such as 3 in a
        // list of 3, returns -1 and records nothing, so the next call tries it again.
        if (_previousIndex == -1 && _initialIndex != -1)
        {
            if (_initialIndex >= list.Count) return -1;
            _spriteToSwap?.SwitchSprite(list[_initialIndex]);
            _previousIndex = _initialIndex;
            return _initialIndex;
        }
        // Keeps the same position across lists: after index 2 of a four-name list, a two-name list
        // fails because 2 > 1. The picture and _previousIndex then stay as they were.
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
        // The random index is recorded too, so with _matchIndex on, one draw fixes the position
        // for the calls that follow.
        var index = Random.Next(list.Count);
        _previousIndex = index;
        _spriteToSwap?.SwitchSprite(list[index]);
        return index;
    }

    public void SetPreviousIndex(int index) => _previousIndex = index;

    public void ResetIndexes() => _previousIndex = -1;
}
