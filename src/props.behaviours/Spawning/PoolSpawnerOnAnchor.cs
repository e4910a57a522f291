/*
 * Drives a pool from a prop's anchoring. OnAnchored switches the stream on when the receiver's
 * action tags share one with _tags, Update then asks the pool for a copy each time the countdown
 * runs out, and cancelling or detaching switches it off.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Pours copies out of a pool at random intervals while its prop sits in a slot with one of its tags.</summary>
[DataName("PoolSpawnerOnAnchor")]
public sealed class PoolSpawnerOnAnchor : Component, IAnchorable
{
    [SerializeField] private PoolSpawner? _pool;
    [SerializeField] private Vector2 _timeBetweenSpawn = new(1f, 1f);
    [SerializeField] private List<Tag> _tags = new();

    private readonly SpawnInterval _interval = new();
    private bool _isSpawning;

    public PoolSpawner? Pool { get => _pool; set => _pool = value; }

    public Vector2 TimeBetweenSpawn { get => _timeBetweenSpawn; set => _timeBetweenSpawn = value; }

    public List<Tag> Tags => _tags;

    public bool IsSpawning => _isSpawning;

    protected override void Update()
    {
        // The countdown stands still while nothing is spawning. A due tick is spent even when the
        // pool hands out nothing.
        if (_isSpawning && _interval.Tick(Time.DeltaTime, _timeBetweenSpawn)) _pool?.Get();
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        // An empty _tags matches no receiver.
        if (receiver.ActionTags is { } tags && tags.Any(_tags.Contains)) _isSpawning = true;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => StopSpawning();

    public void OnDetached(IAnchorReceiver receiver) => StopSpawning();

    public void StopSpawning()
    {
        // A new wait is drawn here, so a later stream starts with a pause.
        _interval.Draw(_timeBetweenSpawn);
        _isSpawning = false;
    }
}
