/*
 * Keeps a queue of spots, each paired with one drawn puzzle, and shows the puzzles in turn.
 * OnDataLoaded builds the queue and starts the first; SpawnNextPuzzleGroup stocks the inventory
 * with the puzzle's pieces and asks for the puzzle, and OnPuzzleSpawned then triggers the piece
 * spawner and listens to the puzzle. Completion leads to the next entry or, with the queue empty,
 * to the prop's completion reactions. PuzzleGroupDespawned, called by the spawnable on a departing
 * puzzle, queues its spot again.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Gameplay;

/// <summary>
/// Fills a set of puzzle spots one after another: at each spot a puzzle drawn from its groups, whose pieces its piece
/// spawner hands out. When every spot has been done its prop's completion reactions run. A puzzle that later leaves
/// its spot has another (a different one where the spot has more) queued there.
/// </summary>
[DataName("PuzzleGroupController")]
public sealed class PuzzleGroupController : Component, IPropComponent, IPuzzle
{
    /// <summary>
    /// One puzzle's asset id with the ids of its pieces, which enter the inventory in list order
    /// and are handed out in that order.
    /// </summary>
    [Serializable]
    public sealed class PuzzleGroup
    {
        public string Puzzle = string.Empty;
        public List<string> Pieces = new();
    }

    /// <summary>
    /// A spot and the puzzles that may appear there; one is drawn each time the spot is queued.
    /// </summary>
    [Serializable]
    public sealed class PuzzleAnchor
    {
        public Transform? Anchor;
        public List<PuzzleGroup> PuzzleGroups = new();
    }

    public readonly record struct QueuedPuzzleGroup(Transform Anchor, PuzzleGroup PuzzleGroup);

    [SerializeField] private List<PuzzleAnchor> _puzzleAnchors = new();
    [SerializeField] private PunctualSoundEffect? _piecePlacedSFX;
    [SerializeField] private PunctualSoundEffect? _groupCompletedSFX;

    private readonly List<QueuedPuzzleGroup> _puzzleGroupQueue = new();
    private ISpawningService? _spawning;
    private PuzzleGroupInventory? _puzzleGroupInventory;
    private PropSpawner? _pieceSpawner;
    /// <summary>
    /// The puzzle being listened to, or null from its completion until the next one has spawned.
    /// PuzzleGroupDespawned reads null as nothing being in play.
    /// </summary>
    private PuzzleBehaviour? _currentActivePuzzleBehaviour;
    private QueuedPuzzleGroup? _spawningPuzzleGroup;
    private CollectionHandler? _handler;
    private bool _started;

    public List<PuzzleAnchor> PuzzleAnchors => _puzzleAnchors;

    public PunctualSoundEffect? PiecePlacedSFX { get => _piecePlacedSFX; set => _piecePlacedSFX = value; }

    public PunctualSoundEffect? GroupCompletedSFX { get => _groupCompletedSFX; set => _groupCompletedSFX = value; }

    public IReadOnlyList<QueuedPuzzleGroup> Queue => _puzzleGroupQueue;

    public PuzzleBehaviour? CurrentPuzzle => _currentActivePuzzleBehaviour;

    /// <summary>The spot and group of the puzzle last asked for.</summary>
    public QueuedPuzzleGroup? SpawningPuzzleGroup => _spawningPuzzleGroup;

    public CollectionHandler? CollectionHandler { set => _handler = value; }

    public SceneObject? RootSceneObject { set { } }

    /// <summary>
    /// The collection handler must be set before this runs, since the inventory and piece spawner
    /// are looked up through it here and not again. Later loads are ignored, so the queue is built
    /// once.
    /// </summary>
    public void OnDataLoaded(IPropData data)
    {
        if (_started) return;
        _started = true;
        _puzzleGroupInventory = _handler?.GetCachedComponent<PuzzleGroupInventory>();
        _pieceSpawner = _handler?.GetCachedComponent<PropSpawner>();
        _spawning = CoreServices.Get<ISpawningService>();
        GeneratePuzzleQueue();
        if (_puzzleGroupQueue.Count > 0) SpawnNextPuzzleGroup();
    }

    /// <summary>Every spot once, in a random order, each with one of its groups drawn at random. A spot with no group is left out.</summary>
    private void GeneratePuzzleQueue()
    {
        _puzzleGroupQueue.Clear();
        var candidates = new List<PuzzleAnchor>();
        foreach (var anchor in _puzzleAnchors)
        {
            if (anchor?.Anchor is null || anchor.PuzzleGroups.Count == 0)
            {
                Log.Warning($"PuzzleGroupController.GeneratePuzzleQueue: \"{Owner.Name}\" has a puzzle spot with no spot or no puzzles; it is left out.");
                continue;
            }
            candidates.Add(anchor);
        }
        // Drawing a spot and removing it from the candidates gives a random order without repeats.
        // The upper bound is the count and serves as exclusive, so three candidates give index 0,
        // 1 or 2.
        while (candidates.Count > 0)
        {
            var candidate = candidates[EngineRandom.Range(0, candidates.Count)];
            var group = candidate.PuzzleGroups[EngineRandom.Range(0, candidate.PuzzleGroups.Count)];
            _puzzleGroupQueue.Add(new QueuedPuzzleGroup(candidate.Anchor!, group));
            candidates.Remove(candidate);
        }
    }

    /// <summary>
    /// Takes the front entry, so callers must make sure the queue is not empty. The entry leaves
    /// the queue before the spawn, which lets an empty queue mean that the current puzzle is the
    /// last.
    /// </summary>
    private void SpawnNextPuzzleGroup()
    {
        var next = _puzzleGroupQueue[0];
        _puzzleGroupQueue.RemoveAt(0);
        _spawningPuzzleGroup = next;
        // The pieces are stocked before the puzzle is asked for, because its spawn callback sets
        // off the piece spawner.
        foreach (var piece in next.PuzzleGroup.Pieces) _puzzleGroupInventory?.AddToInventory(piece);
        if (_spawning is null)
        {
            Log.Error($"PuzzleGroupController.SpawnNextPuzzleGroup: \"{Owner.Name}\" has no spawning service; no puzzle comes.");
            return;
        }
        _spawning.Spawn(next.PuzzleGroup.Puzzle, next.Anchor.Position, next.Anchor, (item, id) => OnPuzzleSpawned(item, next));
    }

    private void OnPuzzleSpawned(SceneObject? puzzle, QueuedPuzzleGroup group)
    {
        // The callback may come after this controller is gone; it must not subscribe to the puzzle
        // then.
        if (IsDestroyed) return;
        if (puzzle?.GetComponent<Prop>() is not { } prop)
        {
            Log.Error($"PuzzleGroupController.OnPuzzleSpawned: the puzzle \"{group.PuzzleGroup.Puzzle}\" could not be made.");
            return;
        }
        // Pieces are asked for once the puzzle exists, so a puzzle that could not be made does not
        // bring its pieces out.
        _pieceSpawner?.TrySpawn(canReplaceItem: false, replaceAllSpawnpoints: true, useRandomSpawnPoint: false);
        if (prop.GetCachedComponent<PuzzleBehaviour>() is { } behaviour)
        {
            _currentActivePuzzleBehaviour = behaviour;
            behaviour.Completed += OnPuzzleGroupCompleted;
            behaviour.PiecePlaced += OnPiecePlaced;
        }
        // Gives the puzzle its way back: when it leaves, its spawnable reports this same id to
        // PuzzleGroupDespawned.
        prop.GetCachedComponent<PuzzleGroupSpawnable>()?.InitializePuzzleGroup(this, group.PuzzleGroup.Puzzle);
    }

    private void OnPiecePlaced(float ratio)
    {
        // The group sound needs both a full puzzle and an empty queue. The last piece of the
        // second of three puzzles has ratio 1 but one entry still queued, so it plays the ordinary
        // piece sound.
        if (ratio >= 1f && _puzzleGroupQueue.Count == 0) _groupCompletedSFX?.Play(Engine);
        else _piecePlacedSFX?.Play(Engine);
    }

    private void OnPuzzleGroupCompleted(IPuzzle puzzle)
    {
        // Lets go of the finished puzzle first, so the field is free for the next one and a later
        // despawn finds nothing in play.
        Unsubscribe();
        if (_puzzleGroupQueue.Count > 0)
        {
            SpawnNextPuzzleGroup();
            return;
        }
        // The reactions receive this controller as the puzzle, not the one just finished.
        _handler?.ForEach<IPuzzleCompleted>(c => c.OnPuzzleCompleted(this));
    }

    /// <summary>A group puzzle left its spot: the spot is queued again, with another of its puzzles when it has more.</summary>
    public void PuzzleGroupDespawned(string puzzleGUID)
    {
        var anchor = _puzzleAnchors.FirstOrDefault(a => a?.Anchor is not null && a.PuzzleGroups.Any(g => string.Equals(g.Puzzle, puzzleGUID, StringComparison.Ordinal)));
        if (anchor is null)
        {
            Log.Error("Puzzle anchor was not found for puzzle with GUID " + puzzleGUID);
            return;
        }
        var candidates = anchor.PuzzleGroups.ToList();
        // The departed puzzle is left out when the spot lists others: with A and B, A is followed
        // by B. If both entries are A, the removal empties the list and the next line restores it,
        // so A comes again.
        if (candidates.Count >= 2) candidates.RemoveAll(g => string.Equals(g.Puzzle, puzzleGUID, StringComparison.Ordinal));
        if (candidates.Count == 0) candidates = anchor.PuzzleGroups.ToList();
        _puzzleGroupQueue.Add(new QueuedPuzzleGroup(anchor.Anchor!, candidates[EngineRandom.Range(0, candidates.Count)]));
        // A count of 1 means the queue was empty before this entry. With no puzzle in play either,
        // no completion would come to start it, so it starts here; otherwise it waits its turn.
        if (_puzzleGroupQueue.Count == 1 && _currentActivePuzzleBehaviour is null) SpawnNextPuzzleGroup();
    }

    /// <summary>
    /// Clears the field along with the handlers, so a second call, as from OnDestroy after a
    /// completion, does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (_currentActivePuzzleBehaviour is not { } current) return;
        current.Completed -= OnPuzzleGroupCompleted;
        current.PiecePlaced -= OnPiecePlaced;
        _currentActivePuzzleBehaviour = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
