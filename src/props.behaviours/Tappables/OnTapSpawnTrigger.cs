using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that drops new props from its spawner when tapped, one or several a tap, scattered about the spawn point and
/// placed on what is under them. When the spawner refuses, the refusal sound plays once and the tap stops asking.
/// </summary>
[DataName("OnTapSpawnTrigger")]
public class OnTapSpawnTrigger : Component, ITappable, IInitializable
{
    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private AudioClip? _sfxOnFailedToSpawn;
    [SerializeField] private bool _canReplaceItems = true;
    [SerializeField] private int _amountOfItemsToSpawn = 1;
    [SerializeField] private Vector3 _spawnOffsetRange;
    [SerializeField] private bool _hasToBeGrounded;
    [SerializeField] private bool _placeSpawnedProp = true;

    private PropSpawner? _subscribed;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public AudioClip? SfxOnFailedToSpawn { get => _sfxOnFailedToSpawn; set => _sfxOnFailedToSpawn = value; }

    public bool CanReplaceItems { get => _canReplaceItems; set => _canReplaceItems = value; }

    public int AmountOfItemsToSpawn { get => _amountOfItemsToSpawn; set => _amountOfItemsToSpawn = value; }

    public Vector3 SpawnOffsetRange { get => _spawnOffsetRange; set => _spawnOffsetRange = value; }

    public bool HasToBeGrounded { get => _hasToBeGrounded; set => _hasToBeGrounded = value; }

    public bool PlaceSpawnedProp { get => _placeSpawnedProp; set => _placeSpawnedProp = value; }

    public virtual void Initialize()
    {
        if (_spawner is null)
        {
            Log.Error($"No spawner has be set on the OnTapSpawnTrigger of the scene object \"{Owner.Name}\".");
            return;
        }
        Unsubscribe();
        _subscribed = _spawner;
        _subscribed.Spawned += OnSpawned;
        _subscribed.Released += OnReleased;
        _subscribed.SpawnFailed += OnSpawnFailed;
    }

    public virtual bool OnTapped(TouchEvent evt)
    {
        SpawnLoop();
        return false;
    }

    /// <summary>Asks the spawner for the tap's props; true when it took at least one request.</summary>
    protected bool SpawnLoop()
    {
        if (_subscribed is null) return false;
        if (_hasToBeGrounded && GetComponent<GroundCheckComponent>() is { IsGrounded: false }) return false;
        var any = false;
        for (var i = 0; i < _amountOfItemsToSpawn; i++)
        {
            if (!_subscribed.TrySpawn(_canReplaceItems, false, false))
            {
                if (_sfxOnFailedToSpawn is not null) PropAudio.In(Engine).PlaySFX(_sfxOnFailedToSpawn);
                break;
            }
            any = true;
        }
        return any;
    }

    /// <summary>A prop that arrives with its physics on is scattered about its point and placed.</summary>
    protected virtual void OnSpawned(SceneObject item)
    {
        if (item.GetComponent<Prop>() is not { } prop || prop.GetCachedComponent<PhysicsComponent>() is not { PhysicsEnabled: true }) return;
        if (_spawnOffsetRange.X != 0f)
        {
            item.Transform.Position += Pinata.Scatter(EngineRandom.InsideUnitCircle, EngineRandom.Range(-_spawnOffsetRange.Y, _spawnOffsetRange.Y), _spawnOffsetRange);
        }
        if (_placeSpawnedProp) prop.GetCachedComponent<PlacementComponent>()?.PlaceItem();
    }

    protected virtual void OnReleased(SceneObject item)
    {
    }

    /// <summary>A spawn the spawner took but could not finish.</summary>
    protected virtual void OnSpawnFailed(SceneObject? item)
    {
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= OnSpawned;
        _subscribed.Released -= OnReleased;
        _subscribed.SpawnFailed -= OnSpawnFailed;
        _subscribed = null;
    }
}
