using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A receiver that counts down: every counted prop fed to it uncovers one of its pictures and makes the characters
/// cheer, and once only the required number of counted props is left in the room the countdown ends. The pictures
/// uncovered and the end are kept in the prop's record, so the room shows the puzzle again as it was left.
/// </summary>
[DataName("PuzzleCombination")]
public class PuzzleCombination : Component, IBin, IPropComponent
{
    public const string DefaultPayoffSignalId = "PuzzleBinPayoffSignalID";

    /// <summary>The record key of the pictures uncovered, by their place in the authored list.</summary>
    public const string UncoveredKey = "PuzzleUncovered";

    /// <summary>The record key of whether the countdown has ended.</summary>
    public const string EndedKey = "PuzzleEnded";

    [SerializeField] private Tag? _countedTag;
    [SerializeField] public int requiredNumPropsRemaining;
    [SerializeField] private List<SceneObject?> _combinationSprites = new();
    [SerializeField] private string _onCombinedBeforePayoffSignalId = DefaultPayoffSignalId;

    private readonly TaggedSceneObjectLocator _locator = new();
    private List<SceneObject> _countedObjectsCache = new();
    private List<SceneObject?>? _authoredSprites;
    private readonly List<int> _uncovered = new();
    private IPropData? _data;

    public CollectionHandler? CollectionHandler { protected get; set; }

    public SceneObject? RootSceneObject { protected get; set; }

    /// <summary>Whether the countdown has ended, in this visit or an earlier one.</summary>
    public bool HasEnded { get; private set; }

    public virtual ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public Tag? CountedTag { get => _countedTag; set => _countedTag = value; }

    public List<SceneObject?> CombinationSprites => _combinationSprites;

    public string OnCombinedBeforePayoffSignalId { get => _onCombinedBeforePayoffSignalId; set => _onCombinedBeforePayoffSignalId = value ?? string.Empty; }

    /// <summary>The characters' reaction to each step before the end; none means they do not react.</summary>
    public ICharacterReactionBroadcaster? StepCompletedReactionBroadcaster { get; set; }

    public virtual bool CanShowHint => false;

    public virtual bool IgnoreEasingWhenCombining => false;

    public virtual bool CanBeCombinedWith(ICombinable draggedItem) => false;

    public virtual bool Combine(ICombinable other) => false;

    /// <summary>
    /// A record that names uncovered pictures shows them again (they are not drawn for again) and one that says the
    /// countdown ended keeps it ended; a record without them is given the current ones.
    /// </summary>
    public virtual void OnDataLoaded(IPropData data)
    {
        _authoredSprites ??= new List<SceneObject?>(_combinationSprites);
        if (ReferenceEquals(data, _data)) return;
        _data = data;
        foreach (var index in data.GetArrayOfType<int>(UncoveredKey) ?? Enumerable.Empty<int>())
        {
            if (index < 0 || index >= _authoredSprites.Count || _uncovered.Contains(index)) continue;
            var picture = _authoredSprites[index];
            if (EngineObject.IsAlive(picture)) picture!.SetActive(true);
            _combinationSprites.Remove(picture);
            _uncovered.Add(index);
        }
        HasEnded |= data.Get<bool>(EndedKey);
        Save();
    }

    /// <summary>Runs from the despawning rule of the prop fed in, while that prop is still in play and counted.</summary>
    public virtual void OnCombinedWith(ICombinable draggedItem)
    {
        _authoredSprites ??= new List<SceneObject?>(_combinationSprites);
        if (_combinationSprites.Count > 0)
        {
            var index = EngineRandom.Range(0, _combinationSprites.Count);
            var picture = _combinationSprites[index];
            if (EngineObject.IsAlive(picture)) picture!.SetActive(true);
            _combinationSprites.RemoveAt(index);
            var authored = _authoredSprites.IndexOf(picture);
            if (authored >= 0 && !_uncovered.Contains(authored)) _uncovered.Add(authored);
        }
        if (GetRemainingPropsCount() == requiredNumPropsRemaining + 1)
        {
            HasEnded = true;
            OnCountdownEnded();
        }
        else StepCompletedReactionBroadcaster?.BroadcastReaction(Owner, Owner.Name + "_solved");
        Save();
        if (GetRemainingPropsCount() > 1) SignalEvent.SendEvent(Engine.Services, _onCombinedBeforePayoffSignalId, string.Empty);
    }

    public int GetRemainingPropsCount()
    {
        _countedObjectsCache.Clear();
        if (_countedTag is null) return 0;
        _locator.GetAllInRangeNonAlloc(_countedTag, Vector3.Zero, float.MaxValue, ref _countedObjectsCache);
        var count = 0;
        foreach (var counted in _countedObjectsCache)
        {
            if (counted.ActiveSelf) count++;
        }
        return count;
    }

    public virtual void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public virtual void OnHoverExit(ICombinable draggedItem)
    {
    }

    public virtual void OnDragOver(ICombinable other)
    {
    }

    public virtual void OnDragAway(ICombinable other)
    {
    }

    protected virtual void OnCountdownEnded()
    {
    }

    private void Save()
    {
        if (_data is null) return;
        _data.Set(UncoveredKey, _uncovered.ToArray());
        _data.Set(EndedKey, HasEnded);
    }
}
