using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A receiver that counts down: every counted prop fed to it uncovers one of its pictures and makes the characters
/// cheer, and once only the required number of counted props is left in the room the countdown ends.
/// </summary>
[DataName("PuzzleCombination")]
public class PuzzleCombination : Component, IBin
{
    public const string DefaultPayoffSignalId = "PuzzleBinPayoffSignalID";

    [SerializeField] private Tag? _countedTag;
    [SerializeField] public int requiredNumPropsRemaining;
    [SerializeField] private List<SceneObject?> _combinationSprites = new();
    [SerializeField] private string _onCombinedBeforePayoffSignalId = DefaultPayoffSignalId;

    private readonly TaggedSceneObjectLocator _locator = new();
    private List<SceneObject> _countedObjectsCache = new();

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

    /// <summary>Runs from the despawning rule of the prop fed in, while that prop is still in play and counted.</summary>
    public virtual void OnCombinedWith(ICombinable draggedItem)
    {
        if (_combinationSprites.Count > 0)
        {
            var index = EngineRandom.Range(0, _combinationSprites.Count);
            var picture = _combinationSprites[index];
            if (EngineObject.IsAlive(picture)) picture!.SetActive(true);
            _combinationSprites.RemoveAt(index);
        }
        if (GetRemainingPropsCount() == requiredNumPropsRemaining + 1) OnCountdownEnded();
        else StepCompletedReactionBroadcaster?.BroadcastReaction(Owner, Owner.Name + "_solved");
        if (GetRemainingPropsCount() > 1) SignalEvent.SendEvent(_onCombinedBeforePayoffSignalId, string.Empty);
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
}
