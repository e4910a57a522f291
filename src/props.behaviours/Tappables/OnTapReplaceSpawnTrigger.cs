using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop a tap turns into another (a present into its toy): the new prop comes from the spawner, takes this one's place
/// and, when this one hung in a slot, that slot or another of the same holder; this one and what it held then go. The
/// new prop takes only the place, nothing of this one's saved state. Refused by the spawner, nothing changes.
/// </summary>
[DataName("OnTapReplaceSpawnTrigger")]
public sealed class OnTapReplaceSpawnTrigger : Component, ITappable, IPropComponent, ISpawnable, IDisplayHandler
{
    public const string PhysicsLockId = "OnTapReplaceSpawnTrigger";

    [SerializeField] private PropSpawner? _spawner;
    [SerializeField] private bool _spawnAtRootPosition = true;
    [SerializeField] private bool _playVfxOnDespawn;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _despawnVfxName = string.Empty;
    [SerializeField] private List<ParentAnchorComponent?> _anchorsToDespawn = new();
    [SerializeField] private bool _spawnOnMainTerrainOnly;
    [SerializeField] private List<AudioClip?> _sfxToStopOnAnchored = new();

    private IReturnItemHandle? _returnHandle;
    private PropSpawner? _subscribed;
    private bool _replacing;

    private ISurfaceStackableService? SurfaceStackable => Engine.Services.Get<ISurfaceStackableService>();

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public bool SpawnAtRootPosition { get => _spawnAtRootPosition; set => _spawnAtRootPosition = value; }

    public bool PlayVfxOnDespawn { get => _playVfxOnDespawn; set => _playVfxOnDespawn = value; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string DespawnVfxName { get => _despawnVfxName; set => _despawnVfxName = value ?? string.Empty; }

    public List<ParentAnchorComponent?> AnchorsToDespawn => _anchorsToDespawn;

    public bool SpawnOnMainTerrainOnly { get => _spawnOnMainTerrainOnly; set => _spawnOnMainTerrainOnly = value; }

    public List<AudioClip?> SfxToStopOnAnchored => _sfxToStopOnAnchored;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>True once this prop has been replaced and gone.</summary>
    public bool IsReplaced { get; private set; }

    public void OnDataLoaded(IPropData data)
    {
        if (_spawner is null)
        {
            Log.Error($"No spawner has be set on the OnTapSpawnTrigger of the scene object \"{Owner.Name}\".");
            return;
        }
        Unsubscribe();
        _subscribed = _spawner;
        _subscribed.Spawned += OnSpawned;
        _subscribed.SpawnFailed += OnSpawnFailed;
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_subscribed is null || !IsActiveAndEnabled || _replacing || IsReplaced) return false;
        if (_spawnOnMainTerrainOnly && CollectionHandler?.GetCachedComponent<GroundCheckComponent>() is { IsOnMainTerrain: false }) return false;
        // Only the spawn this tap asked for replaces the prop; another asker's spawns from the same spawner leave it be.
        _replacing = _subscribed.TrySpawn(false, true, false);
        return false;
    }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _returnHandle = returnHandle;

    public void OnReturn()
    {
    }

    public void SetEnabled(bool enabled) => Enabled = enabled;

    protected override void OnDestroy() => Unsubscribe();

    private void OnSpawnFailed(SceneObject? item) => _replacing = false;

    private void OnSpawned(SceneObject item)
    {
        if (!_replacing) return;
        _replacing = false;
        IsReplaced = true;
        var root = RootSceneObject ?? Owner;
        if (_spawnAtRootPosition) item.Transform.Position = root.Transform.Position;
        foreach (var slot in _anchorsToDespawn)
        {
            if (!EngineObject.IsAlive(slot) || slot!.Child is not { } child) continue;
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            if (child.RootSceneObject?.GetComponent<Prop>() is { } childProp) TakeOutOfPlay(childProp);
        }
        foreach (var slot in CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>())
            slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        if (item.GetComponent<Prop>() is { } replacement)
        {
            var own = CollectionHandler?.GetCachedComponent<IAnchorAttacher>();
            if (_spawnAtRootPosition && own?.Parent is { } held)
            {
                if (!TryTakeSlot(own, held, replacement))
                {
                    replacement.GetCachedComponent<PlacementComponent>()?.PlaceItem();
                    replacement.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: true);
                }
            }
            else
            {
                replacement.GetCachedComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: true);
            }
            replacement.GetCachedComponent<PlayVFXOnSpawn>()?.PlayOnSpawnVFX();
        }
        if (_playVfxOnDespawn && EngineObject.IsAlive(_vfxPlayer))
            _vfxPlayer!.Play(string.IsNullOrEmpty(_despawnVfxName) ? _vfxPlayer.Id : _despawnVfxName);
        SurfaceStackable?.UnstackProp(root);
        if (root.GetComponent<Prop>() is { } self) TakeOutOfPlay(self);
        else root.SetActive(false);
    }

    /// <summary>The new prop goes into the slot this one hung in, else the first other slot of that holder that takes it.</summary>
    private bool TryTakeSlot(IAnchorAttacher own, IAnchorReceiver held, Prop replacement)
    {
        var slots = held.RootProp is Prop holder ? holder.GetCachedComponents<IAnchorReceiver>() : new List<IAnchorReceiver> { held };
        held.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        if (replacement.GetCachedComponent<IAnchorAttacher>() is not { } attacher) return false;
        var into = held.IsAnchorValid(attacher, checkIsAnchorAvailable: true) ? held : slots.FirstOrDefault(s => s.IsAnchorValid(attacher, checkIsAnchorAvailable: true));
        if (into is null) return false;
        RoomSlots.In(Engine).Place(attacher, into, snap: true, worldPositionStays: true);
        foreach (var clip in _sfxToStopOnAnchored)
        {
            if (clip is not null && PropAudio.In(Engine).IsPlayingSFX(clip)) PropAudio.In(Engine).StopSFX(clip);
        }
        return true;
    }

    /// <summary>Back to its spawner through its handle, or out of play as any prop goes; its slots were emptied already.</summary>
    private static void TakeOutOfPlay(Prop prop) => prop.Despawn(unAnchor: true);

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= OnSpawned;
        _subscribed.SpawnFailed -= OnSpawnFailed;
        _subscribed = null;
    }
}
