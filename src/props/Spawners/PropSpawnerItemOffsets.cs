/*
 * Keeps the props of one spawner apart by giving each an index and telling its ISpawnedOffset
 * components that index times the spacing. Subscribing hooks the spawner's Spawned and Released
 * events. An index freed by a release goes into a sorted list, which later spawns draw from before
 * a new index is made.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Spaces the items of one spawner: each gets the smallest free index, told as an offset of index times the spacing.</summary>
[DataName("PropSpawnerItemOffsets")]
public sealed class PropSpawnerItemOffsets : Component
{
    [SerializeField] private PropSpawner? _propSpawner;
    [SerializeField] private float _OffsetBetweenItems = 0.2f;

    private readonly List<int> _offsetIndexesAvailable = new();
    private readonly Dictionary<SceneObject, int> _offsetIndexesAssigned = new(ReferenceEqualityComparer.Instance);
    private PropSpawner? _subscribed;

    public PropSpawner? PropSpawner { get => _propSpawner; set => _propSpawner = value; }

    public float OffsetBetweenItems { get => _OffsetBetweenItems; set => _OffsetBetweenItems = value; }

    /// <summary>Runs when the behaviour comes to life: it follows its spawner's spawns and releases.</summary>
    protected override void Awake() => Subscribe();

    public void Subscribe()
    {
        var spawner = _propSpawner ?? GetComponent<PropSpawner>();
        // A repeated call for the same spawner stops here; a second subscription would run Assign
        // twice for one spawn. After PropSpawner is set to another spawner, the events move over
        // at the next Subscribe.
        if (spawner is null || ReferenceEquals(spawner, _subscribed)) return;
        Unsubscribe();
        _subscribed = spawner;
        spawner.Spawned += Assign;
        spawner.Released += Release;
    }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        _offsetIndexesAssigned.Clear();
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= Assign;
        _subscribed.Released -= Release;
        _subscribed = null;
    }

    private void Assign(SceneObject item)
    {
        if (item.GetComponent<Prop>() is not { } prop) return;
        int index;
        if (_offsetIndexesAvailable.Count > 0)
        {
            index = _offsetIndexesAvailable[0];
            _offsetIndexesAvailable.RemoveAt(0);
        }
        else
        {
            // With no freed index waiting, the indexes in use have no gaps to fill, so the next
            // one follows the highest.
            index = _offsetIndexesAssigned.Count == 0 ? 0 : _offsetIndexesAssigned.Values.Max() + 1;
        }
        _offsetIndexesAssigned[item] = index;
        foreach (var offset in prop.GetCachedComponents<ISpawnedOffset>()) offset.OnOffset(_OffsetBetweenItems * index);
    }

    private void Release(SceneObject item)
    {
        if (!_offsetIndexesAssigned.Remove(item, out var index)) return;
        // BinarySearch gives the complement of the insertion point for a missing value: freeing 1
        // while 0 and 2 wait yields ~1, so 1 goes in between and the front stays the smallest.
        var at = _offsetIndexesAvailable.BinarySearch(index);
        _offsetIndexesAvailable.Insert(at < 0 ? ~at : at, index);
    }
}
