/*
 * Drives a pool from a prop's drag. Starting a drag switches the stream on, ending it or anchoring
 * switches it off, and a cancelled anchoring switches it on again. Update does the pouring,
 * through a countdown that moves only while the stream is on.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>Pours copies out of a pool while its prop is dragged, at random intervals; none while it sits in a slot.</summary>
[DataName("PoolSpawnerOnDrag")]
public sealed class PoolSpawnerOnDrag : Component, IDraggable, IAnchorable
{
    [SerializeField] private PoolSpawner? _pool;
    [SerializeField] private Vector2 _timeBetweenSpawn = new(1f, 1f);

    private readonly SpawnInterval _interval = new();
    private bool _isSpawning;

    public PoolSpawner? Pool { get => _pool; set => _pool = value; }

    public Vector2 TimeBetweenSpawn { get => _timeBetweenSpawn; set => _timeBetweenSpawn = value; }

    public bool IsSpawning => _isSpawning;

    protected override void Update()
    {
        if (_isSpawning && _interval.Tick(Time.DeltaTime, _timeBetweenSpawn)) _pool?.Get();
    }

    public void OnDragStarted(TouchEvent evt) => _isSpawning = true;

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        // Drawing here means the next drag waits first: with the default range of 1 to 1, about a
        // second.
        _interval.Draw(_timeBetweenSpawn);
        _isSpawning = false;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    /// <summary>
    /// The countdown is kept, so after a cancel the stream goes on with the wait it had left.
    /// </summary>
    public void OnAnchored(IAnchorReceiver receiver) => _isSpawning = false;

    public void OnAnchoredCancel(IAnchorReceiver receiver) => _isSpawning = true;

    public void OnDetached(IAnchorReceiver receiver)
    {
    }
}
