/*
 * Spawns its results the first time the puzzle reports completion and keeps track of the props
 * that arrive. OnResultSpawned sorts tagged ones by slot tag, and once as many props have come as
 * there are results, AnchorResults puts each tagged one into the nearest slot with its tag.
 * OnReturn can despawn them again.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>
/// Brings a finished puzzle's results once: each spawned at its spot and, when it names a slot tag, put into the
/// nearest such slot that takes it. They can go again with the puzzle.
/// </summary>
[DataName("ResultSpawnerOnPuzzleCompleted")]
public sealed class ResultSpawnerOnPuzzleCompleted : Component, IPuzzleCompleted, IPropComponent, ISpawnable
{
    [Serializable]
    public sealed class PuzzleResult
    {
        public string AssetResult = string.Empty;
        public Transform? AssetAnchor;
        /// <summary>
        /// With no tag the result stays where it was spawned.
        /// </summary>
        public Tag AnchorTag = Tag.None;
    }

    [SerializeField] private List<PuzzleResult> _puzzleResults = new();
    [SerializeField] private bool _despawnResultsOnDespawn;

    private readonly List<Prop> _spawnedResults = new();
    /// <summary>
    /// Results waiting for a slot, one entry per tag in the order the tags first arrived.
    /// </summary>
    private readonly List<KeyValuePair<Tag, List<Prop>>> _resultsToAnchor = new();
    private readonly TaggedComponentLocator _componentLocator = new();
    private ISpawningService? _spawningService;
    private bool _isPuzzleCompleted;

    public List<PuzzleResult> PuzzleResults => _puzzleResults;

    public bool DespawnResultsOnDespawn { get => _despawnResultsOnDespawn; set => _despawnResultsOnDespawn = value; }

    public IReadOnlyList<Prop> SpawnedResults => _spawnedResults;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data) => _spawningService = Engine.Services.Get<ISpawningService>();

    public void OnPuzzleCompleted(IPuzzle puzzle)
    {
        if (_isPuzzleCompleted) return;
        // Set before spawning, so a repeated completion brings no second set.
        _isPuzzleCompleted = true;
        // Looks the service up again in case loading has not supplied it.
        var spawning = _spawningService ?? Engine.Services.Get<ISpawningService>();
        if (spawning is null)
        {
            Log.Error($"ResultSpawnerOnPuzzleCompleted.OnPuzzleCompleted: \"{Owner.Name}\" has no spawning service; its results are not made.");
            return;
        }
        foreach (var result in _puzzleResults)
        {
            // Without an anchor the result appears at this object's own position, under the same
            // parent as this object.
            var at = result.AssetAnchor?.Position ?? Transform.Position;
            spawning.Spawn(result.AssetResult, at, Transform.Parent, (item, _) => OnResultSpawned(item, result));
        }
    }

    private void OnResultSpawned(SceneObject? item, PuzzleResult result)
    {
        if (item?.GetComponent<Prop>() is not { } prop) return;
        _spawnedResults.Add(prop);
        if (result.AnchorTag is { } tag && !tag.Equals(Tag.None))
        {
            // Results with equal tags share an entry: tags X, Y, X give X with two props and Y
            // with one.
            var index = _resultsToAnchor.FindIndex(p => p.Key.Equals(tag));
            if (index < 0) _resultsToAnchor.Add(new KeyValuePair<Tag, List<Prop>>(tag, new List<Prop> { prop }));
            else _resultsToAnchor[index].Value.Add(prop);
        }
        // Waits for the full number, so the slots are chosen when the results are all in the
        // scene.
        if (_spawnedResults.Count >= _puzzleResults.Count) AnchorResults();
    }

    private void AnchorResults()
    {
        foreach (var (tag, props) in _resultsToAnchor)
        {
            foreach (var prop in props)
            {
                var slot = _componentLocator.GetNearest<ParentAnchorComponent>(tag, prop.Transform.Position);
                if (slot is not null && prop.GetCachedComponent<IAnchorAttacher>() is { } attacher)
                    RoomSlots.In(Engine).Place(attacher, slot, snap: true, worldPositionStays: true);
            }
        }
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
        // Unless the option is on, the results outlive the puzzle's return.
        if (!_despawnResultsOnDespawn) return;
        foreach (var result in _spawnedResults)
        {
            // Skips results already destroyed or no longer active in the scene, which have nothing
            // left to despawn.
            if (!result.IsDestroyed && result.Owner.ActiveInHierarchy) result.Despawn(unAnchor: true);
        }
        _spawnedResults.Clear();
    }
}
