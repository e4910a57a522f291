using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Takes a spawned prop out of play a while after it was handed out: a fixed time, or one drawn between two ends. It
/// leaves once, by the prop's own path: back to whoever handed it out, or out of the room when nobody did.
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
    private SceneObject? _root;

    public float DespawnTime { get => _despawnTime; set => _despawnTime = value; }

    public bool RandomDespawnTime { get => _randomDespawnTime; set => _randomDespawnTime = value; }

    public float MinDespawnTime { get => _minDespawnTime; set => _minDespawnTime = value; }

    public float MaxDespawnTime { get => _maxDespawnTime; set => _maxDespawnTime = value; }

    /// <summary>Seconds until the prop leaves, while it counts.</summary>
    public float? TimeLeft => _counting ? _timeLeft : null;

    public CollectionHandler? CollectionHandler { set { } }

    public SceneObject? RootSceneObject { set => _root = value; }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>Every spawn starts the time afresh.</summary>
    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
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
        if ((_root ?? Owner).GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
    }
}
