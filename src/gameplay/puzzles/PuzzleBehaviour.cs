/*
 * Runs one puzzle from the anchor events of its slots. OnDataLoaded subscribes to the slots, and
 * from then on OnPieceAnchored and OnPieceDetached keep the list of placed pieces and open or
 * close slots. When that list is as long as the slot list, PuzzleCompleted tells listeners, spawns
 * the results and waits for each spawn callback before Finish sends the closing cue and clears the
 * puzzle away. The handler and root are handed in through setters; without a root, the owner
 * stands in for it. OnDestroy drops the subscriptions and takes the pieces still in the slots
 * along.
 */
using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Gameplay;

/// <summary>
/// A puzzle: a prop whose slots each take the piece of one id, in any order or strictly one after another. When every
/// slot holds a piece it tells its prop's completion reactions, spawns its results and, by default, leaves the room
/// with its pieces.
/// </summary>
[DataName("PuzzleBehaviour")]
public sealed class PuzzleBehaviour : Component, IPropComponent, IPuzzle
{
    public enum Ordering
    {
        Any = 0,
        Sequential = 1,
    }

    /// <summary>A prop the finished puzzle brings, where it appears, and whether it goes into the nearest slot that takes it.</summary>
    [Serializable]
    public sealed class PuzzleResult
    {
        public string AssetResult = string.Empty;
        /// <summary>
        /// Without an anchor the result appears at the puzzle root's position.
        /// </summary>
        public Transform? AssetAnchor;
        public bool AnchorToClosestAnchor;
    }

    [SerializeField] private List<PuzzleParentAnchorComponent> _puzzleAnchors = new();
    [SerializeField] private Ordering _puzzleType = Ordering.Any;
    [SerializeField] private List<PuzzleResult> _puzzleResults = new();
    [SerializeField] private bool _despawnPuzzleOnComplete = true;
    [SerializeField] private List<SceneObject> _disabledObjectsOnPuzzleComplete = new();
    [SerializeField] private CharacterReactionCue? _puzzleCompletedReactionBroadcaster;
    [SerializeField] private CharacterReactionCue? _stepCompletedReactionBroadcaster;
    [SerializeField] private CharacterSelection _stepCompletedCharacterFinder = new();
    [SerializeField] private string _telemetryStepsCompleteName = string.Empty;

    private readonly List<SceneObject> _attachedPieces = new();
    private readonly List<SceneObject> _toAnchor = new();
    /// <summary>
    /// The slots that carry this puzzle's handlers. It doubles as the mark that loading has been
    /// done, and OnDestroy unsubscribes from exactly these, even if the slot list was edited since.
    /// </summary>
    private readonly List<PuzzleParentAnchorComponent> _subscribed = new();
    /// <summary>
    /// Spawn callbacks received in the current round, failed ones included; compared with the
    /// round's size to know when the last has come.
    /// </summary>
    private int _resultSpawnedIndex;
    private RoomTelemetryCounter? _stepsCompleteCounter;
    private CollectionHandler? _handler;
    private SceneObject? _root;

    private ICharacterReactions? Reactions => Engine.Services.Get<ICharacterReactions>();

    /// <summary>
    /// A plain delegate property, not an event: listeners must join with += and leave with -=,
    /// because a simple assignment drops the others.
    /// </summary>
    public Action<IPuzzle>? Completed { get; set; }

    public Action<float>? PiecePlaced { get; set; }

    public List<PuzzleParentAnchorComponent> PuzzleAnchors_Editor => _puzzleAnchors;

    public bool DespawnOnCompletion_Editor { set => _despawnPuzzleOnComplete = value; }

    public Ordering PuzzleType { get => _puzzleType; set => _puzzleType = value; }

    public List<PuzzleResult> PuzzleResults => _puzzleResults;

    public List<SceneObject> DisabledObjectsOnPuzzleComplete => _disabledObjectsOnPuzzleComplete;

    public CharacterReactionCue? PuzzleCompletedReactionBroadcaster { get => _puzzleCompletedReactionBroadcaster; set => _puzzleCompletedReactionBroadcaster = value; }

    public CharacterReactionCue? StepCompletedReactionBroadcaster { get => _stepCompletedReactionBroadcaster; set => _stepCompletedReactionBroadcaster = value; }

    /// <summary>The root objects of the props in the slots, in the order they went in.</summary>
    public IReadOnlyList<SceneObject> AttachedPieces => _attachedPieces;

