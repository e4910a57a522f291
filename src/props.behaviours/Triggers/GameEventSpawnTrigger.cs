using Tovel.Engine;
using Tovel.Tagging;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes a new prop when a signal arrives and hands it the signal's value. One spawn is asked for at a time: a signal
/// that comes while one is pending is dropped.
/// </summary>
public abstract class GameEventSpawnTrigger<T, TSignalValue> : Component, IInitializable where T : TypedSignalEventReceiver<TSignalValue>
{
    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private T? _eventReceiver;

    private PropSpawner? _subscribedSpawner;
    private T? _subscribedReceiver;
    private bool _isSpawnPending;
    private bool _hasEventValue;
    private TSignalValue? _eventValue;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public T? EventReceiver { get => _eventReceiver; set => _eventReceiver = value; }

    public bool IsSpawnPending => _isSpawnPending;

    public virtual void Initialize()
    {
        Unsubscribe();
        if (_spawner is null)
        {
            Log.Error($"No spawner has be set on the GroundedGameEventSpawnTrigger of the scene object \"{Owner.Name}\".");
            return;
        }
        _subscribedSpawner = _spawner;
        _subscribedSpawner.Spawned += OnSpawned;
        _subscribedSpawner.SpawnFailed += OnSpawnFailed;
        if (_eventReceiver is null) return;
        _subscribedReceiver = _eventReceiver;
        _subscribedReceiver.React += Spawn;
    }

    /// <summary>A signal arrived: a spawn is asked for, unless one is pending.</summary>
    public void Spawn(TSignalValue value)
    {
        if (_isSpawnPending || _hasEventValue || _subscribedSpawner is null) return;
        _isSpawnPending = true;
        _hasEventValue = true;
        _eventValue = value;
        if (!_subscribedSpawner.TrySpawn(false, true, false)) Clear();
    }

    /// <summary>The new prop, with the value of the signal that asked for it.</summary>
    protected abstract void HandleSpawnedItem(SceneObject item, TSignalValue? eventValue);

    private void OnSpawned(SceneObject item)
    {
        if (!_isSpawnPending) return;
        var value = _eventValue;
        Clear();
        HandleSpawnedItem(item, value);
    }

    private void OnSpawnFailed(SceneObject? item)
    {
        if (_isSpawnPending) Clear();
    }

    private void Clear()
    {
        _isSpawnPending = false;
        _hasEventValue = false;
        _eventValue = default;
    }

    private void Unsubscribe()
    {
        if (_subscribedSpawner is not null)
        {
            _subscribedSpawner.Spawned -= OnSpawned;
            _subscribedSpawner.SpawnFailed -= OnSpawnFailed;
        }
        if (_subscribedReceiver is not null) _subscribedReceiver.React -= Spawn;
        _subscribedSpawner = null;
        _subscribedReceiver = null;
    }

    /// <summary>Lets go of both the spawner and the signal, so neither calls a behaviour that is gone.</summary>
    protected override void OnDestroy() => Unsubscribe();
}
