using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Takes a spawned prop out of play a while after it was handed out: a fixed time, or one drawn between two ends. When
/// the time is up the prop goes back through the return handle it was spawned with, whose owner (a pool, the room's
/// spawner) takes it and tells its spawnable behaviours. A prop spawned without a handle, or whose owner is gone, has
/// nowhere to go: its spawnable behaviours are told it was returned, and it stays where it is.
/// </summary>
[DataName("DespawnTimer")]
public sealed class DespawnTimer : Component, ISpawnable, IPropComponent
{
    [SerializeField] private float _despawnTime = 1f;
    [SerializeField] private bool _randomDespawnTime;
    [SerializeField] private float _minDespawnTime;
    [SerializeField] private float _maxDespawnTime;

    private float _timeLeft;
    private bool _counting;
    private IReturnItemHandle? _returnHandle;
    private CollectionHandler? _collectionHandler;

    public float DespawnTime { get => _despawnTime; set => _despawnTime = value; }

    public bool RandomDespawnTime { get => _randomDespawnTime; set => _randomDespawnTime = value; }

    public float MinDespawnTime { get => _minDespawnTime; set => _minDespawnTime = value; }

    public float MaxDespawnTime { get => _maxDespawnTime; set => _maxDespawnTime = value; }

    /// <summary>Seconds until the prop leaves, while it counts.</summary>
    public float? TimeLeft => _counting ? _timeLeft : null;

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>Every spawn starts the time afresh and keeps the handle it came with.</summary>
    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _returnHandle = returnHandle;
        _timeLeft = _randomDespawnTime ? EngineRandom.Range(_minDespawnTime, MathF.Max(_minDespawnTime, _maxDespawnTime)) : _despawnTime;
        _counting = true;
    }

    public void OnReturn() => _counting = false;

    protected override void Update()
    {
        if (!_counting) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft > 0f) return;
        _counting = false;
        var handle = _returnHandle;
        _returnHandle = null;
        // An owner that takes the prop back tells its spawnables itself; telling them first would make them hear it twice.
        if (handle is not null && handle.ReturnSelf(isSilentlyReturned: false)) return;
        _collectionHandler?.ForEach<ISpawnable>(s => s.OnReturn());
    }
}