    public CollectionHandler? CollectionHandler { set => _handler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    private SceneObject Root => _root ?? Owner;

    /// <summary>
    /// Adds a result unless one with the same asset id, compared ordinally, is already listed; the
    /// duplicate is dropped silently, even if its anchor differs.
    /// </summary>
    public void AddUniqueResult_Editor(PuzzleResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (_puzzleResults.Any(r => string.Equals(r.AssetResult, result.AssetResult, StringComparison.Ordinal))) return;
        _puzzleResults.Add(result);
    }

    public void OnDataLoaded(IPropData data)
    {
        // A repeated load must not subscribe twice, or each piece would be counted twice.
        if (_subscribed.Count > 0) return;
        if (!string.IsNullOrEmpty(_telemetryStepsCompleteName)) _stepsCompleteCounter = new RoomTelemetryCounter(Engine.Services, _telemetryStepsCompleteName);
        for (var i = 0; i < _puzzleAnchors.Count; i++)
        {
            var slot = _puzzleAnchors[i];
            if (slot is null) continue;
            slot.PropAnchored += OnPieceAnchored;
            slot.PropDetached += OnPieceDetached;
            _subscribed.Add(slot);
            // In sequential order just the first slot starts open; OnPieceAnchored opens the
            // others one by one.
            if (_puzzleType == Ordering.Sequential && i > 0) slot.EnablePuzzleAnchor(false);
        }
    }

    /// <summary>
    /// Records the piece, reports progress, closes the filled slot, then either completes the
    /// puzzle or moves on to the next step. The piece is recorded first because the ratio, the
    /// completion test and the next slot's index are all read from the list's length.
    /// </summary>
    private void OnPieceAnchored(IAnchorAttacher child)
    {
        _stepsCompleteCounter?.Increment();
        if (child.RootSceneObject is { } root) _attachedPieces.Add(root);
        if (child.GetCachedComponent<IPuzzlePiece>() is { } piece)
        {
            // The ratio already includes this piece: the second of four gives 0.5 and the last
            // gives 1. It goes out before Completed, an order PuzzleGroupController relies on when
            // it picks its sound.
            PiecePlaced?.Invoke(_attachedPieces.Count / (float)_puzzleAnchors.Count);
            piece.OnAnchored(this);
        }
        _puzzleAnchors.FirstOrDefault(s => s is not null && ReferenceEquals(s.Child, child))?.EnablePuzzleAnchor(false);
        if (_attachedPieces.Count >= _puzzleAnchors.Count)
        {
            // Pieces that came back into their slots with the room finish nothing: the puzzle was done on an earlier visit.
            if (!IsAsLeft()) PuzzleCompleted();
            return;
        }
        // The number of placed pieces is the index of the next slot: after the first piece the
        // count is 1, so slot 1 opens.
        if (_puzzleType == Ordering.Sequential && _attachedPieces.Count < _puzzleAnchors.Count) _puzzleAnchors[_attachedPieces.Count]?.EnablePuzzleAnchor(true);
        // The step cue is for unfinished puzzles: the last piece has returned above, and Finish
        // sends the completion cue instead.
        if (_stepCompletedReactionBroadcaster is { } step)
            Reactions?.Broadcast(step, _stepCompletedCharacterFinder, Root, Root.Name + "_solved");
    }

    /// <summary>Every piece in the slots is one the child has not moved this visit: the room brought them back where they were left.</summary>
    private bool IsAsLeft() =>
        _attachedPieces.All(p => p.GetComponent<Prop>()?.GetCachedComponent<PuzzleTile>() is { WasDragged: false });

    /// <summary>
    /// Takes the piece off the list and reopens its slot. The slot is found through its Child, so
    /// this relies on the event arriving while the slot still refers to the leaving piece.
    /// </summary>
    private void OnPieceDetached(IAnchorAttacher child)
    {
        child.GetCachedComponent<IPuzzlePiece>()?.OnDetached(this);
        if (child.RootSceneObject is { } root) _attachedPieces.Remove(root);
        if (_puzzleType == Ordering.Any)
        {
            _puzzleAnchors.FirstOrDefault(s => s is not null && ReferenceEquals(s.Child, child))?.EnablePuzzleAnchor(true);
            return;
        }
        // In sequential order just the emptied slot stays open, and the one that was waiting for
        // the next piece closes. With slots 0 and 1 filled and 2 open, taking piece 1 out opens 1
        // and closes 2; putting it back makes the count 2 and opens 2 again.
        foreach (var slot in _puzzleAnchors) slot?.EnablePuzzleAnchor(ReferenceEquals(slot.Child, child));
    }

    private void PuzzleCompleted()
    {
        // Listeners hear of completion before the results are spawned and before the puzzle
        // despawns, so a group controller can already ask for its next puzzle here.
        Completed?.Invoke(this);
        _handler?.ForEach<IPuzzleCompleted>(c => c.OnPuzzleCompleted(this));
        foreach (var item in _disabledObjectsOnPuzzleComplete) item?.SetActive(false);
        // Every completion starts its results afresh, so a puzzle finished again acts once per result round.
        _resultSpawnedIndex = 0;
        _toAnchor.Clear();
        if (_puzzleResults.Count > 0) SpawnResult();
        else Finish();
    }

    private void SpawnResult()
    {
        if (Engine.Services.Get<ISpawningService>() is not { } spawning)
        {
            Log.Error($"PuzzleBehaviour.SpawnResult: \"{Root.Name}\" has no spawning service; its results are not made.");
            Finish();
            return;
        }
        // The round works on a copy, so its size, which the callbacks wait for, stays fixed even
        // if the result list changes meanwhile.
        var round = _puzzleResults.ToList();
        foreach (var result in round)
        {
            var at = result.AssetAnchor?.Position ?? Root.Transform.Position;
            spawning.Spawn(result.AssetResult, at, Owner.Transform.Parent, (item, _) => OnResultSpawned(item, result, round.Count));
        }
    }

    /// <summary>
    /// Counts each callback, including one with no item, so a failed spawn cannot hold up the
    /// finish. With three results of which the second fails, the count still reaches 3, and the two
    /// that came are then anchored if they ask for it.
    /// </summary>
    private void OnResultSpawned(SceneObject? item, PuzzleResult result, int expected)
    {
        if (item is not null && result.AnchorToClosestAnchor) _toAnchor.Add(item);
        _resultSpawnedIndex++;
        if (_resultSpawnedIndex < expected) return;
        // Anchoring waits for the whole round and comes before Finish, which may despawn the
        // puzzle.
        foreach (var spawned in _toAnchor) AnchorObjectToClosestAnchor(spawned);
        _toAnchor.Clear();
        Finish();
    }

    /// <summary>
    /// Puts a result into the nearest slot of the loaded scenes that would take it: a hand, an occupied slot or one that
    /// refuses it is passed over. The first found wins a tie.
    /// </summary>
    internal static void AnchorObjectToClosestAnchor(SceneObject item)
    {
        // An item without a prop or an attacher cannot go into a slot and stays where it was
        // spawned.
        if (item.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>() is not { } attacher) return;
        var position = item.Transform.Position;
        ParentAnchorComponent? best = null;
        var bestDistance = float.MaxValue;
        foreach (var slot in item.Engine.FindAll<ParentAnchorComponent>())
        {
            if (slot.AnchorTransform is not { } at || !slot.IsAnchorValid(attacher, true)) continue;
            // A result may have slots of its own; it must not be put into itself.
            if (ReferenceEquals(slot.RootSceneObject, item)) continue;
            // Squared distances rank the slots in the same order as true ones, without the square
            // root.
            var distance = System.Numerics.Vector3.DistanceSquared(at.Position, position);
            if (distance >= bestDistance) continue;
            best = slot;
            bestDistance = distance;
        }
        if (best is not null) RoomSlots.In(item.Engine).Place(attacher, best, snap: true, worldPositionStays: true);
    }

    private void Finish()
    {
        if (_puzzleCompletedReactionBroadcaster is { } done)
            Reactions?.Broadcast(done, new CharacterSelection(), Root, Root.Name + "_solved");
        CleanupPlaceholder();
    }

    private void CleanupPlaceholder()
    {
        if (!_despawnPuzzleOnComplete) return;
        foreach (var slot in _puzzleAnchors)
        {
            // The pieces are despawned through their slots before the root, while the slots can
            // still name them.
            if (slot?.Child?.RootSceneObject?.GetComponent<Prop>() is { } child) child.Despawn(unAnchor: true);
        }
        Root.GetComponent<Prop>()?.Despawn(unAnchor: true);
    }

    /// <summary>
    /// Unsubscribes before handing the pieces back, so their leaving does not call OnPieceDetached
    /// on a puzzle being torn down. Pieces with a return handle go back through it; the others are
    /// destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var slot in _subscribed)
        {
            if (slot.IsDestroyed) continue;
            slot.PropAnchored -= OnPieceAnchored;
            slot.PropDetached -= OnPieceDetached;
        }
        _subscribed.Clear();
        foreach (var piece in _attachedPieces.ToList())
        {
            if (piece.IsDestroyed) continue;
            if (piece.GetComponent<Prop>()?.GetCachedComponent<IReturnItemHandle>() is { } handle) handle.ReturnSelf(false);
            else SceneObject.Destroy(piece);
        }
        _attachedPieces.Clear();
    }
}
